/*
 * Exercises the dependency injection container on its own, without a running game. Tests bind
 * small private classes, build the container, resolve from it, and then check which instance came
 * back, when it was constructed or what an error says. Several of these classes are shaped to
 * trigger one rule, such as a cycle or a constructor tie, and a shared Journal records the order
 * of events. Bindings go in before Build, and a child is made from a parent already built, except
 * where a test provokes the error for breaking that order.
 */
using Rollaway.Engine.Injection;

namespace Rollaway.Engine.Tests.Injection;

public sealed class ContainerTests
{
    private interface IAudio;

    private interface IVolume;

    private sealed class Mixer : IAudio, IVolume;

    private sealed class Lazy
    {
        public Lazy(Journal journal) => journal.Add("Lazy.new");
    }

    private sealed class Eager
    {
        public Eager(Journal journal) => journal.Add("Eager.new");
    }

    /// <summary>
    /// Both constructors are usable when Journal is bound, so Picked reveals which one ran: "none"
    /// for the empty one, "journal" for the longer one, and "null" if the longer one ran without a
    /// real argument.
    /// </summary>
    private sealed class Greedy
    {
        public Greedy() => Picked = "none";

        public Greedy(Journal journal) => Picked = journal is null ? "null" : "journal";

        public string Picked { get; }
    }

    private sealed class Needy(Journal journal, Mixer mixer)
    {
        public Journal Journal { get; } = journal;
        public Mixer Mixer { get; } = mixer;
    }

    /// <summary>
    /// No test binds this type, so a required dependency on it has to fail while an optional one
    /// has to stay null.
    /// </summary>
    private sealed class Missing;

    private sealed class NeedsMissing(Missing missing)
    {
        public Missing Value { get; } = missing;
    }

    /// <summary>
    /// Passed ready-made to Inject, which keeps constructor resolution out of the test: the error
    /// must come from the parameter of the marked method.
    /// </summary>
    private sealed class NeedsMissingInMethod
    {
        [Inject]
        private void Construct(Journal journal, Missing missing) => _ = (journal, missing);
    }

    /// <summary>
    /// CycleA and CycleB require each other in their constructors, so neither can be completed
    /// first.
    /// </summary>
    private sealed class CycleA(CycleB b)
    {
        public CycleB B { get; } = b;
    }

    private sealed class CycleB(CycleA a)
    {
        public CycleA A { get; } = a;
    }

    /// <summary>
    /// Two public constructors of equal length, neither marked [Inject], leave the
    /// longest-constructor rule without a winner.
    /// </summary>
    private sealed class Tie
    {
        public Tie(Journal journal) => _ = journal;

        public Tie(Mixer mixer) => _ = mixer;
    }

    private class BaseInjected
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// A property despite its name. Construct below records whether it was already set, which
        /// shows that members are filled before injected methods run.
        /// </summary>
        [Inject]
        protected Journal? JournalField { get; set; }

        /// <summary>
        /// Being private, this method is not returned by reflection over DerivedInjected; it is
        /// found only by examining the base type itself.
        /// </summary>
        [Inject]
        private void Construct(Journal journal) => Calls.Add($"base.Construct(field set={JournalField is not null})");
    }

    private sealed class DerivedInjected : BaseInjected
    {
        [Inject(Optional = true)]
        private Missing? Optional { get; set; }

        /// <summary>
        /// The default value makes the parameter optional, just as the attribute does for the
        /// property. The entry reads True only if both were left null, and it follows the base
        /// entry in the inherited Calls list.
        /// </summary>
        [Inject]
        private void Construction(Mixer mixer, Missing? missing = null) => Calls.Add($"derived.Construction(missing={missing is null && Optional is null})");
    }

    /// <summary>
    /// Runs the bindings before Build, because a built container refuses new ones. The name matters
    /// to tests that look for it in error messages.
    /// </summary>
    private static DiContainer Built(Action<DiContainer> install, string name = "test context")
    {
        var c = new DiContainer(name);
        install(c);
        c.Build();
        return c;
    }

    [Fact]
    public void A_child_sees_its_parent_and_shadows_it_but_the_parent_never_sees_the_child()
    {
        var parent = Built(c =>
        {
            c.Bind<Journal>().FromInstance(new Journal());
            c.Bind<Mixer>();
        }, "project context");
        // The child can be created here only because Built has already built the parent.
        var child = parent.CreateChild("scene context 'Level'");
        var own = new Mixer();
        child.Bind<Mixer>().FromInstance(own);
        // Needy draws on both levels: its Journal comes from the parent, while its Mixer is the
        // child's own instance, not the parent's.
        child.Bind<Needy>();
        child.Build();

        Assert.Same(parent.Resolve<Journal>(), child.Resolve<Journal>());
        Assert.Same(own, child.Resolve<Needy>().Mixer);
        Assert.NotSame(own, parent.Resolve<Mixer>());
        // Lookup goes from child to parent only, so the parent reports its own name and knows
        // nothing of Needy.
        var e = Assert.Throws<InvalidOperationException>(parent.Resolve<Needy>);
        Assert.Contains("No binding for ContainerTests.Needy", e.Message);
        Assert.Contains("project context", e.Message);
        Assert.False(parent.HasBinding<Needy>());
    }

    [Theory]
    [InlineData("self", "Mixer", true)]
    [InlineData("self", "IAudio", false)]
    [InlineData("interfaces and self", "Mixer", true)]
    [InlineData("interfaces and self", "IAudio", true)]
    [InlineData("interfaces and self", "IVolume", true)]
    [InlineData("interfaces only", "Mixer", false)]
    [InlineData("interfaces only", "IAudio", true)]
    [InlineData("interfaces only", "IVolume", true)]
    public void Binding_kinds_answer_their_contracts_with_one_shared_instance(string kind, string contract, bool answers)
    {
        var c = Built(x =>
        {
            switch (kind)
            {
                case "self": x.Bind<Mixer>().AsSingle(); break;
                case "interfaces and self": x.BindInterfacesAndSelfTo<Mixer>().AsSingle(); break;
                default: x.BindInterfacesTo<Mixer>().AsSingle(); break;
            }
        });
        var type = contract switch { "Mixer" => typeof(Mixer), "IAudio" => typeof(IAudio), _ => typeof(IVolume) };
        if (!answers)
        {
            // A binding answers just the contracts it was made for. Under "self", asking for
            // IAudio fails although Mixer implements it, and under "interfaces only" asking for
            // Mixer fails too.
            Assert.Throws<InvalidOperationException>(() => c.Resolve(type));
            return;
        }
        var got = c.Resolve(type);
        Assert.IsType<Mixer>(got);
        Assert.Same(got, c.Resolve(type));
        // Two interfaces must lead to the same Mixer, not one each. The "self" kind is left out
        // because it answers neither interface, so resolving them would throw.
        if (kind != "self") Assert.Same(c.Resolve<IAudio>(), c.Resolve<IVolume>());
    }

    [Fact]
    public void Non_lazy_and_hook_services_are_made_at_build_in_binding_order_and_the_rest_on_first_request()
    {
        var journal = new Journal();
        var c = new DiContainer("test context");
        c.Bind<Journal>().FromInstance(journal);
        // Bound first yet absent from the journal after Build, so binding order alone does not
        // cause construction. No lifetime is given either, and the later checks show that one
        // instance is kept.
        c.Bind<Lazy>();
        c.BindInterfacesTo<First>();
        c.Bind<Eager>().NonLazy();
        c.Bind<IAudio>().To<Mixer>().AsTransient();
        Assert.Empty(journal.Entries);

        c.Build();
        // Non-lazy bindings first, then the hook services; nothing runs a hook before Initialize.
        Assert.Equal("Eager.new", journal.ToString());
        Assert.DoesNotContain("Lazy.new", journal.Entries);
        c.Resolve<Lazy>();
        Assert.Same(c.Resolve<Lazy>(), c.Resolve<Lazy>());
        // Lazy was resolved three times by now, but its constructor wrote a single entry.
        Assert.Equal("Eager.new Lazy.new", journal.ToString());
        // AsTransient gives a new Mixer for every request, so two consecutive ones differ.
        Assert.NotSame(c.Resolve<IAudio>(), c.Resolve<IAudio>());
        c.Initialize();
        Assert.Equal("Eager.new Lazy.new First.Initialize", journal.ToString());
    }

    [Fact]
    public void Constructor_injection_uses_the_public_constructor_with_most_parameters_then_fills_members_base_first()
    {
        var c = Built(x =>
        {
            x.Bind<Journal>().FromInstance(new Journal());
            x.Bind<Mixer>();
            x.Bind<Greedy>();
            x.Bind<DerivedInjected>();
        });
        Assert.Equal("journal", c.Resolve<Greedy>().Picked);
        // Fields before methods, the base's method before the derived one's; unbound optional parts stay default.
        Assert.Equal(new[] { "base.Construct(field set=True)", "derived.Construction(missing=True)" }, c.Resolve<DerivedInjected>().Calls);
    }

    /// <summary>
    /// The first value of each row selects a case in the switch of the test below, and the second
    /// lists fragments that must all occur in the message. A row without a matching case would
    /// throw nothing and fail the test.
    /// </summary>
    public static TheoryData<string, string[]> Errors => new()
    {
        // A service with a missing constructor dependency is reported when the context is built.
        { "missing constructor dependency", ["No binding for ContainerTests.Missing", "parameter 'missing' of ContainerTests.NeedsMissing's constructor", "in scene context 'Level'", "searched scene context 'Level' → project context"] },
        { "missing method dependency", ["No binding for ContainerTests.Missing", "parameter 'missing' of ContainerTests.NeedsMissingInMethod.Construct", "scene context 'Level'"] },
        { "circular dependency", ["Circular dependency in scene context 'Level'", "ContainerTests.CycleA → ContainerTests.CycleB → ContainerTests.CycleA"] },
        { "constructor tie", ["ContainerTests.Tie", "2 public constructors with 1 parameters", "mark one [Inject]"] },
        { "bound twice", ["ContainerTests.Mixer is bound 2 times in scene context 'Level'"] },
        { "component by constructor", ["Part is a component", "FromComponentInHierarchy"] },
        { "bind after build", ["Cannot bind: scene context 'Level' is already built"] },
        { "child of unbuilt", ["A child context can only be made from a built, live context"] },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Wiring_errors_name_the_type_the_dependency_and_the_context(string fault, string[] fragments)
    {
        // The project supplies Journal, so a class that needs both Journal and Missing fails on
        // Missing alone. It also gives the search path in the messages its second step.
        var project = Built(x => x.Bind<Journal>().FromInstance(new Journal()), "project context");
        var scene = project.CreateChild("scene context 'Level'");
        // The whole wiring sits inside the lambda because the faults surface at different steps.
        // The missing constructor dependency, the tie and the component must throw by Build at the
        // latest, while the other cases go on to a further call or never build at all.
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            switch (fault)
            {
                case "missing constructor dependency":
                    scene.Bind<NeedsMissing>();
                    scene.Build();
                    break;
                case "missing method dependency":
                    scene.Build();
                    scene.Inject(new NeedsMissingInMethod());
                    break;
                case "circular dependency":
                    scene.Bind<CycleA>();
                    scene.Bind<CycleB>();
                    scene.Build();
                    scene.Resolve<CycleA>();
                    break;
                // Mixer is bound here and Journal in the project, so either constructor could be
                // satisfied and the tie is the only thing wrong.
                case "constructor tie":
                    scene.Bind<Mixer>();
                    scene.Bind<Tie>();
                    scene.Build();
                    break;
                case "bound twice":
                    scene.Bind<Mixer>();
                    scene.Bind<Mixer>();
                    scene.Build();
                    scene.Resolve<Mixer>();
                    break;
                case "component by constructor":
                    scene.Bind<Part>();
                    scene.Build();
                    break;
                // Building with no bindings is allowed; the Bind that follows is what must throw.
                case "bind after build":
                    scene.Build();
                    scene.Bind<Mixer>();
                    break;
                case "child of unbuilt":
                    scene.CreateChild("grandchild");
                    break;
            }
        });
        foreach (var fragment in fragments) Assert.Contains(fragment, e.Message);
    }
}

/*
 * Checks that reflecting injection targets ahead of time leaves injection itself unchanged. A
 * warmed-up type still gets its property and its private method filled, and a type that cannot be
 * injected fails only when an instance of it reaches Inject.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Injection;

public sealed class InjectionWarmupTests
{
    private sealed class Fed : Behaviour
    {
        [Inject]
        public Journal? Journal { get; set; }

        public Journal? ByMethod { get; private set; }

        [Inject]
        private void Construct(Journal journal) => ByMethod = journal;
    }

    private sealed class GetterOnly : Behaviour
    {
        [Inject]
        public Journal? Journal { get; }
    }

    [Fact]
    public async Task Types_reflected_ahead_inject_as_before_and_a_faulty_one_still_fails_where_it_is_used()
    {
        var first = InjectionWarmup.Start(typeof(InjectionWarmupTests).Assembly, typeof(Component));
        // A second call with the same arguments hands back the same task rather than starting the
        // work again.
        Assert.Same(first, InjectionWarmup.Start(typeof(InjectionWarmupTests).Assembly, typeof(Component)));
        // GetterOnly lives in the scanned assembly, so this wait also shows that a faulty type
        // does not fault the warm-up task.
        await first.WaitAsync(TimeSpan.FromSeconds(30));

        using var host = new HeadlessHost();
        var journal = new Journal();
        var c = new DiContainer("test context");
        c.Bind<Journal>().FromInstance(journal);
        c.Build();
        var fed = new GameObject("fed").AddComponent<Fed>();
        c.Inject(fed);
        Assert.Same(journal, fed.Journal);
        Assert.Same(journal, fed.ByMethod);

        var faulty = new GameObject("faulty").AddComponent<GetterOnly>();
        var e = Assert.Throws<InvalidOperationException>(() => c.Inject(faulty));
        Assert.Contains("has no setter", e.Message);
    }
}

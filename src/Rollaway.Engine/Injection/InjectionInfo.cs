using System.Reflection;

namespace Rollaway.Engine.Injection;

// What the container needs to know about one type: the constructor it uses and the members it fills.
// Built once per type per process (types do not change while it runs), so a level load in a new runtime reflects nothing again.
internal sealed class InjectionInfo
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private InjectionInfo(Type type)
    {
        Type = type;
        var fields = new List<InjectedMember>();
        var methods = new List<MethodInfo>();
        // Base classes first, so a base's Construct runs before a derived one's.
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(Declared))
                if (f.GetCustomAttribute<InjectAttribute>() is { } a) fields.Add(new InjectedMember(f, f.FieldType, a.Optional));
            foreach (var p in t.GetProperties(Declared))
                if (p.GetCustomAttribute<InjectAttribute>() is { } a)
                {
                    if (p.SetMethod is null)
                        throw new InvalidOperationException($"[Inject] property {TypeNames.Of(t)}.{p.Name} has no setter.");
                    fields.Add(new InjectedMember(p, p.PropertyType, a.Optional));
                }
            foreach (var m in t.GetMethods(Declared))
                if (m.IsDefined(typeof(InjectAttribute)))
                {
                    if (m.IsGenericMethodDefinition || m.IsStatic)
                        throw new InvalidOperationException($"[Inject] method {TypeNames.Of(t)}.{m.Name} must be a non-generic instance method.");
                    methods.Add(m);
                }
        }
        Members = [.. fields];
        Methods = [.. methods];
        MethodParameters = [.. methods.Select(m => m.GetParameters())];
        HasMembers = Members.Length > 0 || Methods.Length > 0;
    }

    public Type Type { get; }

    public InjectedMember[] Members { get; }

    public MethodInfo[] Methods { get; }

    public ParameterInfo[][] MethodParameters { get; }

    public bool HasMembers { get; }

    // Published as one object: runtimes on other threads may ask for the same type at once.
    private Tuple<ConstructorInfo, ParameterInfo[]>? constructor;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, InjectionInfo> Known = new();

    /// <summary>The type's info, reflected the first time any container asks for it.</summary>
    public static InjectionInfo Of(Type type) => Known.TryGetValue(type, out var info) ? info : Known.GetOrAdd(type, static t => new InjectionInfo(t));

    // The constructor marked [Inject], else the public one with most parameters; a tie is an error.
    public (ConstructorInfo Ctor, ParameterInfo[] Parameters) GetConstructor(string contextName)
    {
        if (constructor is { } known) return (known.Item1, known.Item2);
        if (Type.IsAbstract || Type.IsInterface)
            throw new InvalidOperationException($"Cannot create {TypeNames.Of(Type)} in {contextName}: it is {(Type.IsInterface ? "an interface" : "abstract")}; bind it To<a concrete class>() or FromInstance.");
        var ctors = Type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        var marked = ctors.Where(c => c.IsDefined(typeof(InjectAttribute))).ToArray();
        ConstructorInfo chosen;
        if (marked.Length == 1) chosen = marked[0];
        else if (marked.Length > 1)
            throw new InvalidOperationException($"Cannot create {TypeNames.Of(Type)} in {contextName}: more than one constructor is marked [Inject].");
        else
        {
            if (ctors.Length == 0)
                throw new InvalidOperationException($"Cannot create {TypeNames.Of(Type)} in {contextName}: it has no public constructor.");
            var most = ctors.Max(c => c.GetParameters().Length);
            var top = ctors.Where(c => c.GetParameters().Length == most).ToArray();
            if (top.Length > 1)
                throw new InvalidOperationException($"Cannot create {TypeNames.Of(Type)} in {contextName}: it has {top.Length} public constructors with {most} parameters; mark one [Inject].");
            chosen = top[0];
        }
        var parameters = chosen.GetParameters();
        constructor = Tuple.Create(chosen, parameters);
        return (chosen, parameters);
    }
}

// A field or property filled by the container.
internal readonly record struct InjectedMember(MemberInfo Member, Type Type, bool Optional)
{
    public void Set(object target, object? value)
    {
        if (Member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)Member).SetValue(target, value);
    }
}

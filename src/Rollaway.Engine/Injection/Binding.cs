namespace Rollaway.Engine.Injection;

// Where a binding's instance comes from.
internal enum BindingSource
{
    Constructor,
    Instance,
    Method,
    NewComponentOnNewGameObject,
    ComponentInHierarchy,
}

// One binding: the contracts it answers, the concrete type and how to get the instance.
internal sealed class Binding(DiContainer owner, Type[] contracts, Type concrete, int order)
{
    public DiContainer Owner { get; } = owner;

    public Type[] Contracts { get; } = contracts;

    public Type Concrete { get; set; } = concrete;

    public int Order { get; } = order;

    public BindingSource Source { get; set; } = BindingSource.Constructor;

    public object? Instance { get; set; }

    public Func<DiContainer, object>? Method { get; set; }

    public Func<DiContainer, object>? ComponentCreator { get; set; }

    public bool IncludeInactive { get; set; } = true;

    public bool Transient { get; set; }

    public bool NonLazy { get; set; }

    // True while its instance is being made: meeting it again means a cycle.
    public bool Resolving { get; set; }

    public bool Answers(Type contract) => Array.IndexOf(Contracts, contract) >= 0;

    public override string ToString() =>
        Contracts.Length == 1 && Contracts[0] == Concrete ? TypeNames.Of(Concrete) : $"{TypeNames.Of(Concrete)} (as {string.Join(", ", Contracts.Select(TypeNames.Of))})";
}

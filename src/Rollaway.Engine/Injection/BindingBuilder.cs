namespace Rollaway.Engine.Injection;

/// <summary>
/// Fluent set-up of one binding made by <see cref="DiContainer.Bind{T}"/> and its siblings.
/// By default the container builds the concrete type through its constructor, once (single).
/// </summary>
public sealed class BindingBuilder<TContract>
{
    private readonly Binding binding;

    internal BindingBuilder(Binding binding) => this.binding = binding;

    /// <summary>Makes instances of a concrete class for this contract.</summary>
    public BindingBuilder<TContract> To<TConcrete>() where TConcrete : TContract
    {
        Check();
        binding.Concrete = typeof(TConcrete);
        return this;
    }

    /// <summary>One instance per binding, shared by all its contracts (the default).</summary>
    public BindingBuilder<TContract> AsSingle()
    {
        Check();
        binding.Transient = false;
        return this;
    }

    /// <summary>A new instance for every request.</summary>
    public BindingBuilder<TContract> AsTransient()
    {
        Check();
        binding.Transient = true;
        return this;
    }

    /// <summary>Creates the instance when the context is built, even if nobody asks for it.</summary>
    public BindingBuilder<TContract> NonLazy()
    {
        Check();
        binding.NonLazy = true;
        return this;
    }

    /// <summary>Answers with an existing object (a settings record, a scene component); it is still injected once if it is a scene component.</summary>
    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        Check();
        ArgumentNullException.ThrowIfNull(instance);
        binding.Source = BindingSource.Instance;
        binding.Instance = instance;
        binding.Concrete = instance.GetType();
        return this;
    }

    /// <summary>Answers with what a method returns; the method runs on first request (or at build when non-lazy).</summary>
    public BindingBuilder<TContract> FromMethod(Func<DiContainer, TContract> method)
    {
        Check();
        ArgumentNullException.ThrowIfNull(method);
        binding.Source = BindingSource.Method;
        binding.Method = c => method(c) ?? throw new InvalidOperationException($"The method bound for {TypeNames.Of(typeof(TContract))} in {c.Name} returned null.");
        return this;
    }

    /// <summary>
    /// Creates a new object named after the concrete type with the component on it, injected
    /// before its Awake; the object survives scene changes when bound in the project context.
    /// </summary>
    public BindingBuilder<TContract> FromNewComponentOnNewGameObject()
    {
        Check();
        binding.Source = BindingSource.NewComponentOnNewGameObject;
        return this;
    }

    /// <summary>Answers with the first component of the concrete type in the context's scene (roots in order, depth first).</summary>
    public BindingBuilder<TContract> FromComponentInHierarchy(bool includeInactive = true)
    {
        Check();
        binding.Source = BindingSource.ComponentInHierarchy;
        binding.IncludeInactive = includeInactive;
        return this;
    }

    private void Check() => binding.Owner.CheckInstalling("change a binding");
}

using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Injection;

/// <summary>
/// Base of a factory that makes a product component from a prefab, with injection: the copy is
/// built inactive, every component of it (inactive ones included) is injected from the context
/// that bound the factory, then it is activated, so Awake already sees its collaborators.
/// </summary>
/// <remarks>
/// Declare one nested in the product (<c>public sealed class Factory : PlaceholderFactory&lt;Popup&gt; { }</c>)
/// and bind it with <see cref="DiContainer.BindFactory{TProduct, TFactory}"/>. The product is the
/// first component of its type on the copy's root or below; a prefab without one is an error and
/// the copy is destroyed. A factory of a disposed (unloaded) scene context refuses to make copies.
/// </remarks>
public abstract class PlaceholderFactory<TProduct> where TProduct : class
{
    private DiContainer? container;

    /// <summary>The context that bound this factory; set by the container when it creates the factory.</summary>
    protected DiContainer Container => container ?? throw new InvalidOperationException($"{GetType().Name} was not created by a container; bind it with BindFactory.");

    /// <summary>Receives the container; called by the container right after it made the factory.</summary>
    [Inject]
    private void AttachContainer(DiContainer owner) => container = owner;

    /// <summary>Makes an injected copy of the prefab at the scene root and returns its product.</summary>
    public TProduct Create(Prefab prefab) => Create(prefab, null);

    /// <summary>Makes an injected copy of the prefab under a parent and returns its product.</summary>
    public virtual TProduct Create(Prefab prefab, Transform? parent) => Container.InstantiatePrefabForComponent<TProduct>(prefab, parent);
}

using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Injection;

/// <summary>
/// Placed by a scene's builder on one of its objects to name the scene's installers; at most one
/// per scene. When the scene is built its context is made from these installers, in list order,
/// as a child of the project context.
/// </summary>
/// <remarks>
/// A scene without this component still gets a context (with no bindings of its own), so its
/// components are injected from the project context. The scene's container is also on
/// <see cref="Scene.Context"/>.
/// </remarks>
public sealed class SceneContext : Component
{
    /// <summary>The scene's installers, run in this order.</summary>
    public List<Installer> Installers { get; } = [];

    /// <summary>The scene's container once the scene is built; null before.</summary>
    public DiContainer? Container { get; internal set; }

    /// <summary>Adds an installer and returns this context, for chaining in scene builders.</summary>
    public SceneContext Add(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        Installers.Add(installer);
        return this;
    }
}

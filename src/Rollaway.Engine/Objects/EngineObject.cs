using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Objects;

/// <summary>
/// Base of game objects and components: a name, a runtime, and deferred destruction.
/// </summary>
/// <remarks>
/// <see cref="Destroy(EngineObject, float)"/> never acts at once: the object is destroyed at the end
/// of the frame (after end-of-frame waits), running OnDisable for enabled components and OnDestroy
/// for components that were awoken. Stale references stay readable; <see cref="IsDestroyed"/> tells.
/// </remarks>
public abstract class EngineObject
{
    private protected EngineObject(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        this.name = name;
    }

    private string name;

    /// <summary>The runtime this object lives in.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The object's name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the object has been destroyed (end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of that frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Requests destruction at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Runtime.RequestDestroy(obj, delay);
    }

    /// <summary>Marks a root game object (or the root of a component's object) to survive scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var go = obj as GameObject ?? ((Component)obj).GameObject;
        go.Runtime.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Builds a fresh copy of a prefab under an optional parent, keeping the prefab's local placement.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    /// <summary>Builds a fresh copy of a prefab at a world position and rotation (degrees about z).</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, float rotationZ, Transform? parent = null) =>
        prefab.Instantiate(parent, position, rotationZ);

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>Null-and-destroyed checks for stale references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}

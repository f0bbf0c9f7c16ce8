namespace Rollaway.Engine.Objects;

/// <summary>A loaded scene: its root objects in order and its dependency context.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int handle, bool persistent)
    {
        Name = name;
        Handle = handle;
        IsPersistent = persistent;
    }

    /// <summary>The name the scene was loaded by.</summary>
    public string Name { get; }

    /// <summary>A number unique to this load; a reloaded scene gets a new one.</summary>
    public int Handle { get; }

    /// <summary>True for the scene that holds objects surviving scene changes.</summary>
    public bool IsPersistent { get; }

    /// <summary>True once the scene's objects run (false while it is being built and after it unloads).</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>True until the scene has been replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The scene's dependency context, attached by the container when the scene is built.</summary>
    public object? Context { get; set; }

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Scene '{Name}' #{Handle}";
}

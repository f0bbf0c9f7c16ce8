using System.Numerics;

namespace Rollaway.Engine.Objects;

/// <summary>
/// A named template: a builder that makes a fresh object tree each time it is instantiated.
/// </summary>
/// <remarks>
/// Instantiating creates the root inactive, runs the builder (components get their designer
/// values before any callback), runs an optional hook (the container injects there), then
/// activates the root if the prefab is active: Awake and OnEnable run over the whole tree before
/// the call returns, parents before children and components in attach order; Start follows at
/// the next flush point in that same order. The copy is named after the prefab.
/// </remarks>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    /// <summary>Creates a prefab from a builder that fills in the given (inactive) root.</summary>
    public Prefab(string name, Action<GameObject> build, bool active = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
        Active = active;
    }

    /// <summary>The template's name, given to every copy.</summary>
    public string Name { get; }

    /// <summary>Whether copies start active.</summary>
    public bool Active { get; }

    /// <summary>Builds a copy under a parent (local placement as built), or at the scene root.</summary>
    public GameObject Instantiate(Transform? parent = null, Action<GameObject>? beforeActivate = null)
    {
        var root = new GameObject(Name);
        root.SetActiveSelfSilently(false);
        root.ActiveInHierarchy = false;
        if (parent is not null) root.Transform.SetParent(parent, false);
        build(root);
        beforeActivate?.Invoke(root);
        if (Active) root.SetActive(true);
        return root;
    }

    /// <summary>Builds a copy placed at a world position and rotation (degrees about z).</summary>
    public GameObject Instantiate(Transform? parent, Vector3 position, float rotationZ, Action<GameObject>? beforeActivate = null) =>
        Instantiate(parent, go =>
        {
            go.Transform.Position = position;
            go.Transform.EulerZ = rotationZ;
            beforeActivate?.Invoke(go);
        });

    /// <inheritdoc/>
    public override string ToString() => $"Prefab '{Name}'";
}

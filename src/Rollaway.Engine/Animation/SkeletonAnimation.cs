using System.Numerics;

namespace Rollaway.Engine.Animation;

/// <summary>
/// A skeleton in the world, animated by game time and drawn by the <see cref="SkeletonRenderer"/>
/// on the same object (added at Awake when missing) at the object's transform; negative scale mirrors.
/// </summary>
/// <remarks>
/// Sorting layer and order, the enabled switch (hidden yet still animating and raising events) and
/// visibility to cameras belong to <see cref="MeshRenderer"/>.
/// </remarks>
public sealed class SkeletonAnimation : SkeletonComponent
{
    private SkeletonRenderer? meshRenderer;

    /// <summary>The renderer that draws this skeleton.</summary>
    public SkeletonRenderer MeshRenderer => meshRenderer ??= GetComponent<SkeletonRenderer>() ?? GameObject.AddComponent<SkeletonRenderer>();

    /// <summary>Draw items in world space, back to front.</summary>
    public void CollectWorldDrawItems(List<SkeletonDrawItem> into) => CollectDrawItems(into, Transform.LocalToWorld, MeshRenderer.Color);

    /// <summary>World box of the shown attachments; false when nothing shows.</summary>
    public bool TryGetWorldBounds(out Vector2 min, out Vector2 max) => TryGetBounds(Transform.LocalToWorld, out min, out max);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        base.Awake();
        _ = MeshRenderer;
    }
}

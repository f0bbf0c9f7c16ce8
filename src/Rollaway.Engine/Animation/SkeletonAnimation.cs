using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Animation;

/// <summary>
/// A skeleton in the world: animated by game time, drawn at its object's transform (negative scale
/// mirrors) on a sorting layer and order.
/// </summary>
/// <remarks>
/// <see cref="RendererEnabled"/> false hides the rig while it keeps animating and raising events.
/// <see cref="IsVisible"/> is kept by the renderer after culling each frame (false until a camera
/// has drawn it); <see cref="VisibilityChanged"/> fires on each change.
/// </remarks>
public sealed class SkeletonAnimation : SkeletonComponent
{
    private int sortingLayerId = SortingLayers.DefaultId;

    /// <summary>Rank of the sorting layer (see <see cref="SortingLayers"/>).</summary>
    public int SortingLayerId
    {
        get => sortingLayerId;
        set
        {
            _ = SortingLayers.NameOf(value); // throws for an unknown rank
            sortingLayerId = value;
        }
    }

    /// <summary>Name of the sorting layer.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayers.IdOf(value);
    }

    /// <summary>Order within the sorting layer (higher draws in front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the rig is drawn (it animates either way).</summary>
    public bool RendererEnabled { get; set; } = true;

    /// <summary>Tint of the whole rig.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True while some camera drew the rig in the last frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Raised with the new value when <see cref="IsVisible"/> changes.</summary>
    public event Action<bool>? VisibilityChanged;

    /// <summary>Draw items in world space, back to front.</summary>
    public void CollectWorldDrawItems(List<SkeletonDrawItem> into)
    {
        if (!RendererEnabled) return;
        CollectDrawItems(into, Transform.LocalToWorld, Color);
    }

    /// <summary>World box of the shown attachments; false when nothing shows.</summary>
    public bool TryGetWorldBounds(out Vector2 min, out Vector2 max) => TryGetBounds(Transform.LocalToWorld, out min, out max);

    // Called by the renderer after culling.
    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        SetVisible(false);
    }
}

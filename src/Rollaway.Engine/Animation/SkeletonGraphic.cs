using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>
/// A skeleton drawn by the interface in its rectangle's space: same playing API as
/// <see cref="SkeletonAnimation"/>, real time by default (popups animate while the world is paused),
/// with a freeze switch and a greyscale look.
/// </summary>
/// <remarks>
/// <see cref="Freeze"/> stops the frame loop from advancing the graphic; it keeps the last pose.
/// <see cref="UpdateOnceAndFreeze"/> poses it once from its state now and then freezes it.
/// </remarks>
public sealed class SkeletonGraphic : SkeletonComponent
{
    /// <summary>Creates the graphic on real time.</summary>
    public SkeletonGraphic() => UnscaledTime = true;

    /// <summary>When true, the frame loop no longer advances the graphic.</summary>
    public bool Freeze { get; set; }

    /// <summary>Draw with the grey look (locked items).</summary>
    public bool Greyscale { get; set; }

    /// <summary>Tint of the whole graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Poses the graphic once (no time passes) and freezes it.</summary>
    public void UpdateOnceAndFreeze()
    {
        Advance(0f);
        Freeze = true;
    }

    /// <summary>Draw items in the graphic's local space, back to front.</summary>
    public void CollectLocalDrawItems(List<SkeletonDrawItem> into) => CollectDrawItems(into, System.Numerics.Matrix3x2.Identity, Color);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        base.Awake();
        // The interface draws the rig through a graphic of its own on the same object.
        if (GetComponent<UI.SkeletonGraphicView>() is null) GameObject.AddComponent<UI.SkeletonGraphicView>();
    }

    internal override void FrameAdvance(float scaledDelta, float unscaledDelta)
    {
        if (!Freeze) base.FrameAdvance(scaledDelta, unscaledDelta);
    }
}

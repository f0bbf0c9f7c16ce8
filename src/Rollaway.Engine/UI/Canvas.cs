using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>How a canvas turns canvas units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>Scales from <see cref="Canvas.ReferenceResolution"/>, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// The largest scale at which the whole <see cref="Canvas.ReferenceResolution"/> fits the screen:
    /// the canvas is never narrower or shorter than the reference, so a layout made for it stays on screen at any aspect.
    /// </summary>
    Expand,
}

/// <summary>
/// A screen-space interface root: everything below it is laid out in canvas units and drawn over
/// the world, scaled to the screen.
/// </summary>
/// <remarks>
/// Canvases stack by <see cref="SortingOrder"/> (higher on top); equal orders stack in the order the
/// canvases were enabled (later on top). Inside a canvas, hierarchy order is drawing order: later
/// siblings and children are drawn over earlier ones and win pointer raycasts. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the scale is
/// 2^lerp(log2(w / refW), log2(h / refH), match), so a 1920 × 1080 reference on a 1280 × 720 screen
/// gives 2/3 and every anchored layout keeps its proportions. A canvas below another canvas is
/// drawn as part of that canvas (its own order and scaling are ignored). The canvas object's own
/// transform placement is ignored: it always covers the screen.
/// </remarks>
public sealed class Canvas : Behaviour
{
    private UISystem? system;

    /// <summary>Stacking order among canvases; higher is drawn later (on top).</summary>
    public int SortingOrder { get; set => UISystem.SetLayout(this, ref field, value); }

    /// <summary>How canvas units map to pixels.</summary>
    public CanvasScaleMode ScaleMode { get; set => UISystem.SetLayout(this, ref field, value); } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set => UISystem.SetLayout(this, ref field, value); } = new(1920f, 1080f);

    /// <summary>0 scales by width, 1 by height, between blends logarithmically.</summary>
    public float MatchWidthOrHeight { get; set => UISystem.SetLayout(this, ref field, value); } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set => UISystem.SetLayout(this, ref field, value); } = 1f;

    /// <summary>Pixels per canvas unit as of the last canvas pass.</summary>
    public float CurrentScale { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units as of the last pass.</summary>
    public Vector2 Size { get; internal set; }

    internal int Sequence;
    internal readonly List<Graphic> DrawList = [];
    internal bool IsNested;

    /// <summary>Computes the pixels-per-unit scale for a screen size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        var rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1920f;
        var rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1080f;
        if (screenWidth <= 0f || screenHeight <= 0f) return 1f;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(screenWidth / rw, screenHeight / rh);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var lw = MathF.Log2(screenWidth / rw);
        var lh = MathF.Log2(screenHeight / rh);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = UISystem.For(Runtime);
        system.Register(this);
        // A canvas on screen means pointers must reach it.
        EventSystem.For(Runtime);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        DrawList.Clear();
    }
}

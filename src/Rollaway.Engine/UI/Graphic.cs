using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.UI;

/// <summary>
/// Something drawn on a canvas that pointers can hit: the base of <see cref="Image"/> and <see cref="Text"/>.
/// </summary>
/// <remarks>
/// The drawn colour is <see cref="Color"/> × the selectable tint (button feedback, kept apart so
/// game code may set <see cref="Color"/> freely) × the alpha of the canvas groups above. A graphic
/// is a pointer target when it is enabled, active, <see cref="RaycastTarget"/> is set, no canvas
/// group above blocks pointers, it lies inside every mask above, and the point is inside its
/// rectangle. A fully transparent target still catches pointers (a hidden dimmer blocks).
/// </remarks>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    /// <summary>Colour (RGBA) the graphic is drawn with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether pointers can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier set by selectables (button tint); white when unused.</summary>
    public Color TintColor { get; set; } = Color.White;

    internal RectTransform? Rt;
    internal float GroupAlpha = 1f;
    internal bool BlockedByGroup;
    internal bool HasClip;
    internal Rect Clip;
    internal Canvas? OwnerCanvas;

    /// <summary>The canvas that drew this graphic in the last pass, or null.</summary>
    public Canvas? Canvas => OwnerCanvas;

    /// <summary>The final colour as drawn: colour × tint × group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TintColor;
            return c.WithAlpha(c.A * GroupAlpha);
        }
    }

    /// <summary>True when a screen point (pixels, y down) hits this graphic as last laid out.</summary>
    public bool HitTest(Vector2 screen)
    {
        if (!RaycastTarget || BlockedByGroup || Rt is null || !IsActiveAndEnabled) return false;
        if (HasClip && !Clip.Contains(new Vector2(screen.X, Rt.ScreenHeight - screen.Y))) return false;
        return Rt.ContainsScreenPoint(screen);
    }
}

using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>
/// The anchored rectangle of an interface object, in canvas units (y up) relative to its parent's rectangle.
/// </summary>
/// <remarks>
/// The anchors mark a region of the parent's rectangle (0–1 per axis); the rectangle is that region
/// grown by <see cref="SizeDelta"/>, and its pivot sits at the anchor point interpolated by the pivot
/// plus <see cref="AnchoredPosition"/>. The object's <see cref="Objects.Transform"/> adds on top:
/// its local position (x, y) offsets the pivot, its local scale scales and its z rotation turns
/// about the pivot, and its sibling index is the drawing and layout order. Computed values
/// (<see cref="Rect"/>, screen bounds) are refreshed by the canvas pass every frame (before input
/// is dispatched and before drawing) and on <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// An object under a canvas without a rect transform fills its parent's rectangle.
/// </remarks>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set => UISystem.SetLayout(this, ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, normalised in the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set => UISystem.SetLayout(this, ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Normalised pivot inside the own rectangle ((0, 0) bottom-left).</summary>
    public Vector2 Pivot { get; set => UISystem.SetLayout(this, ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set => UISystem.SetLayout(this, ref field, value); }

    /// <summary>Size beyond the anchored region, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set => UISystem.SetLayout(this, ref field, value); } = new(100f, 100f);

    /// <summary>The rectangle relative to the own pivot, in canvas units, as of the last canvas pass.</summary>
    public Rect Rect { get; internal set; }

    private Matrix3x2 localToScreenUp = Matrix3x2.Identity;
    private Matrix3x2 screenUpToLocal = Matrix3x2.Identity;
    private bool invertible = true;
    private bool inverseStale;

    /// <summary>Own canvas-unit space to screen pixels with y up, as of the last canvas pass.</summary>
    public Matrix3x2 LocalToScreenUp
    {
        get => localToScreenUp;
        internal set
        {
            // Most rectangles are never hit-tested: invert on first use, not every pass.
            localToScreenUp = value;
            inverseStale = true;
        }
    }

    internal Matrix3x2 ScreenUpToLocal
    {
        get
        {
            Invert();
            return screenUpToLocal;
        }
    }

    internal bool Invertible
    {
        get
        {
            Invert();
            return invertible;
        }
    }

    private void Invert()
    {
        if (!inverseStale) return;
        inverseStale = false;
        invertible = Matrix3x2.Invert(localToScreenUp, out screenUpToLocal);
    }
    internal int ScreenHeight;
    internal Vector2 LaidOutAnchoredPosition;

    /// <summary>True once a canvas pass has placed this rectangle.</summary>
    public bool IsLaidOut { get; internal set; }

    /// <summary>Anchors together at one point with a size: the common fixed-size setup.</summary>
    public void SetAnchorsAndSize(Vector2 anchor, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        if (pivot is { } p) Pivot = p;
    }

    /// <summary>Stretches over the whole parent rectangle, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) keeping the anchors: the size delta absorbs it.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size, Vector2 parentSize)
    {
        var d = SizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else d.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Axis-aligned bounds on screen in pixels, top-left origin, y down.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var r = Rect;
            var m = LocalToScreenUp;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(minX, ScreenHeight - maxY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The centre of the rectangle on screen in pixels (y down).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var c = Vector2.Transform(Rect.Center, LocalToScreenUp);
            return new Vector2(c.X, ScreenHeight - c.Y);
        }
    }

    /// <summary>True when a screen point (pixels, y down) lies inside the rectangle as last laid out.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!IsLaidOut || !Invertible) return false;
        var local = Vector2.Transform(new Vector2(screen.X, ScreenHeight - screen.Y), ScreenUpToLocal);
        return Rect.Contains(local);
    }

    /// <summary>A screen point (pixels, y down) in this rectangle's own space (canvas units from the pivot, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Vector2.Transform(new Vector2(screen.X, ScreenHeight - screen.Y), ScreenUpToLocal);
}

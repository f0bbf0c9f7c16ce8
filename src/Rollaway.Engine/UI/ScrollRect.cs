using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>
/// A scroll view: drags and the mouse wheel move its <see cref="Content"/> inside its
/// <see cref="Viewport"/>, clamped so the content never leaves a gap (no elastic overshoot).
/// </summary>
/// <remarks>
/// The content should be a direct, unscaled child of the viewport (typically with a grid or vertical layout and a
/// content-size fitter) and the viewport should carry a <see cref="RectMask"/>. A drag that starts
/// on a button inside cancels that button's click (see <see cref="EventSystem"/>). After a drag the
/// content glides on and slows by <see cref="DecelerationRate"/> per second, in real time. A
/// normalised position of 1 shows the top (or the left end at 0), as on a phone.
/// </remarks>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    /// <summary>The moving content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls along x.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Fraction of the glide speed kept after one second (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The current glide velocity in canvas units per second.</summary>
    public Vector2 Velocity => velocity;

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    /// <summary>Vertical position 0 (bottom) to 1 (top); 1 when everything fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 1f;
            var range = content.Height - view.Height;
            if (range <= 0f) return 1f;
            return Math.Clamp((view.Y - content.Y) / range, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content) || Content is null) return;
            var range = content.Height - view.Height;
            var targetY = range <= 0f ? view.YMax - content.Height : view.Y - Math.Clamp(value, 0f, 1f) * range;
            Content.AnchoredPosition += new Vector2(0f, targetY - content.Y);
            velocity.Y = 0f;
        }
    }

    /// <summary>Horizontal position 0 (left) to 1 (right); 0 when everything fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 0f;
            var range = content.Width - view.Width;
            if (range <= 0f) return 0f;
            return Math.Clamp((view.X - content.X) / range, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content) || Content is null) return;
            var range = content.Width - view.Width;
            var targetX = range <= 0f ? view.X : view.X - Math.Clamp(value, 0f, 1f) * range;
            Content.AnchoredPosition += new Vector2(targetX - content.X, 0f);
            velocity.X = 0f;
        }
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        var units = ScreenDeltaToUnits(eventData.Delta);
        MoveBy(units);
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, units / dt, 0.5f);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.ScrollDelta * ScrollSensitivity;
        // Wheel away from the user shows what lies above: content moves down.
        MoveBy(Vertical ? new Vector2(0f, -d) : new Vector2(d, 0f));
        velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (dragging || velocity == Vector2.Zero) return;
        var dt = Runtime.Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        MoveBy(velocity * dt);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private Vector2 ScreenDeltaToUnits(Vector2 screenDelta)
    {
        var view = View;
        if (view is null || !view.IsLaidOut) return Vector2.Zero;
        // Screen is y down; canvas units are y up. Map through the view's matrix (no rotation expected).
        var m = view.ScreenUpToLocal;
        var v = Vector2.TransformNormal(new Vector2(screenDelta.X, -screenDelta.Y), m);
        return v;
    }

    private void MoveBy(Vector2 units)
    {
        if (Content is null || !TryBounds(out var view, out var content)) return;
        if (!Horizontal) units.X = 0f;
        if (!Vertical) units.Y = 0f;
        var dx = Clamp(units.X, content.X, content.XMax, view.X, view.XMax, alignStart: true);
        var dy = Clamp(units.Y, content.Y, content.YMax, view.Y, view.YMax, alignStart: false);
        if (dx != units.X) velocity.X = 0f;
        if (dy != units.Y) velocity.Y = 0f;
        Content.AnchoredPosition += new Vector2(dx, dy);
    }

    // Limits a move so the content covers the view; content smaller than the view sticks to its start (left or top).
    private static float Clamp(float d, float cMin, float cMax, float vMin, float vMax, bool alignStart)
    {
        var size = cMax - cMin;
        if (size <= vMax - vMin) return alignStart ? vMin - cMin : vMax - cMax;
        var lo = vMax - cMax; // most negative move: content's far end reaches the view's far end
        var hi = vMin - cMin;
        return Math.Clamp(d, lo, hi);
    }

    // Content and view bounds in the view's own space (canvas units), with the content's pending moves applied.
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var v = View;
        var c = Content;
        if (v is null || c is null || !v.IsLaidOut || !c.IsLaidOut) return false;
        view = v.Rect;
        var toView = c.LocalToScreenUp * v.ScreenUpToLocal;
        var a = Vector2.Transform(c.Rect.Min, toView);
        var b = Vector2.Transform(c.Rect.Max, toView);
        content = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        // Moves made since the last pass are not in the matrices yet.
        var pending = c.AnchoredPosition - c.LaidOutAnchoredPosition;
        content = content with { X = content.X + pending.X, Y = content.Y + pending.Y };
        return true;
    }
}

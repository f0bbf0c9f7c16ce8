using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// Text drawn in the world (coin pop-ups, captions) in DejaVu, with an optional outline in any
/// colour, anchored at its object's position and turned and scaled with it.
/// </summary>
/// <remarks>
/// <see cref="FontSize"/> is the font's size in world units (what a pixel size is on screen).
/// Glyphs are rasterised at the size the current camera shows them (rounded, 8–160 px), so text
/// stays sharp when the camera zooms. The outline is drawn as eight offset copies under the fill,
/// since the font library only outlines in black. Empty text draws nothing and is never visible.
/// </remarks>
public sealed class TextRenderer : Renderer
{
    private const float MeasureSize = 64f;
    private string text = string.Empty;
    private float fontSize = 0.5f;
    private bool bold;
    private Vector2 measured;
    private bool measureDirty = true;

    /// <summary>The text; null becomes empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (text == value) return;
            text = value;
            measureDirty = true;
            MarkBoundsChanged();
        }
    }

    /// <summary>Font size in world units (default 0.5).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
            fontSize = value;
            MarkBoundsChanged();
        }
    }

    /// <summary>Use DejaVu Sans Bold.</summary>
    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value) return;
            bold = value;
            measureDirty = true;
            MarkBoundsChanged();
        }
    }

    /// <summary>Text colour (its alpha fades the outline too).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units (0: none).</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            outlineWidth = value;
            MarkBoundsChanged();
        }
    }

    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            MarkBoundsChanged();
        }
    }

    private float outlineWidth;
    private TextAnchor anchor = TextAnchor.MiddleCenter;

    private protected override bool BoundsFollowTransform => true;

    /// <summary>Size of the text block in world units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            Measure();
            return measured * (fontSize / MeasureSize);
        }
    }

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        if (text.Length == 0)
        {
            bounds = default;
            return false;
        }
        var size = Size;
        var min = -AnchorFraction() * size;
        bounds = Bounds2D.Transform(min, min + size, Transform.LocalToWorld).Expand(OutlineWidth);
        return true;
    }

    internal override void Draw(RenderContext context)
    {
        if (text.Length == 0) return;
        var t = Transform;
        var s = t.LossyScale;
        var worldSize = fontSize * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        if (worldSize <= 0) return;
        var ppu = context.Camera?.View.PixelsPerUnit ?? 1f;
        var px = Math.Clamp(MathF.Round(worldSize * ppu), 8f, 160f);
        var font = context.Fonts.GetFont(px, bold);
        var sizePx = font.MeasureString(text);
        var f = AnchorFraction();
        // FontStashSharp's origin is the top-left, in font pixels, y down.
        var origin = new Vector2(f.X * sizePx.X, (1f - f.Y) * sizePx.Y);
        var scale = worldSize / px;
        var p = t.Position;
        var pos = new Vector2(p.X, p.Y);
        var rot = t.WorldAngleRaw * Mathf.Deg2Rad;
        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var oc = RenderContext.Premultiply(OutlineColor.WithAlpha(OutlineColor.A * Color.A));
            var o = OutlineWidth;
            const float D = 0.7071f;
            Span<Vector2> offsets = [new(o, 0), new(-o, 0), new(0, o), new(0, -o), new(o * D, o * D), new(-o * D, o * D), new(o * D, -o * D), new(-o * D, -o * D)];
            for (var i = 0; i < offsets.Length; i++) context.DrawText(font, text, pos + offsets[i], rot, origin, scale, oc);
        }
        context.DrawText(font, text, pos, rot, origin, scale, RenderContext.Premultiply(Color));
    }

    // The anchor as a fraction of the block, (0, 0) bottom-left, y up.
    private Vector2 AnchorFraction() => Anchor switch
    {
        TextAnchor.UpperLeft => new Vector2(0f, 1f),
        TextAnchor.UpperCenter => new Vector2(0.5f, 1f),
        TextAnchor.UpperRight => new Vector2(1f, 1f),
        TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0f, 0f),
        TextAnchor.LowerCenter => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private void Measure()
    {
        if (!measureDirty) return;
        measureDirty = false;
        if (text.Length == 0)
        {
            measured = Vector2.Zero;
            return;
        }
        // The same text measures the same in every runtime: a level's pop-ups and captions are measured once per
        // process, not in each new world (whose fonts would rasterise their glyphs again).
        if (Measured.TryGetValue((text, bold), out measured)) return;
        measured = RenderSystem.For(Runtime).Fonts.Measure(text, MeasureSize, bold);
        if (Measured.Count < MaxMeasured) Measured.TryAdd((text, bold), measured);
    }

    private const int MaxMeasured = 4096;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Text, bool Bold), Vector2> Measured = new();
}

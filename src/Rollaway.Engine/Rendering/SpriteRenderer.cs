using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's placement: tinted, optionally grey, mirrored by a negative
/// scale or the flip switches, and either at its natural size or stretched, nine-sliced or tiled
/// to a set <see cref="Size"/>.
/// </summary>
/// <remarks>
/// <see cref="Size"/> is in the object's local units (the transform's scale applies on top) and
/// only matters for <see cref="SpriteDrawMode.Sliced"/> and <see cref="SpriteDrawMode.Tiled"/>;
/// setting it on a simple sprite switches nothing. Without a sprite nothing is drawn and the
/// renderer is never visible.
/// </remarks>
public sealed class SpriteRenderer : Renderer
{
    // One piece for a simple sprite: made with the renderer, so a pooled sprite's first show allocates nothing.
    private readonly List<SpritePiece> pieces = new(1);
    private Sprite? sprite;
    private SpriteDrawMode drawMode;
    private Vector2 size = Vector2.One;
    private bool layoutDirty = true;
    private Vector2 localMin;
    private Vector2 localMax;

    /// <summary>The picture; null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            // A fresh sprite on a sized renderer keeps the size; a first sprite brings its natural size.
            if (sprite == null && value != null && drawMode == SpriteDrawMode.Simple) size = value.Size;
            sprite = value;
            layoutDirty = true;
            MarkBoundsChanged();
        }
    }

    /// <summary>Tint multiplied with the sprite's colours (straight alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirror left-right about the object's origin.</summary>
    public bool FlipX
    {
        get => flipX;
        set
        {
            if (flipX == value) return;
            flipX = value;
            MarkBoundsChanged();
        }
    }

    /// <summary>Mirror top-bottom about the object's origin.</summary>
    public bool FlipY
    {
        get => flipY;
        set
        {
            if (flipY == value) return;
            flipY = value;
            MarkBoundsChanged();
        }
    }

    private bool flipX, flipY;

    private protected override bool BoundsFollowTransform => true;

    /// <summary>Draw the grey look of the sprite instead of its colours.</summary>
    public bool Greyscale { get; set; }

    /// <summary>How the sprite fills <see cref="Size"/>.</summary>
    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set
        {
            if (drawMode == value) return;
            drawMode = value;
            layoutDirty = true;
            MarkBoundsChanged();
        }
    }

    /// <summary>Drawn size in local units for sliced and tiled modes.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sprite size is two finite numbers of zero or more.");
            if (size == value) return;
            size = value;
            layoutDirty = true;
            MarkBoundsChanged();
        }
    }

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        EnsureLayout();
        if (pieces.Count == 0)
        {
            bounds = default;
            return false;
        }
        var min = localMin;
        var max = localMax;
        if (FlipX) (min.X, max.X) = (-max.X, -min.X);
        if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        bounds = Bounds2D.Transform(min, max, Transform.LocalToWorld);
        return true;
    }

    internal override void Draw(RenderContext context)
    {
        EnsureLayout();
        if (pieces.Count == 0 || sprite == null) return;
        var tex = (Greyscale ? sprite.Texture.Greyscale() : sprite.Texture).GetTexture2D(context.Device);
        var t = Transform;
        var p = t.Position;
        var s = t.LossyScale;
        var scale = new Vector2(FlipX ? -s.X : s.X, FlipY ? -s.Y : s.Y);
        var rot = t.WorldAngleRaw * Mathf.Deg2Rad;
        var color = RenderContext.Premultiply(Color);
        for (var i = 0; i < pieces.Count; i++)
            context.DrawPiece(tex, pieces[i], new Vector2(p.X, p.Y), rot, scale, color);
    }

    private void EnsureLayout()
    {
        if (!layoutDirty) return;
        layoutDirty = false;
        if (sprite == null)
        {
            pieces.Clear();
            return;
        }
        SpriteLayout.Layout(sprite, drawMode, size, pieces);
        if (pieces.Count == 0) return;
        localMin = pieces[0].LocalMin;
        localMax = pieces[0].LocalMax;
        for (var i = 1; i < pieces.Count; i++)
        {
            localMin = Vector2.Min(localMin, pieces[i].LocalMin);
            localMax = Vector2.Max(localMax, pieces[i].LocalMax);
        }
    }
}

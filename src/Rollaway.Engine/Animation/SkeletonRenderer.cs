using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Animation;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> of its object through the render system: each shown
/// attachment as a quad centred on its placement, back to front in slot order, as one renderer
/// with one sorting layer and order. Procedural attachments are baked once through the art cache.
/// </summary>
/// <remarks>
/// Disabling it hides the rig while the animation keeps running. Visibility (and its events) is
/// the render system's, from the bounds of the shown attachments; a rig showing nothing is never visible.
/// </remarks>
public sealed class SkeletonRenderer : Rendering.Renderer
{
    private readonly List<SkeletonDrawItem> items = [];
    private SkeletonAnimation? skeleton;

    /// <summary>Tint of the whole rig.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draw the grey look of every attachment.</summary>
    public bool Greyscale { get; set; }

    private SkeletonAnimation? Skeleton => skeleton ??= GetComponent<SkeletonAnimation>();

    /// <inheritdoc/>
    public override bool TryGetBounds(out Bounds2D bounds)
    {
        if (Skeleton is { IsValid: true } s && s.TryGetWorldBounds(out var min, out var max) && max.X > min.X && max.Y > min.Y)
        {
            bounds = new Bounds2D(min, max);
            return true;
        }
        bounds = default;
        return false;
    }

    internal override void Draw(RenderContext context)
    {
        if (Skeleton is not { IsValid: true } s) return;
        items.Clear();
        s.CollectWorldDrawItems(items);
        var art = RenderSystem.For(Runtime).Art;
        foreach (var item in items)
        {
            var a = item.Attachment;
            var sprite = a.Sprite ?? (a.Recipe is { } r ? art.GetSprite(r) : null);
            if (sprite is null) continue;
            if (Greyscale) sprite = sprite.Greyscale();
            var size = a.DrawSize;
            var m = item.Matrix;
            // Placement as position, rotation and scale; the rig has no shear.
            var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
            var rot = MathF.Atan2(m.M12, m.M11);
            var det = (m.M11 * m.M22) - (m.M12 * m.M21);
            var sy = sx > 0f ? det / sx : 0f;
            var piece = new SpritePiece(size * -0.5f, size * 0.5f, sprite.Source);
            context.DrawPiece(sprite.Texture.GetTexture2D(context.Device), piece, m.Translation, rot, new Vector2(sx, sy), RenderContext.Premultiply(item.Color));
        }
    }
}

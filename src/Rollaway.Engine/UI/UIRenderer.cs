/*
 * Turns the laid-out graphics of every canvas into sprite batch calls. Draw walks the canvases'
 * draw lists, opens a batch through Begin whenever the clip changes, and passes each graphic to
 * the drawing method for its type. Images and skeleton parts end in Quad, which reduces a matrix
 * to the position, angle and scale a sprite batch accepts; text goes to the font directly. Layout
 * space is y up and the batch is y down, so coordinates are flipped with the viewport height that
 * Draw stores before anything is drawn.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rollaway.Engine.UI;

/// <summary>
/// Draws the canvases after the world, as the render system's screen overlay: canvases from the
/// lowest sorting order up, each graphic in hierarchy order, in screen pixels.
/// </summary>
/// <remarks>
/// Masks become scissor rectangles (a new batch where the clip changes). Rotated elements are drawn
/// rotated; skew from rotating under a non-uniform parent scale is ignored. If the window size
/// changed since the frame's canvas pass, the layout is redone first so nothing is drawn stale.
/// </remarks>
internal sealed class UIRenderer
{
    /// <summary>Overlay key of the interface: after world-space overlays that use lower keys.</summary>
    public const int OverlayKey = 1000;

    /// <summary>
    /// Without ScissorTestEnable the device ignores its scissor rectangle. Culling is off because a
    /// mirrored element reverses its quad's winding and would vanish otherwise.
    /// </summary>
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly UISystem ui;
    private readonly List<SpritePiece> pieces = [];
    private readonly List<Animation.SkeletonDrawItem> rigItems = [];
    /// <summary>
    /// Set only while Draw runs; the helpers dereference it unchecked, so they must be called
    /// between Begin and End.
    /// </summary>
    private SpriteBatch? batch;
    /// <summary>
    /// The clip state the open batch was begun with, compared with each graphic's to decide whether
    /// a new batch is needed.
    /// </summary>
    private bool clipOn;
    private Rect clip;
    private int screenH;

    public UIRenderer(UISystem ui) => this.ui = ui;

    public void Draw(RenderContext ctx)
    {
        var device = ctx.Device;
        var vp = device.Viewport;
        var screen = ui.Screen;
        if (screen.Width != vp.Width || screen.Height != vp.Height)
        {
            screen.SetSize(vp.Width, vp.Height);
            ui.UpdateLayout();
        }
        screenH = vp.Height;
        // A sprite batch cannot be begun twice, so the context's batch is closed before this class
        // begins its own.
        ctx.EndBatch();
        batch = ctx.Batch;
        clipOn = false;
        var begun = false;
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].DrawList;
            for (var i = 0; i < list.Count; i++)
            {
                var g = list[i];
                // The drawing methods use Rt without a null check and rely on this filter.
                if (!g.IsActiveAndEnabled || g.Rt is null) continue;
                if (!begun || g.HasClip != clipOn || (clipOn && g.Clip != clip))
                {
                    // Deferred sprites reach the device at End, so the old batch must end before
                    // Begin changes the scissor rectangle, or its sprites would be cut by the new
                    // clip.
                    if (begun) batch.End();
                    clipOn = g.HasClip;
                    clip = g.Clip;
                    Begin(device);
                    begun = true;
                }
                if (g is Image img) DrawImage(ctx, img);
                else if (g is Text txt) DrawText(ctx, txt);
                else if (g is SkeletonGraphicView rig) DrawSkeleton(ctx, rig);
            }
        }
        if (begun) batch.End();
        batch = null;
    }

    private void Begin(GraphicsDevice device)
    {
        if (clipOn)
        {
            // Flips the y-up clip and rounds outward so partly covered edge pixels stay visible.
            // With a screen height of 1080, a clip from y 100.5 to 300.5 gives rows 779 to 980.
            var x0 = (int)MathF.Floor(clip.X);
            var y0 = (int)MathF.Floor(screenH - clip.YMax);
            var x1 = (int)MathF.Ceiling(clip.XMax);
            var y1 = (int)MathF.Ceiling(screenH - clip.Y);
            device.ScissorRectangle = new XnaRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipOn ? Scissor : RasterizerState.CullNone);
    }

    private void DrawImage(RenderContext ctx, Image img)
    {
        var rt = img.Rt!;
        // AlphaBlend expects premultiplied colour, so each tint is converted before drawing.
        var color = RenderContext.Premultiply(img.DrawColor);
        if (color.A == 0) return;
        var r = rt.Rect;
        var sprite = img.Sprite;
        if (sprite is not null && img.Greyscale) sprite = sprite.Greyscale();
        Texture2D tex;
        PixelRect src;
        if (sprite is null)
        {
            // A single white pixel stretched over the rectangle takes on the tint, giving a solid
            // fill through the same path as a sprite.
            tex = ctx.WhitePixel;
            src = new PixelRect(0, 0, 1, 1);
        }
        else
        {
            tex = sprite.Texture.GetTexture2D(ctx.Device);
            src = sprite.Source;
        }

        if (sprite is not null && img.Type == ImageType.Sliced && sprite.Borders.IsSet)
        {
            // Borders measure pixels × 100 / pixels-per-unit canvas units, i.e. 100 × their world size.
            SpriteLayout.Layout(sprite, SpriteDrawMode.Sliced, r.Size / 100f, pieces);
            const float k = 100f;
            // Pieces are laid out around the sprite's own pivot, so the offset is that pivot's
            // place in the rectangle, not the rect transform's pivot.
            var offset = r.Min + sprite.Pivot * r.Size;
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                Quad(tex, p.Source, offset + p.LocalMin * k, offset + p.LocalMax * k, rt.LocalToScreenUp, color);
            }
            return;
        }

        var min = r.Min;
        var max = r.Max;
        if (img.PreserveAspect && sprite is not null && img.Type != ImageType.Sliced)
        {
            var aspect = (float)src.Width / src.Height;
            var w = r.Width;
            var h = r.Height;
            // Shrinks the side that is too long: a square sprite in a 200 by 100 rectangle becomes
            // 100 by 100, centred.
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            var c = r.Center;
            min = c - new Vector2(w, h) * 0.5f;
            max = c + new Vector2(w, h) * 0.5f;
        }
        if (img.Type == ImageType.Filled)
        {
            var f = img.FillAmount;
            if (f <= 0f) return;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                var cut = (max.X - min.X) * f;
                // The rectangle is cut exactly but the source to whole pixels: 0.3 of 64 gives 19.
                // At least one pixel is kept, since Quad drops an empty source.
                var sw = Math.Max(1, (int)MathF.Round(src.Width * f));
                if (img.FillOrigin == 0)
                {
                    max.X = min.X + cut;
                    src = new PixelRect(src.X, src.Y, sw, src.Height);
                }
                else
                {
                    min.X = max.X - cut;
                    src = new PixelRect(src.X + src.Width - sw, src.Y, sw, src.Height);
                }
            }
            else
            {
                var cut = (max.Y - min.Y) * f;
                var sh = Math.Max(1, (int)MathF.Round(src.Height * f));
                if (img.FillOrigin == 0)
                {
                    max.Y = min.Y + cut;
                    // Texture rows run downward, so a fill from the bottom takes the last rows.
                    src = new PixelRect(src.X, src.Y + src.Height - sh, src.Width, sh);
                }
                else
                {
                    min.Y = max.Y - cut;
                    src = new PixelRect(src.X, src.Y, src.Width, sh);
                }
            }
        }
        Quad(tex, src, min, max, rt.LocalToScreenUp, color);
    }

    private void DrawSkeleton(RenderContext ctx, SkeletonGraphicView view)
    {
        if (view.Skeleton is not { IsValid: true } rig) return;
        var rt = view.Rt!;
        var tint = view.DrawColor;
        if (tint.A <= 0f) return;
        rigItems.Clear();
        rig.CollectLocalDrawItems(rigItems);
        // Row-vector order: the left matrix applies first, taking rig units to canvas units and
        // then to the screen.
        var toScreen = view.RigToLocal(rt) * rt.LocalToScreenUp;
        var art = RenderSystem.For(ui.Runtime).Art;
        for (var i = 0; i < rigItems.Count; i++)
        {
            var item = rigItems[i];
            var a = item.Attachment;
            var sprite = a.Sprite ?? (a.Recipe is { } recipe ? art.GetSprite(recipe) : null);
            if (sprite is null) continue;
            if (rig.Greyscale) sprite = sprite.Greyscale();
            var half = a.DrawSize * 0.5f;
            Quad(sprite.Texture.GetTexture2D(ctx.Device), sprite.Source, -half, half, item.Matrix * toScreen,
                RenderContext.Premultiply(item.Color * tint));
        }
    }

    // Draws texture pixels src over the local rectangle min..max (canvas units, y up) placed by m.
    private void Quad(Texture2D tex, PixelRect src, Vector2 min, Vector2 max, Matrix3x2 m, XnaColor color)
    {
        if (src.Width <= 0 || src.Height <= 0 || max.X <= min.X || max.Y <= min.Y) return;
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), m);
        // Images of the local x axis and local down, with y negated to match the batch's
        // direction.
        var ex = new Vector2(m.M11, -m.M12);
        var ey = new Vector2(-m.M21, m.M22); // local down, in screen pixels (y down)
        var lenX = ex.Length();
        if (lenX <= 0f) return;
        var angle = MathF.Atan2(ex.Y, ex.X);
        var perp = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var sx = lenX * (max.X - min.X) / src.Width;
        // Projecting onto the perpendicular drops skew but keeps the sign. A matrix mirrored in x
        // yields a half turn and a negative sy, which together draw the mirror image.
        var sy = Vector2.Dot(ey, perp) * (max.Y - min.Y) / src.Height;
        if (sy == 0f) return;
        batch!.Draw(tex, new XnaVector2(topLeft.X, screenH - topLeft.Y), new XnaRect(src.X, src.Y, src.Width, src.Height), color,
            angle, XnaVector2.Zero, new XnaVector2(sx, sy), SpriteEffects.None, 0f);
    }

    private void DrawText(RenderContext ctx, Text txt)
    {
        var rt = txt.Rt!;
        var color = RenderContext.Premultiply(txt.DrawColor);
        if (color.A == 0 || txt.Value.Length == 0) return;
        var m = rt.LocalToScreenUp;
        // Screen pixels per canvas unit along local y. At 2, a font size of 36 is requested as 72
        // pixels, so glyphs are not stretched afterwards.
        var unitPx = new Vector2(m.M21, m.M22).Length();
        if (unitPx <= 0f) return;
        var font = ctx.Fonts.GetFont(txt.FontSize * unitPx, txt.Bold);
        var bounds = rt.ScreenBounds;
        var lines = txt.Lines;
        var lineH = font.LineHeight * txt.LineSpacing;
        var blockH = lineH * lines.Length;
        var hx = txt.Alignment.Horizontal();
        // Shares out the spare height: an 80 pixel block centred in 200 starts 60 below the top. A
        // taller block makes the spare negative and overflows instead.
        var y = bounds.Y + (bounds.Height - blockH) * (1f - txt.Alignment.VerticalUp());
        var ow = txt.OutlineWidth * unitPx;
        var oc = txt.OutlineColor;
        // Scaled by the text's alpha so the outline fades along with it.
        var outline = RenderContext.Premultiply(oc.R, oc.G, oc.B, oc.A * txt.DrawColor.A);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length > 0)
            {
                var size = font.MeasureString(line);
                // Only the drawn position is rounded to whole pixels; y keeps its fraction so
                // rounding does not build up over lines.
                var pos = new XnaVector2(MathF.Round(bounds.X + (bounds.Width - size.X) * hx), MathF.Round(y));
                if (ow > 0f && outline.A > 0)
                {
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * (MathF.PI / 4f);
                        font.DrawText(batch!, line, pos + new XnaVector2(MathF.Cos(a) * ow, MathF.Sin(a) * ow), outline);
                    }
                }
                font.DrawText(batch!, line, pos, color);
            }
            // Empty lines draw nothing but still take up their height.
            y += lineH;
        }
    }
}

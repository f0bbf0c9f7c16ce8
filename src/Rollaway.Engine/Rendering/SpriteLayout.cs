using System.Numerics;
using Rollaway.Engine.Art;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// Splits a sprite drawn at a set size into quads: one for simple and stretched drawing, up to
/// nine for sliced, a grid for tiled. The rectangle is placed so the sprite's pivot sits at the
/// object's origin.
/// </summary>
/// <remarks>
/// Sliced: when the size is smaller than the two borders together, the borders shrink in
/// proportion (no overlap). Tiled: whole tiles start at the bottom-left; the last column and row
/// are cut, showing the tile's left and bottom part. Tiling stops at <see cref="MaxTiles"/> quads;
/// beyond that the centre is stretched instead, so a runaway size cannot stall a frame.
/// </remarks>
public static class SpriteLayout
{
    /// <summary>Most quads one tiled sprite may produce.</summary>
    public const int MaxTiles = 4096;

    /// <summary>Fills <paramref name="pieces"/> (cleared first) for the sprite drawn at <paramref name="size"/> world units.</summary>
    public static void Layout(Sprite sprite, SpriteDrawMode mode, Vector2 size, List<SpritePiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(pieces);
        pieces.Clear();
        if (mode == SpriteDrawMode.Simple) size = sprite.Size;
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (w <= 0 || h <= 0) return;
        var origin = -new Vector2(sprite.Pivot.X * w, sprite.Pivot.Y * h);
        var src = sprite.Source;
        if (mode == SpriteDrawMode.Simple || (mode == SpriteDrawMode.Sliced && !sprite.Borders.IsSet))
        {
            pieces.Add(new SpritePiece(origin, origin + new Vector2(w, h), src));
            return;
        }

        var ppu = sprite.PixelsPerUnit;
        var b = sprite.Borders;
        var l = b.Left / ppu;
        var r = b.Right / ppu;
        var bt = b.Bottom / ppu;
        var tp = b.Top / ppu;
        if (l + r > w && l + r > 0)
        {
            var k = w / (l + r);
            l *= k;
            r *= k;
        }
        if (bt + tp > h && bt + tp > 0)
        {
            var k = h / (bt + tp);
            bt *= k;
            tp *= k;
        }

        // Columns and rows in world space (x0..x3, y0..y3) and the matching texture pixels;
        // world y runs up while texture rows run down, so the bottom row reads the last pixels.
        Span<float> xs = [0, l, w - r, w];
        Span<float> ys = [0, bt, h - tp, h];
        Span<int> us = [src.X, src.X + b.Left, src.Right - b.Right, src.Right];
        Span<int> vs = [src.Bottom, src.Bottom - b.Bottom, src.Y + b.Top, src.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var x0 = xs[col];
                var x1 = xs[col + 1];
                var y0 = ys[row];
                var y1 = ys[row + 1];
                if (x1 - x0 <= 1e-6f || y1 - y0 <= 1e-6f) continue;
                var source = new PixelRect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (source.Width <= 0 || source.Height <= 0) continue;
                var centre = row == 1 && col == 1;
                if (mode == SpriteDrawMode.Tiled && (centre || !b.IsSet))
                    Tile(pieces, origin + new Vector2(x0, y0), x1 - x0, y1 - y0, source, ppu);
                else
                    pieces.Add(new SpritePiece(origin + new Vector2(x0, y0), origin + new Vector2(x1, y1), source));
                if (!b.IsSet) return;
            }
        }
    }

    private static void Tile(List<SpritePiece> pieces, Vector2 min, float w, float h, PixelRect tile, float ppu)
    {
        var tw = tile.Width / ppu;
        var th = tile.Height / ppu;
        var cols = (int)MathF.Ceiling((w / tw) - 1e-4f);
        var rows = (int)MathF.Ceiling((h / th) - 1e-4f);
        if ((long)cols * rows > MaxTiles)
        {
            pieces.Add(new SpritePiece(min, min + new Vector2(w, h), tile));
            return;
        }
        for (var j = 0; j < rows; j++)
        {
            var y0 = j * th;
            var ch = MathF.Min(th, h - y0);
            var srcH = Math.Clamp((int)MathF.Round(ch * ppu), 1, tile.Height);
            for (var i = 0; i < cols; i++)
            {
                var x0 = i * tw;
                var cw = MathF.Min(tw, w - x0);
                var srcW = Math.Clamp((int)MathF.Round(cw * ppu), 1, tile.Width);
                var source = new PixelRect(tile.X, tile.Bottom - srcH, srcW, srcH);
                pieces.Add(new SpritePiece(min + new Vector2(x0, y0), min + new Vector2(x0 + cw, y0 + ch), source));
            }
        }
    }
}

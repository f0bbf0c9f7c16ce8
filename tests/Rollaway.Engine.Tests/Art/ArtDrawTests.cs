/*
 * Bakes single ArtDraw shapes into small textures and samples a few pixels. The points are chosen
 * from the geometry to be clearly inside, clearly outside or on an edge, so the tests do not
 * depend on exact antialiasing or font outlines.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Engine.Tests.Art;

public class ArtDrawTests
{
    [Fact]
    public void Star_fills_its_centre_and_leaves_corners_clear()
    {
        // Five tips at radius 30 and notches at radius 12 around (32, 32). The top tip is at y =
        // 2, while the corners are over 40 px from the centre.
        var tex = Texture.Bake("star", 64, 64, c => ArtDraw.Star(c, new SKPoint(32, 32), 5, 30, 12, SKColors.Yellow, SKColors.Black, 2));

        Assert.Equal(255, tex.GetPixel(32, 32).A);
        Assert.Equal(0, tex.GetPixel(1, 1).A);
        Assert.Equal(0, tex.GetPixel(62, 62).A);
        // The top tip points up: just under the top edge, centred, is covered.
        Assert.True(tex.GetPixel(32, 5).A > 0);
    }

    [Fact]
    public void Rounded_rect_is_antialiased_at_its_corner()
    {
        var tex = Texture.Bake("panel", 40, 40, c => ArtDraw.RoundedRect(c, new SKRect(0, 0, 40, 40), 12, SKColors.White, SKColors.Gray));

        Assert.Equal(0, tex.GetPixel(0, 0).A);
        Assert.Equal(255, tex.GetPixel(20, 20).A);
        var partial = false;
        // Walks the diagonal through the corner. With radius 12 the arc crosses it about 3.5 px
        // in, so twelve steps are enough to meet an edge pixel.
        for (var i = 0; i < 12 && !partial; i++)
        {
            var a = tex.GetPixel(i, i).A;
            partial = a is > 0 and < 255;
        }
        Assert.True(partial, "the corner arc has no partially covered pixel");
        // Vertical gradient: top lighter than bottom.
        Assert.True(tex.GetPixel(20, 2).R > tex.GetPixel(20, 37).R);
    }

    [Fact]
    public void Text_is_drawn_with_the_system_font()
    {
        var tex = Texture.Bake("label", 128, 48, c => ArtDraw.Text(c, "+25", 64, 36, 32, SKColors.White, bold: true, outline: SKColors.Black, outlineWidth: 2));

        var covered = 0;
        for (var y = 0; y < tex.Height; y++)
            for (var x = 0; x < tex.Width; x++)
                if (tex.GetPixel(x, y).A > 128) covered++;
        // The limits are wide because glyph shapes vary with the installed font: too few pixels
        // means missing text, more than half means a filled block.
        Assert.InRange(covered, 200, 128 * 48 / 2);
        Assert.True(ArtDraw.MeasureText("+25", 32, bold: true) > 30);
    }
}

/*
 * Checks the pixel format of Texture, its greyscale copies, the validation of sprites and PNG
 * export. Pixels are RGBA bytes with colour already multiplied by alpha, so no colour channel may
 * exceed its alpha. Greyscale copies are made once and reused, and a greyscale sprite points into
 * the greyscale copy of its texture. Most inputs are tiny, so that expected values can be worked
 * out by hand.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Engine.Tests.Art;

public class TextureTests
{
    [Fact]
    public void Pixels_are_rgba_order_and_premultiplied()
    {
        var tex = Texture.Bake("quads", 2, 1, c =>
        {
            using var blue = ArtDraw.Fill(new SKColor(0, 0, 255));
            using var halfRed = ArtDraw.Fill(new SKColor(255, 0, 0, 128));
            // Without antialiasing, each rectangle fills exactly its own pixel and does not bleed
            // into the other.
            halfRed.IsAntialias = false;
            blue.IsAntialias = false;
            c.DrawRect(0, 0, 1, 1, blue);
            c.DrawRect(1, 0, 1, 1, halfRed);
        });

        // Blue comes third in the bytes; in BGRA order it would be first.
        Assert.Equal([0, 0, 255, 255], tex.Pixels[..4].ToArray());
        var (r, g, b, a) = tex.GetPixel(1, 0);
        Assert.Equal(128, a);
        // Full red at alpha 128 is stored as about 128, not 255; the range allows for rounding.
        Assert.InRange(r, 127, 129);
        Assert.Equal(0, g);
        Assert.Equal(0, b);
    }

    [Fact]
    public void Greyscale_is_luma_with_alpha_kept_and_cached()
    {
        var tex = Texture.FromPremultipliedRgba("mix", 3, 1, [
            128, 0, 0, 128,
            0, 255, 0, 255,
            10, 20, 30, 0,
        ]);

        // Luma weights apply to the premultiplied values: 0.299 x 128 = 38.3 gives 38 and 0.587 x
        // 255 = 149.7 gives 150.
        var grey = tex.Greyscale();

        Assert.Same(grey, tex.Greyscale());
        // A grey texture returns itself, so repeated calls make no chain of copies.
        Assert.Same(grey, grey.Greyscale());
        Assert.True(grey.IsGreyscale);
        Assert.Equal((38, 38, 38, 128), ((int, int, int, int))grey.GetPixel(0, 0));
        Assert.Equal((150, 150, 150, 255), ((int, int, int, int))grey.GetPixel(1, 0));
        Assert.Equal(0, grey.GetPixel(2, 0).A);
        // The source is untouched.
        Assert.Equal((128, 0, 0, 128), ((int, int, int, int))tex.GetPixel(0, 0));
    }

    [Fact]
    public void Premultiplied_grey_never_exceeds_alpha()
    {
        // The fixed seed makes a failure repeatable.
        var rnd = new Random(7);
        var px = new byte[64 * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = (byte)rnd.Next(256);
            // The upper bound of Next is exclusive, so a + 1 gives 0 to a and the input is validly
            // premultiplied. Full channels such as r = g = b = a are where rounding in the weights
            // could push grey above alpha.
            px[i] = (byte)rnd.Next(a + 1);
            px[i + 1] = (byte)rnd.Next(a + 1);
            px[i + 2] = (byte)rnd.Next(a + 1);
            px[i + 3] = a;
        }
        var grey = Texture.FromPremultipliedRgba("noise", 64, 1, px).Greyscale();
        for (var x = 0; x < 64; x++)
        {
            var p = grey.GetPixel(x, 0);
            Assert.True(p.R <= p.A, $"pixel {x}: {p}");
        }
    }

    [Fact]
    public void Sprite_greyscale_keeps_region_and_settings()
    {
        var tex = Texture.Bake("sheet", 8, 8, c => c.Clear(SKColors.Orange));
        // A 4x4 region at 4 px per unit, with an off-centre pivot and borders, so a setting lost
        // in the copy would show.
        var sprite = new Sprite(tex, new PixelRect(2, 2, 4, 4), 4f, new Vector2(0, 1), new SpriteBorders(1, 1, 1, 1));

        var grey = sprite.Greyscale();

        Assert.Same(grey, sprite.Greyscale());
        Assert.Same(tex.Greyscale(), grey.Texture);
        Assert.Equal(sprite.Source, grey.Source);
        Assert.Equal(sprite.Pivot, grey.Pivot);
        Assert.Equal(sprite.Borders, grey.Borders);
        Assert.Equal(new Vector2(1, 1), grey.Size);
    }

    /// <summary>
    /// Each row breaks one rule for the 8x8 texture: a region reaching 12, a negative start, an
    /// empty width, a scale of zero or NaN, borders adding up to 9, and a negative border. A null
    /// source stands for the whole texture.
    /// </summary>
    public static TheoryData<PixelRect?, float, SpriteBorders> BadSprites => new()
    {
        { new PixelRect(4, 4, 8, 8), 100f, default },
        { new PixelRect(-1, 0, 2, 2), 100f, default },
        { new PixelRect(0, 0, 0, 2), 100f, default },
        { null, 0f, default },
        { null, float.NaN, default },
        { null, 100f, new SpriteBorders(5, 0, 4, 0) },
        { null, 100f, new SpriteBorders(0, -1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadSprites))]
    public void Sprites_that_do_not_fit_their_texture_are_refused(PixelRect? source, float ppu, SpriteBorders borders)
    {
        var tex = Texture.FromPremultipliedRgba("t", 8, 8, new byte[8 * 8 * 4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, source, ppu, null, borders));
    }

    [Fact]
    public void Wrong_pixel_count_and_outside_reads_are_refused()
    {
        // 2 x 2 pixels of 4 bytes need 16, so 15 is one short.
        Assert.Throws<ArgumentException>(() => Texture.FromPremultipliedRgba("t", 2, 2, new byte[15]));
        var tex = Texture.FromPremultipliedRgba("t", 2, 2, new byte[16]);
        // Valid coordinates are 0 and 1, so 2 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(0, -1));
    }

    [Fact]
    public void Png_round_trips_through_skia()
    {
        var tex = Texture.Bake("dot", 16, 16, c => ArtDraw.RadialCircle(c, new SKPoint(8, 8), 8, SKColors.White, SKColors.Blue));
        using var ms = new MemoryStream();
        tex.SavePng(ms);

        // Decoding with Skia checks the file independently of Texture's own reading code.
        using var decoded = SKBitmap.Decode(ms.ToArray());
        Assert.Equal(16, decoded.Width);
        var centre = decoded.GetPixel(8, 8);
        Assert.Equal(255, centre.Alpha);
        Assert.True(centre.Red > 200, $"centre {centre}");
        // The circle of radius 8 does not reach the corner, so transparency must survive the
        // export.
        Assert.Equal(0, decoded.GetPixel(0, 0).Alpha);
    }
}

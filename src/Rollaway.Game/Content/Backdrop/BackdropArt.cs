/*
 * Describes the level backdrop pictures as recipes, each with a name, a pixel size and a painter
 * that draws on a Skia canvas, where y grows downward. The strips go through Strip, which gives
 * them one width and hands each painter that size, so shapes can be placed as fractions of the
 * height. Grass painters build on Ridge and RidgeY, while factory painters draw their shapes
 * directly. BackdropBuilder tiles the strips and fills the area below each with a colour that
 * repeats the strip's body colour as its own literal, so change the two together.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Backdrop;

/// <summary>
/// The level backdrops in the menu's style: for grass, rows of hills fading into the haze with trees and bushes; for
/// the factory, a smoky dusk over halls and chimneys, steel trusses and pipes. Every strip repeats seamlessly sideways.
/// </summary>
public static class BackdropArt
{
    /// <summary>
    /// At 64 pixels per unit a strip of 1024 pixels is 16 units wide, which is the repeat distance
    /// BackdropBuilder hands to the parallax layer.
    /// </summary>
    public const float Ppu = 64f;
    private const int StripWidth = 1024;

    /// <summary>Far hills, blue-green in the haze.</summary>
    public static readonly ArtRecipe GrassFar = Strip("backdrop/grass-far", 256, (c, w, h) =>
        Ridge(c, w, h, 0.35f, [(2, 28f), (5, 12f)], new SKColor(0x9C, 0xD0, 0xC8), new SKColor(0xB8, 0xE0, 0xD4)));

    /// <summary>Middle hills with round trees.</summary>
    public static readonly ArtRecipe GrassMid = Strip("backdrop/grass-mid", 256, (c, w, h) =>
    {
        Ridge(c, w, h, 0.5f, [(3, 30f), (7, 10f)], new SKColor(0x6E, 0xC0, 0x5A), new SKColor(0x8E, 0xD8, 0x6A));
        for (var i = 0; i < 8; i++)
        {
            // Eight trees at 64, 192, up to 960 stand half a step from both ends, so no crown is
            // cut at the seam.
            var x = 64f + i * 128f;
            // The level and waves must equal those given to Ridge above, or the trees float or
            // sink. The extra 6 pixels below plant the trunk in the hill.
            var y = RidgeY(x, w, h, 0.5f, [(3, 30f), (7, 10f)]);
            Tree(c, x, y + 6f, 0.8f + (i % 3) * 0.15f);
        }
    });

    /// <summary>Near bushes along the bottom.</summary>
    public static readonly ArtRecipe GrassNear = Strip("backdrop/grass-near", 160, (c, w, h) =>
    {
        Ridge(c, w, h, 0.55f, [(8, 10f), (16, 5f)], new SKColor(0x3E, 0x9A, 0x38), new SKColor(0x5A, 0xB4, 0x44));
        using var bush = ArtDraw.Fill(new SKColor(0x2E, 0x80, 0x2C));
        using var light = ArtDraw.Fill(new SKColor(0x6C, 0xC4, 0x50));
        for (var i = 0; i < 16; i++)
        {
            // The first and last bush both have radius 26 and span 6 to 1018 together, so neither
            // crosses the strip's ends.
            var x = 32f + i * 64f;
            c.DrawCircle(x, h * 0.62f, 26 + (i % 3) * 6, bush);
            c.DrawCircle(x - 8, h * 0.58f, 10, light);
        }
    });

    /// <summary>A dusk sky over the factory: rust orange fading up into smoky violet.</summary>
    public static readonly ArtRecipe FactorySky = new("backdrop/factory-sky", 16, 256, c =>
    {
        using var paint = ArtDraw.Fill(SKColors.Black);
        // The colour changes only from top to bottom, so the narrow 16 pixel picture can be
        // stretched sideways without showing it.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            [new SKColor(0x3A, 0x34, 0x5C), new SKColor(0x7A, 0x64, 0x84), new SKColor(0xF0, 0xA0, 0x60)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 16, 256, paint);
    }, Ppu);

    /// <summary>Far halls with saw-tooth roofs and smoking chimneys.</summary>
    public static readonly ArtRecipe FactoryFar = Strip("backdrop/factory-far", 320, (c, w, h) =>
    {
        var far = new SKColor(0x6A, 0x5C, 0x78);
        using var fill = ArtDraw.Fill(far);
        using var smoke = ArtDraw.Fill(new SKColor(0xC8, 0xB8, 0xC8, 120));
        for (var i = 0; i < 4; i++)
        {
            // Four halls of 256 pixels fill the 1024 pixel strip exactly; another hall width needs
            // another count.
            var x0 = i * 256f;
            using var roof = new SKPath();
            roof.MoveTo(x0, h);
            roof.LineTo(x0, h * 0.55f);
            for (var t = 0; t < 4; t++)
            {
                // Each tooth rises on a slope and drops straight down. The drops fall at 40, 88,
                // 136 and 184 from the hall's left edge, before the flat end at 200.
                roof.LineTo(x0 + t * 48 + 40, h * 0.42f);
                roof.LineTo(x0 + t * 48 + 40, h * 0.55f);
            }
            roof.LineTo(x0 + 200, h * 0.55f);
            roof.LineTo(x0 + 200, h * 0.62f);
            roof.LineTo(x0 + 256, h * 0.62f);
            roof.LineTo(x0 + 256, h);
            roof.Close();
            c.DrawPath(roof, fill);
            // The chimney runs from 0.18 to 0.68 of the height, past the low roof at 0.62, so no
            // gap shows at its foot.
            c.DrawRect(x0 + 210, h * 0.18f, 22, h * 0.5f, fill);
            c.DrawCircle(x0 + 221, h * 0.12f, 18, smoke);
            c.DrawCircle(x0 + 240, h * 0.05f, 14, smoke);
        }
        using var window = ArtDraw.Fill(new SKColor(0xFF, 0xD0, 0x70, 200));
        // The step of 64 divides the strip width, so the window spacing carries on across the
        // seam.
        for (var x = 20; x < w; x += 64) c.DrawRect(x, h * 0.7f, 14, 10, window);
    });

    /// <summary>Steel trusses in the middle distance.</summary>
    public static readonly ArtRecipe FactoryMid = Strip("backdrop/factory-mid", 256, (c, w, h) =>
    {
        var steel = new SKColor(0x4A, 0x44, 0x58);
        using var beam = ArtDraw.Stroke(steel, 10);
        using var fill = ArtDraw.Fill(steel);
        c.DrawRect(0, h * 0.3f, w, 14, fill);
        c.DrawRect(0, h * 0.62f, w, 14, fill);
        for (var x = 0; x < w; x += 128)
        {
            // Each 128 pixel bay holds one V between the two beams, with a post below its lowest
            // point: x + 56 plus half of 16 is x + 64.
            c.DrawLine(x, h * 0.3f, x + 64, h * 0.62f, beam);
            c.DrawLine(x + 64, h * 0.62f, x + 128, h * 0.3f, beam);
            c.DrawRect(x + 56, h * 0.62f, 16, h * 0.38f, fill);
        }
        using var stripe = ArtDraw.Fill(new SKColor(0xE8, 0xB9, 0x23));
        // Drawn last to lie on the upper beam; 2 pixels of steel stay visible above and below the
        // 10 pixel stripe.
        for (var x = 0; x < w; x += 48) c.DrawRect(x, h * 0.3f + 2, 22, 10, stripe);
    });

    /// <summary>Pipes with flanges near the bottom.</summary>
    public static readonly ArtRecipe FactoryNear = Strip("backdrop/factory-near", 160, (c, w, h) =>
    {
        var pipe = new SKColor(0x2E, 0x2A, 0x38);
        using var fill = ArtDraw.Fill(pipe);
        using var shine = ArtDraw.Fill(new SKColor(0x5C, 0x56, 0x6C));
        c.DrawRect(0, h * 0.45f, w, 34, fill);
        c.DrawRect(0, h * 0.45f + 4, w, 6, shine);
        c.DrawRect(0, h * 0.75f, w, h * 0.25f, fill);
        for (var x = 40; x < w; x += 160)
        {
            // The flange is 46 high against the pipe's 34, so it sticks out 6 pixels on both
            // sides.
            c.DrawRect(x, h * 0.45f - 6, 18, 46, shine);
            c.DrawRect(x + 70, h * 0.45f, 22, h * 0.55f, fill);
        }
    });

    /// <summary>A decorative saw blade for the factory's turning row.</summary>
    public static readonly ArtRecipe Saw = new("backdrop/saw", 256, 256, c =>
    {
        using var teeth = new SKPath();
        for (var i = 0; i < 24; i++)
        {
            var a0 = i * MathF.Tau / 24f;
            // The valley lies half a tooth step after the tip. The outline alternates between
            // radius 124 and 100, starting at (252, 128), and stays centred on (128, 128) so the
            // blade does not wobble when turned.
            var a1 = a0 + MathF.Tau / 48f;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            if (i == 0) teeth.MoveTo(128 + 124 * c0, 128 + 124 * s0);
            else teeth.LineTo(128 + 124 * c0, 128 + 124 * s0);
            teeth.LineTo(128 + 100 * c1, 128 + 100 * s1);
        }
        teeth.Close();
        ArtDraw.Path(c, teeth, new SKColor(0x8C, 0x84, 0x9A), new SKColor(0x40, 0x3A, 0x4C), 4);
        using var ring = ArtDraw.Stroke(new SKColor(0x5C, 0x56, 0x6C), 8);
        c.DrawCircle(128, 128, 70, ring);
        ArtDraw.RadialCircle(c, new SKPoint(128, 128), 26, new SKColor(0xB8, 0xB0, 0xC4), new SKColor(0x40, 0x3A, 0x4C));
    }, Ppu);

    /// <summary>
    /// Static initialisers run in the order they are written, so this list must stay below the
    /// recipes it names, or it would hold nulls.
    /// </summary>
    public static IReadOnlyList<ArtRecipe> All { get; } = [GrassFar, GrassMid, GrassNear, FactorySky, FactoryFar, FactoryMid, FactoryNear, Saw];

    /// <summary>
    /// Passes the same width and height to the recipe and to the painter, so the fractions a
    /// painter uses always refer to the real canvas.
    /// </summary>
    private static ArtRecipe Strip(string name, int height, Action<SKCanvas, int, int> draw) =>
        new(name, StripWidth, height, c => draw(c, StripWidth, height), Ppu);

    // Hills from whole-period waves, so the strip's ends meet.
    private static float RidgeY(float x, int w, int h, float level, (int Waves, float Amp)[] waves)
    {
        // A positive wave value lowers the hill, as y grows downward. At x = 0 each sine is 0, and
        // with whole wave counts it returns there at x = w: level 0.5 of 256 gives 128 at both
        // ends.
        var y = h * level;
        foreach (var (n, amp) in waves) y += amp * MathF.Sin(x / w * MathF.Tau * n);
        return y;
    }

    private static void Ridge(SKCanvas c, int w, int h, float level, (int, float)[] waves, SKColor body, SKColor top)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        // The loop includes x = w, which it reaches because 1024 is a multiple of 8; otherwise the
        // last stretch would be a straight cut.
        for (var x = 0; x <= w; x += 8) path.LineTo(x, RidgeY(x, w, h, level, waves));
        path.LineTo(w, h);
        path.Close();
        using var fill = ArtDraw.Fill(body);
        // The top colour holds down to 40 pixels above the mean ridge line, then blends into the
        // body colour, reached at the bottom edge where the plain fill of the same colour joins.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * level - 40), new SKPoint(0, h), [top, body], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// x and y mark the middle of the trunk's foot, and s scales the whole tree around that point.
    /// The crown is drawn after the trunk and reaches down to 28 * s above the foot, hiding the top
    /// of the 40 * s trunk.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float s)
    {
        using var trunk = ArtDraw.Fill(new SKColor(0x8A, 0x5A, 0x2E));
        c.DrawRect(x - 5 * s, y - 40 * s, 10 * s, 40 * s, trunk);
        using var leaf = ArtDraw.Fill(new SKColor(0x3E, 0xA0, 0x2A));
        using var light = ArtDraw.Fill(new SKColor(0x7E, 0xD0, 0x4A));
        c.DrawCircle(x, y - 56 * s, 28 * s, leaf);
        c.DrawCircle(x - 8 * s, y - 64 * s, 10 * s, light);
    }
}

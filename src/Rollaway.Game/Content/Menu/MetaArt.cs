/*
 * Paints the artwork of the meta screens in code: each recipe pairs a key and a pixel size with a
 * callback that draws on a Skia canvas. Later shapes cover earlier ones, so the order of calls
 * inside a callback matters. Recipes with borders keep their rounded corners inside the border, so
 * they can be stretched as sliced images. Wheel makes its recipe on request, keyed by sector
 * count. All reads the fixed recipe fields during static initialisation, which runs in textual
 * order, so it must stay below them or it would collect nulls.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Menu;

/// <summary>Art of the shop, the calendar, the wheel and the settings: tiles, locks, arrows, day cards, wheel faces, sliders.</summary>
public static class MetaArt
{
    private static readonly SKColor Ink = new(0x3A, 0x24, 0x14);

    /// <summary>The paler well a shop tile or a calendar day sits on.</summary>
    public static readonly ArtRecipe Tile = new("meta/tile", 96, 96, c =>
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 92, 92), 22, new SKColor(0xFF, 0xFB, 0xF0), new SKColor(0xF4, 0xE0, 0xBC), new SKColor(0xC8, 0x9A, 0x5A), 4),
        borders: SpriteBorders.All(30));

    /// <summary>The gold frame around the chosen tile or today's day.</summary>
    public static readonly ArtRecipe Frame = new("meta/frame", 96, 96, c =>
    {
        // The glow goes first and the rim covers part of it: the glow's 12 px stroke reaches from
        // 2 to 14 px in from the edge, the rim's from 3 to 9. Nothing is filled, so the tile
        // underneath shows through. The corners end 30 px in (8 + 22), just within the slice
        // border.
        using var glow = ArtDraw.Stroke(new SKColor(0xFF, 0xE0, 0x5A, 140), 12f);
        c.DrawRoundRect(new SKRect(8, 8, 88, 88), 22, 22, glow);
        using var rim = ArtDraw.Stroke(new SKColor(0xF0, 0x9A, 0x10), 6f);
        c.DrawRoundRect(new SKRect(6, 6, 90, 90), 22, 22, rim);
    }, borders: SpriteBorders.All(30));

    /// <summary>A padlock over a skin not owned yet.</summary>
    public static readonly ArtRecipe Lock = new("meta/lock", 96, 96, c =>
    {
        // The same arc is stroked twice, 16 px dark and then 8 px steel, which leaves a 4 px
        // outline on both sides. Starting at 180° and sweeping 180° clockwise gives the upper half
        // of the oval.
        using var shackle = ArtDraw.Stroke(Ink, 16f);
        c.DrawArc(new SKRect(28, 10, 68, 54), 180, 180, false, shackle);
        using var steel = ArtDraw.Stroke(new SKColor(0xC8, 0xCC, 0xD4), 8f);
        c.DrawArc(new SKRect(28, 10, 68, 54), 180, 180, false, steel);
        ArtDraw.RoundedRect(c, new SKRect(18, 36, 78, 88), 10, new SKColor(0xFF, 0xC2, 0x4A), new SKColor(0xE0, 0x7E, 0x1A), Ink, 5);
        ArtDraw.RoundedRect(c, new SKRect(44, 52, 52, 74), 3, Ink);
    });

    /// <summary>A green tick (the worn skin, a claimed day).</summary>
    public static readonly ArtRecipe Tick = new("meta/tick", 96, 96, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 40, new SKColor(0x9E, 0xEA, 0x5A), new SKColor(0x3E, 0xA0, 0x2A), Ink, 5);
        using var p = ArtDraw.Stroke(SKColors.White, 11f);
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(28, 50);
        path.LineTo(42, 64);
        path.LineTo(68, 34);
        c.DrawPath(path, p);
    });

    /// <summary>A red badge with a white "!" (something is waiting behind a button).</summary>
    public static readonly ArtRecipe Notice = new("meta/notice", 96, 96, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 40, new SKColor(0xFF, 0x6A, 0x5A), new SKColor(0xD0, 0x22, 0x1A), Ink, 5);
        // The bar ends at y 58 and the dot, 7 px around y 70, starts at 63, which leaves a 5 px
        // gap.
        ArtDraw.RoundedRect(c, new SKRect(42, 22, 54, 58), 5, SKColors.White);
        using var dot = ArtDraw.Fill(SKColors.White);
        c.DrawCircle(48, 70, 7, dot);
    });

    /// <summary>A fat arrow pointing right (mirror it for left).</summary>
    public static readonly ArtRecipe Arrow = new("meta/arrow", 128, 128, c =>
        ArtDraw.Polygon(c, [new(26, 40), new(66, 40), new(66, 16), new(114, 64), new(66, 112), new(66, 88), new(26, 88)],
            new SKColor(0xFF, 0xE0, 0x5A), Ink, 6));

    /// <summary>The wheel's pointer, tip down.</summary>
    public static readonly ArtRecipe Pointer = new("meta/pointer", 96, 128, c =>
    {
        ArtDraw.Polygon(c, [new(14, 16), new(82, 16), new(48, 120)], new SKColor(0xFF, 0x5A, 0x5A), Ink, 6);
        ArtDraw.RadialCircle(c, new SKPoint(48, 30), 16, SKColors.White, new SKColor(0xE0, 0xE0, 0xE0), Ink, 4);
    });

    /// <summary>The wheel's centre cap.</summary>
    public static readonly ArtRecipe Hub = new("meta/hub", 128, 128, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 56, new SKColor(0xFF, 0xF0, 0x8A), new SKColor(0xE8, 0x9A, 0x10), Ink, 7, new SKPoint(50, 46));
        ArtDraw.Star(c, new SKPoint(64, 66), 5, 30, 13, SKColors.White, Ink, 3);
    });

    /// <summary>A gear (the settings).</summary>
    public static readonly ArtRecipe IconGear = new("meta/icon-gear", 128, 128, c =>
    {
        using var path = new SKPath();
        // Sixteen steps of 22.5° alternate between radius 50 and 38, giving eight teeth and eight
        // valleys. Each step adds two points 0.17 rad either side of its angle, so tops and
        // valleys are about 19.5° wide and the remaining 3° form the slanted flank. Step 0, for
        // example, runs from about (113, 56) to (113, 72).
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var r = i % 2 == 0 ? 50f : 38f;
            var a0 = a - 0.17f;
            var a1 = a + 0.17f;
            var p0 = new SKPoint(64 + (r * MathF.Cos(a0)), 64 + (r * MathF.Sin(a0)));
            var p1 = new SKPoint(64 + (r * MathF.Cos(a1)), 64 + (r * MathF.Sin(a1)));
            // Only the first point opens the contour; Close later joins the last valley back to
            // it.
            if (i == 0) path.MoveTo(p0);
            else path.LineTo(p0);
            path.LineTo(p1);
        }
        path.Close();
        ArtDraw.Path(c, path, SKColors.White, Ink, 5);
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 16, new SKColor(0x6C, 0xC8, 0xFF), new SKColor(0x2A, 0x7C, 0xE0), Ink, 4);
    });

    /// <summary>Four corner brackets (full screen).</summary>
    public static readonly ArtRecipe IconFullscreen = new("meta/icon-fullscreen", 128, 128, c =>
    {
        using var outline = ArtDraw.Stroke(Ink, 22f);
        using var white = ArtDraw.Stroke(SKColors.White, 12f);
        outline.StrokeCap = SKStrokeCap.Round;
        white.StrokeCap = SKStrokeCap.Round;
        // Every dark stroke is laid before any white one. Finishing one line at a time would let
        // the second line's outline cut through the white of the first where they meet.
        foreach (var paint in new[] { outline, white })
        {
            foreach (var (x, y, dx, dy) in new[] { (26f, 26f, 1f, 1f), (102f, 26f, -1f, 1f), (26f, 102f, 1f, -1f), (102f, 102f, -1f, -1f) })
            {
                c.DrawLine(x, y, x + (dx * 26f), y, paint);
                c.DrawLine(x, y, x, y + (dy * 26f), paint);
            }
        }
    });

    /// <summary>The track of a slider.</summary>
    public static readonly ArtRecipe SliderTrack = new("meta/slider-track", 96, 40, c =>
        ArtDraw.RoundedRect(c, new SKRect(3, 6, 93, 34), 14, new SKColor(0x6A, 0x4A, 0x2A), new SKColor(0x8A, 0x64, 0x3A), Ink, 3),
        borders: SpriteBorders.All(18));

    /// <summary>The filled part of a slider.</summary>
    public static readonly ArtRecipe SliderFill = new("meta/slider-fill", 96, 40, c =>
        ArtDraw.RoundedRect(c, new SKRect(3, 6, 93, 34), 14, new SKColor(0x9E, 0xEA, 0x5A), new SKColor(0x3E, 0xA0, 0x2A), Ink, 3),
        borders: SpriteBorders.All(18));

    private static readonly SKColor[] SectorColours =
    [
        new(0xFF, 0x6E, 0x5A), new(0xFF, 0xC2, 0x4A), new(0x6C, 0xC8, 0xFF), new(0x8E, 0xE0, 0x4A), new(0xD4, 0x8C, 0xFF),
        new(0xFF, 0x8A, 0xC8), new(0x4A, 0xD8, 0xC0), new(0xFF, 0xA0, 0x4A),
    ];

    /// <summary>A wheel face of n sectors, sector 0 centred straight up and the others following clockwise.</summary>
    public static ArtRecipe Wheel(int n)
    {
        // A count below 1 has no usable sweep. The count is also part of the key, so wheels of
        // different sizes get different keys.
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        return new ArtRecipe("meta/wheel-" + n, 512, 512, c =>
        {
            var rect = new SKRect(16, 16, 496, 496);
            var sweep = 360f / n;
            for (var i = 0; i < n; i++)
            {
                // Skia measures angles clockwise from +x; straight up is −90°.
                using var p = ArtDraw.Fill(SectorColours[i % SectorColours.Length]);
                // Starting half a sweep before straight up centres sector 0 there. With 8 sectors
                // the sweep is 45°, so sector 0 covers −112.5° to −67.5° and sector 1 is centred
                // on −45°, to the upper right. Colours repeat after the eighth sector.
                c.DrawArc(rect, -90f - (sweep / 2f) + (i * sweep), sweep, true, p);
            }
            using var line = ArtDraw.Stroke(new SKColor(255, 255, 255, 200), 4f);
            for (var i = 0; i < n; i++)
            {
                // The divider uses the start angle of sector i, converted to radians, so this
                // formula and the arc's must change together.
                var a = (-90f - (sweep / 2f) + (i * sweep)) * MathF.PI / 180f;
                c.DrawLine(256, 256, 256 + (240 * MathF.Cos(a)), 256 + (240 * MathF.Sin(a)), line);
            }
            // Drawn after the dividers so that the rim, 7 px either side of radius 240, hides
            // their outer ends.
            using var rim = ArtDraw.Stroke(Ink, 14f);
            c.DrawOval(rect, rim);
            using var bulbs = ArtDraw.Fill(new SKColor(0xFF, 0xF6, 0xB0));
            for (var i = 0; i < n * 2; i++)
            {
                // Two bulbs per sector, half a sector apart, counted from +x. For an even n they
                // land on each divider and each sector's middle; for an odd n they sit half a step
                // off, so with 5 sectors the nearest bulbs to straight up are 18° to either side.
                var a = i * MathF.PI / n;
                c.DrawCircle(256 + (240 * MathF.Cos(a)), 256 + (240 * MathF.Sin(a)), 6, bulbs);
            }
        });
    }

    /// <summary>Every fixed recipe here.</summary>
    public static IReadOnlyList<ArtRecipe> All { get; } = [Tile, Frame, Lock, Tick, Notice, Arrow, Pointer, Hub, IconGear, IconFullscreen, SliderTrack, SliderFill];
}

/*
 * Draws the prop pictures in code: each recipe joins a name, a pixel size and a SkiaSharp drawing
 * callback with a scale and, for many, a pivot. Skia's y runs down from the top-left corner, while
 * pivots are fractions with y counted up from the bottom, so (0.5, 1) is the top centre. Later
 * calls in a callback paint over earlier ones, and several pictures rely on that to hide joints or
 * leave dark edges. Most coordinates are fixed pixels, so resizing a picture means redoing its
 * shapes and often its pivot.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Props;

/// <summary>Pictures of the physics props and the water: chain links and weights, bridge planks, the mace, wheels, paddles, the barrow, the mushroom, the log, crates, the boat and the front tree.</summary>
public static class PropsArt
{
    /// <summary>
    /// Pixels per world unit, shared by the recipes, so a picture's size in the world is its pixels
    /// over 128: the 640 px wheel is 5 units across and the 128 px crate is 1.
    /// </summary>
    public const float Ppu = 128f;

    private static readonly SKColor Iron = new(0x6E, 0x74, 0x80);
    private static readonly SKColor IronDark = new(0x3A, 0x3E, 0x48);
    private static readonly SKColor IronLight = new(0xB4, 0xBA, 0xC6);
    private static readonly SKColor Wood = new(0xC8, 0x8A, 0x4E);
    private static readonly SKColor WoodDark = new(0x7A, 0x4A, 0x22);
    private static readonly SKColor Ink = new(0x3A, 0x24, 0x14);

    /// <summary>One vertical chain link, 0.74 long, hanging from its top.</summary>
    public static readonly ArtRecipe ChainLink = new("props/chain-link", 40, 95, c =>
    {
        // Both strokes follow one outline, the wide dark one first and the narrower light one over
        // it, which leaves (11 - 6) / 2 = 2.5 px of dark edge on each side. Drawn the other way
        // round, the dark stroke would cover the light one.
        using var outer = ArtDraw.Stroke(IronDark, 11);
        using var inner = ArtDraw.Stroke(Iron, 6);
        using var shine = ArtDraw.Stroke(IronLight, 2);
        var r = new SKRect(8, 4, 32, 91);
        c.DrawRoundRect(r, 12, 12, outer);
        c.DrawRoundRect(r, 12, 12, inner);
        c.DrawLine(12, 20, 12, 60, shine);
    }, Ppu, new Vector2(0.5f, 1f));

    /// <summary>A side-on link for bridges, pivot at its left end.</summary>
    public static readonly ArtRecipe ChainLinkSide = new("props/chain-link-side", 103, 40, c =>
    {
        using var outer = ArtDraw.Stroke(IronDark, 11);
        using var inner = ArtDraw.Stroke(Iron, 6);
        var r = new SKRect(4, 8, 99, 32);
        c.DrawRoundRect(r, 12, 12, outer);
        c.DrawRoundRect(r, 12, 12, inner);
    }, Ppu, new Vector2(0f, 0.5f));

    /// <summary>The chain picture the mace hangs on, tiled down its length.</summary>
    public static readonly ArtRecipe MaceChain = new("props/mace-chain", 76, 76, c =>
    {
        using var outer = ArtDraw.Stroke(IronDark, 10);
        using var inner = ArtDraw.Stroke(Iron, 5);
        c.DrawOval(new SKRect(24, 2, 52, 40), outer);
        c.DrawOval(new SKRect(24, 2, 52, 40), inner);
        // The straight part starts where the oval ends, at y 40, and runs to the bottom edge at
        // 76, so it meets the oval at the top of the next tile and the chain shows no gap. One
        // tile covers 76 / 128, about 0.59 units.
        c.DrawLine(38, 40, 38, 76, outer);
        c.DrawLine(38, 40, 38, 76, inner);
    }, Ppu, new Vector2(0.5f, 1f));

    public static readonly ArtRecipe WeightTriangle = Weight("props/weight-triangle", (c, w) =>
    {
        // With w = 160 the corners are (80, 10), (150, 148) and (10, 148); the margin keeps the
        // outline off the canvas edge. The paler triangle is set further in and reads as a raised
        // face.
        ArtDraw.Polygon(c, [new(w / 2, 10), new(w - 10, w - 12), new(10, w - 12)], Iron, IronDark, 8);
        ArtDraw.Polygon(c, [new(w / 2, 40), new(w - 44, w - 34), new(44, w - 34)], IronLight);
    });

    public static readonly ArtRecipe WeightTee = Weight("props/weight-tee", (c, w) =>
    {
        ArtDraw.RoundedRect(c, new SKRect(10, 10, w - 10, 52), 10, IronLight, Iron, IronDark, 7);
        // The stem begins at y 46, 6 px above the crossbar's lower edge at 52, and is painted over
        // it so the two join without a gap.
        ArtDraw.RoundedRect(c, new SKRect(w / 2 - 22, 46, w / 2 + 22, w - 10), 10, Iron, IronDark, IronDark, 7);
    });

    public static readonly ArtRecipe WeightSemicircle = Weight("props/weight-semicircle", (c, w) =>
    {
        using var path = new SKPath();
        path.MoveTo(10, 16);
        path.LineTo(w - 10, 16);
        // The oval spans y -54 to 150 at w = 160, so its middle lies at y 48. Sweeping 180 degrees
        // from angle 0 goes from the right (150, 48) through the bottom (80, 150) to the left (10,
        // 48), since y runs down. Passing false joins the arc to the current point, which draws
        // the short right side from y 16 to 48; Close draws the left one.
        path.ArcTo(new SKRect(10, -w / 2 + 26, w - 10, w - 10), 0, 180, false);
        path.Close();
        ArtDraw.Path(c, path, Iron, IronDark, 8);
        ArtDraw.RadialCircle(c, new SKPoint(w / 2, 52), 16, IronLight, Iron);
    });

    /// <summary>A wooden plank with nail heads; slices stretch its middle.</summary>
    public static readonly ArtRecipe Plank = new("props/plank", 128, 40, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 4, 126, 36), 8, new SKColor(0xE0, 0xA4, 0x62), Wood, WoodDark, 4);
        using var grain = ArtDraw.Stroke(new SKColor(0xA8, 0x6C, 0x36), 2);
        c.DrawLine(20, 16, 110, 16, grain);
        c.DrawLine(30, 26, 100, 26, grain);
        using var nail = ArtDraw.Fill(IronDark);
        // The nails cover x 8 to 16 and 112 to 120, inside the 24 px borders at the two ends, so
        // they stay round when the middle is stretched. Moving one past a border would smear it on
        // long planks.
        c.DrawCircle(12, 20, 4, nail);
        c.DrawCircle(116, 20, 4, nail);
    }, Ppu, null, new SpriteBorders(24, 0, 24, 0));

    /// <summary>A post the bridge chains are fixed to.</summary>
    public static readonly ArtRecipe Post = new("props/post", 48, 160, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(6, 6, 42, 160), 8, new SKColor(0xB0, 0x74, 0x3C), WoodDark, Ink, 4);
        // The bolt's centre at y 20 is also the pivot: (160 - 20) / 160 = 0.875. Placing the post
        // therefore places the point where the chain is fixed, so move both together.
        ArtDraw.RadialCircle(c, new SKPoint(24, 20), 12, IronLight, IronDark);
    }, Ppu, new Vector2(0.5f, 0.875f));

    /// <summary>A spiked iron ball with a red band: plainly dangerous.</summary>
    public static readonly ArtRecipe Mace = new("props/mace", 224, 224, c =>
    {
        var centre = new SKPoint(112, 112);
        // Ten spikes, one every 36 degrees. They go first so that the ball covers their bases.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5f;
            var (s, co) = MathF.SinCos(a);
            var (s1, c1) = MathF.SinCos(a + 0.22f);
            var (s0, c0) = MathF.SinCos(a - 0.22f);
            // The tip lies 106 px from the centre and the two base corners 66 px, 0.22 radians
            // either side. For i = 0 that gives a tip at (218, 112) and corners near (176, 126)
            // and (176, 98). The base radius must stay below the ball's 72, or gaps open between
            // ball and spikes.
            ArtDraw.Polygon(c, [new(112 + 106 * co, 112 + 106 * s), new(112 + 66 * c1, 112 + 66 * s1), new(112 + 66 * c0, 112 + 66 * s0)],
                IronLight, IronDark, 4);
        }
        ArtDraw.RadialCircle(c, centre, 72, new SKColor(0x9A, 0xA0, 0xAC), IronDark);
        using var band = ArtDraw.Stroke(new SKColor(0xD8, 0x30, 0x24), 12);
        // Angles grow clockwise on the canvas, so 200 plus a sweep of 140 passes 270, the top, and
        // the band lies over the upper half. Its radius of 60 and width of 12 keep it within 66
        // px, inside the rim.
        c.DrawArc(new SKRect(52, 52, 172, 172), 200, 140, false, band);
        using var rim = ArtDraw.Stroke(Ink, 5);
        c.DrawCircle(centre, 72, rim);
    }, Ppu);

    /// <summary>The bolt the mace and the wheels turn about.</summary>
    public static readonly ArtRecipe Bolt = new("props/bolt", 64, 64, c => ArtDraw.RadialCircle(c, new SKPoint(32, 32), 28, IronLight, IronDark), Ppu);

    /// <summary>A big cog-like wheel with four spokes; the spokes are the solid parts.</summary>
    public static readonly ArtRecipe Wheel = new("props/wheel", 640, 640, c =>
    {
        var centre = new SKPoint(320, 320);
        using var ring = ArtDraw.Stroke(new SKColor(0x8A, 0x5A, 0x2E, 160), 26);
        c.DrawCircle(centre, 280, ring);
        for (var i = 0; i < 4; i++)
        {
            // Save and Restore bracket each turn, so i * 90 is measured from the upright canvas
            // and the hub below is drawn unturned.
            c.Save();
            c.RotateDegrees(i * 90f, 320, 320);
            // Each spoke is drawn pointing up, from y 8 to the centre at 320, and then carried
            // round by the rotation. It passes the ring's middle line at radius 280 and reaches
            // 312 px, about 2.44 units.
            ArtDraw.RoundedRect(c, new SKRect(290, 8, 350, 320), 18, new SKColor(0xE0, 0xA4, 0x62), Wood, Ink, 6);
            c.Restore();
        }
        // Drawn last to hide the place where the four spokes overlap.
        ArtDraw.RadialCircle(c, centre, 54, IronLight, IronDark);
    }, Ppu);

    /// <summary>A paddle bar that swings about its left end.</summary>
    public static readonly ArtRecipe Paddle = new("props/paddle", 384, 56, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(4, 6, 380, 50), 20, new SKColor(0x7C, 0xD4, 0xF0), new SKColor(0x2A, 0x7C, 0xB0), IronDark, 5);
        using var stripe = ArtDraw.Fill(new SKColor(0xFF, 0xD8, 0x4A));
        // Stripes start at x 80, 150, 220 and 290; the bound leaves out 360, which would run over
        // the bar's rounded end.
        for (var x = 80; x < 360; x += 70) c.DrawRect(x, 12, 24, 32, stripe);
        // The bolt's centre (28, 28) is the pivot, 28 / 384 across and half of the 56 px height,
        // so the bar turns about the bolt and not about its very edge.
        ArtDraw.RadialCircle(c, new SKPoint(28, 28), 18, IronLight, IronDark);
    }, Ppu, new Vector2(28f / 384f, 0.5f));

    /// <summary>A wooden barrow hanging from a pulley.</summary>
    public static readonly ArtRecipe Barrow = new("props/barrow", 320, 224, c =>
    {
        using var hanger = ArtDraw.Stroke(IronDark, 8);
        // The hangers run from the pulley's centre to the body's top edge at y 100. The pulley and
        // body are painted afterwards and cover their ends. The pivot, 1 - 24 / 224, is that same
        // pulley centre, so the barrow hangs from it.
        c.DrawLine(160, 24, 50, 100, hanger);
        c.DrawLine(160, 24, 270, 100, hanger);
        ArtDraw.RadialCircle(c, new SKPoint(160, 24), 20, IronLight, IronDark);
        using var body = new SKPath();
        body.MoveTo(16, 100);
        body.LineTo(304, 100);
        body.LineTo(276, 216);
        body.LineTo(44, 216);
        body.Close();
        ArtDraw.Path(c, body, Wood, Ink, 6);
        using var board = ArtDraw.Stroke(WoodDark, 5);
        c.DrawLine(30, 140, 290, 140, board);
        c.DrawLine(38, 178, 282, 178, board);
    }, Ppu, new Vector2(0.5f, 1f - 24f / 224f));

    /// <summary>A vine rope, 4.4 long, stretched by its track.</summary>
    public static readonly ArtRecipe Rope = new("props/rope", 32, 564, c =>
    {
        using var rope = ArtDraw.Fill(new SKColor(0x6C, 0x9A, 0x2C));
        c.DrawRect(10, 0, 12, 564, rope);
        using var twist = ArtDraw.Stroke(new SKColor(0x3E, 0x64, 0x16), 3);
        // Slanted strokes every 18 px give the twist. The last starts at 558 and would end at 570,
        // so the 564 px canvas cuts it off.
        for (var y = 0; y < 564; y += 18) c.DrawLine(10, y, 22, y + 12, twist);
    }, Ppu);

    /// <summary>The mushroom's stem.</summary>
    public static readonly ArtRecipe MushroomStem = new("props/mushroom-stem", 96, 112, c =>
        ArtDraw.RoundedRect(c, new SKRect(24, 0, 72, 112), 20, new SKColor(0xFF, 0xF4, 0xDC), new SKColor(0xE0, 0xC8, 0x9C), Ink, 5), Ppu, new Vector2(0.5f, 0f));

    /// <summary>The mushroom's cap: red with white spots, squashed by the bounce.</summary>
    public static readonly ArtRecipe MushroomCap = new("props/mushroom-cap", 256, 144, c =>
    {
        using var cap = new SKPath();
        cap.MoveTo(8, 136);
        // The curve does not reach its control points: halfway along, y is 136 / 4 + 20 * 3 / 4 =
        // 49, the top of the dome. The flat underside lies near the bottom pivot, so squashing the
        // cap in height keeps it on the stem.
        cap.CubicTo(8, 20, 248, 20, 248, 136);
        cap.Close();
        ArtDraw.Path(c, cap, new SKColor(0xE8, 0x3A, 0x2E), Ink, 6);
        using var spot = ArtDraw.Fill(new SKColor(0xFF, 0xF6, 0xE8));
        c.DrawCircle(80, 84, 20, spot);
        c.DrawCircle(150, 60, 16, spot);
        c.DrawCircle(196, 104, 14, spot);
        c.DrawCircle(44, 120, 10, spot);
    }, Ppu, new Vector2(0.5f, 0f));

    /// <summary>A round log seen from the side, with bark and rings at its ends.</summary>
    public static readonly ArtRecipe Log = new("props/log", 384, 96, c =>
    {
        // The corner radius of 44 is half the 88 px height, which makes both ends full half
        // circles.
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 380, 92), 44, new SKColor(0xA8, 0x6C, 0x36), WoodDark, Ink, 5);
        using var bark = ArtDraw.Stroke(new SKColor(0x6A, 0x3E, 0x1A), 3);
        for (var x = 60; x < 340; x += 46) c.DrawLine(x, 18, x + 24, 80, bark);
        // The cut face comes after the bark so that it hides nearly all of the last stroke, which
        // starts at x 336.
        ArtDraw.RadialCircle(c, new SKPoint(338, 48), 38, new SKColor(0xF0, 0xC8, 0x8A), new SKColor(0xC8, 0x8A, 0x4E));
        using var ring = ArtDraw.Stroke(WoodDark, 3);
        c.DrawCircle(338, 48, 24, ring);
        c.DrawCircle(338, 48, 12, ring);
    }, Ppu);

    /// <summary>A wooden crate that floats.</summary>
    public static readonly ArtRecipe Crate = new("props/crate", 128, 128, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(3, 3, 125, 125), 8, new SKColor(0xE0, 0xA4, 0x62), Wood, Ink, 5);
        using var board = ArtDraw.Stroke(WoodDark, 9);
        c.DrawRect(16, 16, 96, 96, board);
        c.DrawLine(20, 108, 108, 20, board);
    }, Ppu);

    /// <summary>A small rowing boat's hull.</summary>
    public static readonly ArtRecipe Boat = new("props/boat", 448, 128, c =>
    {
        using var hull = new SKPath();
        hull.MoveTo(4, 20);
        hull.LineTo(444, 20);
        // The two curves mirror each other about x 224 and meet at (224, 124) with level control
        // points, so the keel has no kink. Change a point on one side and its partner, at 448
        // minus its x, must follow.
        hull.CubicTo(420, 110, 360, 124, 224, 124);
        hull.CubicTo(88, 124, 28, 110, 4, 20);
        hull.Close();
        ArtDraw.Path(c, hull, new SKColor(0xD0, 0x5A, 0x3A), Ink, 6);
        using var stripe = ArtDraw.Stroke(new SKColor(0xFF, 0xF0, 0xD0), 10);
        c.DrawLine(24, 44, 424, 44, stripe);
        ArtDraw.RoundedRect(c, new SKRect(0, 8, 448, 26), 8, Wood, WoodDark, Ink, 4);
    }, Ppu);

    /// <summary>A leafy tree trunk that stands in front of the path.</summary>
    public static readonly ArtRecipe FrontTree = new("props/front-tree", 320, 512, c =>
    {
        // The trunk goes first: its top at y 220 disappears under the leaf circles, the lowest of
        // which reaches y 330.
        ArtDraw.RoundedRect(c, new SKRect(130, 220, 190, 512), 16, new SKColor(0x8A, 0x5A, 0x2E), WoodDark, Ink, 5);
        using var leaf = ArtDraw.Fill(new SKColor(0x3E, 0xA0, 0x2A));
        using var light = ArtDraw.Fill(new SKColor(0x7E, 0xD0, 0x4A));
        foreach (var (x, y, r) in new[] { (160f, 120f, 110f), (80f, 200f, 76f), (240f, 196f, 76f), (160f, 250f, 80f) })
            c.DrawCircle(x, y, r, leaf);
        foreach (var (x, y, r) in new[] { (130f, 90f, 40f), (220f, 150f, 30f), (70f, 180f, 26f) })
            c.DrawCircle(x, y, r, light);
    }, Ppu, new Vector2(0.5f, 0f));

    /// <summary>A hollow bubble for the water.</summary>
    public static readonly ArtRecipe Bubble = new("props/bubble", 32, 32, c =>
    {
        using var ring = ArtDraw.Stroke(new SKColor(230, 250, 255, 220), 3);
        c.DrawCircle(16, 16, 12, ring);
        using var glint = ArtDraw.Fill(new SKColor(255, 255, 255, 230));
        c.DrawCircle(11, 11, 3, glint);
    }, Ppu);

    /// <summary>
    /// Static initializers run in the order they are written, so this list must stay below the
    /// recipes; one declared after it would enter as null. A new recipe has to be added here by
    /// hand.
    /// </summary>
    public static IReadOnlyList<ArtRecipe> All { get; } =
    [
        ChainLink, ChainLinkSide, MaceChain, WeightTriangle, WeightTee, WeightSemicircle, Plank, Post, Mace, Bolt, Wheel, Paddle,
        Barrow, Rope, MushroomStem, MushroomCap, Log, Crate, Boat, FrontTree, Bubble,
    ];

    /// <summary>
    /// Gives the three chain weights one canvas, 160 px or 1.25 units square, and a pivot at the
    /// top centre where the chain meets them. The side is passed on as w for the shapes to measure
    /// from, so all three 160s here must agree.
    /// </summary>
    private static ArtRecipe Weight(string name, Action<SKCanvas, float> draw) => new(name, 160, 160, c => draw(c, 160), Ppu, new Vector2(0.5f, 1f));
}

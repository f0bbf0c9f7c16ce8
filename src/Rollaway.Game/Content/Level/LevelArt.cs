/*
 * Describes the level's pictures as drawing callbacks: each ArtRecipe is given a name, a pixel
 * size and a lambda that paints on a SkiaSharp canvas. Within a lambda y grows downward and later
 * calls cover earlier ones, so the order of the drawing steps is part of the picture. Stone, Root
 * and Pip turn a few parameters into variants of one shape, and Wrapped helps the soil tile
 * repeat. Recipes that need randomness create their own Random with a fixed seed, so a second run
 * paints the same picture, but adding or reordering a random call changes everything drawn after
 * it.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Level;

/// <summary>The pictures of level pieces: ground fills by map type, coin, checkpoint flag, start post, finish gate and spikes.</summary>
public static class LevelArt
{
    /// <summary>
    /// Scale passed to most recipes: a 256 pixel picture is 2 units wide. The spikes and the
    /// barrier pass 64 instead, so their 64 pixel tiles are 1 unit wide.
    /// </summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>Soil: warm brown mottled with darker and lighter clumps; repeats seamlessly (stones and roots are placed per map).</summary>
    public static readonly ArtRecipe GrassGround = new("level_ground_grass", 256, 256, c =>
    {
        c.Clear(new SKColor(120, 82, 50));
        var rng = new Random(11);
        // Each clump takes x, y, radius and shade from the generator in that order. The radius
        // runs from 6 to just under 24 pixels, and about two clumps in three are dark because
        // Next(3) gives 0, 1 or 2 and only 0 picks the light colour.
        for (var k = 0; k < 70; k++)
        {
            var x = (float)rng.NextDouble() * 256f;
            var y = (float)rng.NextDouble() * 256f;
            var r = 6f + ((float)rng.NextDouble() * 18f);
            var dark = rng.Next(3) != 0;
            var color = dark ? new SKColor(96, 64, 38, 70) : new SKColor(150, 106, 66, 60);
            // The radius and colour are fixed before the call, so the copies that Wrapped draws
            // across the tile's edges match the first.
            Wrapped(x, y, r, (cx, cy) => ArtDraw.SoftDot(c, new SKPoint(cx, cy), r, color));
        }
        using var grit = ArtDraw.Fill(new SKColor(84, 56, 34, 150));
        for (var k = 0; k < 90; k++)
        {
            var x = (float)rng.NextDouble() * 256f;
            var y = (float)rng.NextDouble() * 256f;
            c.DrawCircle(x, y, 1f + ((float)rng.NextDouble() * 1.6f), grit);
        }
    }, PixelsPerUnit);

    /// <summary>
    /// The grass rim, textured along the ground's top: tufts standing above the surface, a light lip, the turf, and a
    /// ragged dark fringe where it meets the soil. Repeats along its length every two units.
    /// </summary>
    public static readonly ArtRecipe GrassEdgeStrip = new("level_edge_grass", 256, 80, c =>
    {
        // v = 0 is the outside (above the surface), v = 1 the inside; the surface line sits at y = 24.
        const float surface = 24f;
        var rng = new Random(5);
        using (var turf = new SKPath())
        {
            turf.MoveTo(0, surface);
            turf.LineTo(256, surface);
            turf.LineTo(256, 58);
            // Walks the lower edge from right to left, closing the outline that began along the
            // surface. The sine makes four full waves over 256 pixels, and each x divisible by 24
            // drops 5 pixels further to look ragged. At x = 144 the sine is 1, so y = 58 + 6 + 5 =
            // 69, the deepest point and still inside the 80 pixel height. Steps of 8 are exact in
            // a float, so the remainder test is reliable.
            for (var x = 256f; x >= 0f; x -= 8f)
                turf.LineTo(x, 58f + (6f * MathF.Sin(x / 256f * MathF.PI * 8f)) + (x % 24f == 0f ? 5f : 0f));
            turf.Close();
            using var paint = ArtDraw.Fill(new SKColor(76, 170, 52));
            // The gradient ends at y = 66 and clamps, so the parts of the fringe that hang lower
            // keep the dark green.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, surface), new SKPoint(0, 66),
                [new SKColor(104, 200, 64), new SKColor(58, 140, 40)], null, SKShaderTileMode.Clamp);
            c.DrawPath(turf, paint);
        }
        using (var lip = ArtDraw.Stroke(new SKColor(170, 232, 110), 5f))
            c.DrawLine(0, surface + 2f, 256, surface + 2f, lip);
        // Tufts: blades leaning either way, drawn twice across the seam so the repeat is invisible.
        for (var k = 0; k < 26; k++)
        {
            var x = (float)rng.NextDouble() * 256f;
            var h = 8f + ((float)rng.NextDouble() * 16f);
            var lean = ((float)rng.NextDouble() - 0.5f) * 10f;
            var shade = rng.Next(2) == 0 ? new SKColor(92, 190, 60) : new SKColor(120, 210, 76);
            // The random values are taken before this loop so that the three copies are identical.
            // A blade at x = 254 with a lean of 4 has its tip at 258, off the right edge, and the
            // copy shifted by -256 draws that tip at 2.
            foreach (var dx in new[] { -256f, 0f, 256f })
            {
                using var blade = new SKPath();
                // The blade's foot sits 4 pixels below the surface line, so it overlaps the lip
                // and leaves no gap under the tuft.
                blade.MoveTo(x + dx - 4f, surface + 4f);
                blade.QuadTo(x + dx + (lean * 0.4f), surface - (h * 0.5f), x + dx + lean, surface - h);
                blade.QuadTo(x + dx + (lean * 0.2f) + 1f, surface - (h * 0.4f), x + dx + 4f, surface + 4f);
                blade.Close();
                ArtDraw.Path(c, blade, shade);
            }
        }
        using var fleck = ArtDraw.Fill(new SKColor(150, 226, 96, 180));
        for (var k = 0; k < 40; k++) c.DrawCircle((float)rng.NextDouble() * 256f, surface + 8f + ((float)rng.NextDouble() * 22f), 1.5f, fleck);
    });

    /// <summary>Steel plates with bevelled seams, rivets and grime for factory levels; repeats seamlessly.</summary>
    public static readonly ArtRecipe FactoryGround = new("level_ground_factory", 128, 128, c =>
    {
        c.Clear(new SKColor(80, 86, 98));
        using var hi = ArtDraw.Stroke(new SKColor(118, 124, 138), 2);
        using var seam = ArtDraw.Stroke(new SKColor(50, 54, 64), 3);
        // Seams as start and end points. The upper half has one upright seam and the lower half
        // two, offset by 32 pixels, so the joints are staggered; the plate beside the upper seam
        // carries on across the tile's left and right edges.
        foreach (var (x0, y0, x1, y1) in new[] { (0, 64, 128, 64), (0, 0, 128, 0), (64, 0, 64, 64), (32, 64, 32, 128), (96, 64, 96, 128) })
        {
            c.DrawLine(x0, y0 + 1, x1, y1 + 1, seam);
            // The highlight lies 2 pixels to the right of and below its seam. Upright seams need
            // the shift at both ends to stay upright: (64, 0, 64, 64) gives a highlight from (66,
            // 3) to (66, 67). Level seams keep their right end at 128, the tile's edge.
            c.DrawLine(x0 + 2, y0 + 3, x1 + (x0 == x1 ? 2 : 0), y1 + 3, hi);
        }
        using var rivet = ArtDraw.Fill(new SKColor(150, 156, 168));
        using var rivetShade = ArtDraw.Fill(new SKColor(46, 50, 58));
        foreach (var (x, y) in new[] { (10, 10), (54, 10), (74, 10), (118, 10), (10, 54), (118, 54), (42, 74), (86, 74), (42, 118), (86, 118) })
        {
            // The dark disc goes first and one pixel down and right, so the rivet drawn over it
            // leaves a thin shadow on that side.
            c.DrawCircle(x + 1, y + 1, 4, rivetShade);
            c.DrawCircle(x, y, 3.5f, rivet);
        }
        // By their centres and radii both grime spots lie inside the tile, so they need no wrapped
        // copies. Moving one over an edge would show a seam.
        ArtDraw.SoftDot(c, new SKPoint(90, 30), 18, new SKColor(40, 36, 30, 50));
        ArtDraw.SoftDot(c, new SKPoint(20, 96), 14, new SKColor(40, 36, 30, 40));
    }, PixelsPerUnit);

    /// <summary>The factory rim: a bright steel lip over yellow and black hazard stripes.</summary>
    public static readonly ArtRecipe FactoryEdgeStrip = new("level_edge_factory", 128, 48, c =>
    {
        using (var band = ArtDraw.Fill(new SKColor(232, 186, 36)))
            c.DrawRect(0, 10, 128, 38, band);
        using (var stripe = ArtDraw.Fill(new SKColor(36, 34, 36)))
            for (var x = -48; x < 176; x += 32)
            {
                using var path = new SKPath();
                path.MoveTo(x, 48);
                path.LineTo(x + 16, 48);
                path.LineTo(x + 38 + 16, 10);
                path.LineTo(x + 38, 10);
                path.Close();
                c.DrawPath(path, stripe);
            }
        // Drawn after the stripes and reaching 2 pixels into the band, so the lip hides their
        // upper ends.
        ArtDraw.RoundedRect(c, new SKRect(0, 2, 128, 12), 2, new SKColor(196, 204, 216), new SKColor(120, 128, 140));
        using var edge = ArtDraw.Stroke(new SKColor(40, 40, 44), 2);
        c.DrawLine(0, 47, 128, 47, edge);
    });

    /// <summary>Stones and roots scattered in the soil, chosen and placed per map.</summary>
    public static readonly ArtRecipe[] SoilBits =
    [
        Stone("level_stone_0", new SKColor(150, 140, 128), 40, 26),
        Stone("level_stone_1", new SKColor(128, 120, 110), 28, 20),
        Stone("level_stone_2", new SKColor(164, 150, 132), 50, 30),
        Root("level_root_0", 1),
        Root("level_root_1", -1),
    ];

    /// <summary>Bolted pipes and vents scattered in factory walls, chosen and placed per map.</summary>
    public static readonly ArtRecipe[] FactoryBits =
    [
        new("level_vent", 48, 32, c =>
        {
            ArtDraw.RoundedRect(c, new SKRect(2, 2, 46, 30), 5, new SKColor(60, 64, 74), new SKColor(40, 42, 50), new SKColor(120, 126, 138), 2);
            using var slot = ArtDraw.Stroke(new SKColor(20, 20, 24), 3);
            // Gives three slats, at y = 9, 16 and 23.
            for (var y = 9; y < 28; y += 7) c.DrawLine(8, y, 40, y, slot);
        }, PixelsPerUnit),
        new("level_pipe", 96, 24, c =>
        {
            ArtDraw.RoundedRect(c, new SKRect(0, 4, 96, 20), 6, new SKColor(150, 156, 168), new SKColor(88, 94, 106));
            // The coupling spans the picture's full height of 24, so it stands 4 pixels proud of
            // the pipe above and below; it must follow the pipe to lie over it.
            ArtDraw.RoundedRect(c, new SKRect(40, 0, 56, 24), 3, new SKColor(190, 110, 50), new SKColor(130, 70, 30));
        }, PixelsPerUnit),
        new("level_bolt", 20, 20, c =>
        {
            ArtDraw.RadialCircle(c, new SKPoint(10, 10), 8, new SKColor(170, 176, 188), new SKColor(90, 96, 108), new SKColor(40, 42, 50), 2);
        }, PixelsPerUnit),
    ];

    /// <summary>
    /// Makes an oval stone of w by h pixels in a picture 8 pixels larger each way. The 4 pixel
    /// margin leaves room for the shadow, which reaches 2 pixels past the stone on the right and 3
    /// below.
    /// </summary>
    private static ArtRecipe Stone(string name, SKColor color, int w, int h) => new(name, w + 8, h + 8, c =>
    {
        var rect = new SKRect(4, 4, w + 4, h + 4);
        using var shadow = ArtDraw.Fill(new SKColor(60, 40, 24, 110));
        c.DrawOval(new SKRect(rect.Left + 2, rect.Top + 4, rect.Right + 2, rect.Bottom + 3), shadow);
        using var body = ArtDraw.Fill(color);
        // The top colour is the base colour with 40 added to each channel. Math.Min comes before
        // the cast because a byte would wrap: 230 + 40 = 270 must become 255, not 14.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            [color.WithRed((byte)Math.Min(255, color.Red + 40)).WithGreen((byte)Math.Min(255, color.Green + 40)).WithBlue((byte)Math.Min(255, color.Blue + 40)), color], null, SKShaderTileMode.Clamp);
        c.DrawOval(rect, body);
        using var crack = ArtDraw.Stroke(new SKColor(90, 80, 70), 1.5f);
        // Runs from near the top to the middle of the stone; for a 40 by 26 stone that is (20, 10)
        // to (26, 17). The height must be over 12 for the crack to point downward.
        c.DrawLine(rect.MidX - 4, rect.Top + 6, rect.MidX + 2, rect.MidY, crack);
    }, PixelsPerUnit);

    /// <summary>
    /// side must be 1 or -1, as it both picks the starting edge and multiplies each x offset. With
    /// 1 the root runs from x = 6 to 66 and with -1 from 74 to 14, mirror images about the middle
    /// of the 80 pixel width.
    /// </summary>
    private static ArtRecipe Root(string name, int side) => new(name, 80, 48, c =>
    {
        using var root = ArtDraw.Stroke(new SKColor(84, 58, 36), 4f);
        root.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        var x0 = side > 0 ? 6f : 74f;
        path.MoveTo(x0, 4);
        path.CubicTo(x0 + (side * 20f), 18, x0 + (side * 36f), 10, x0 + (side * 60f), 40);
        c.DrawPath(path, root);
        // The same paint is reused for the twig, so the width may only be reduced once the main
        // root is drawn.
        root.StrokeWidth = 2.5f;
        using var twig = new SKPath();
        // This point lies on the main curve, so the twig grows out of the root. If the curve above
        // changes, it has to move too.
        twig.MoveTo(x0 + (side * 26f), 15);
        twig.QuadTo(x0 + (side * 34f), 30, x0 + (side * 30f), 44);
        c.DrawPath(twig, root);
    }, PixelsPerUnit);

    // Draws a soft blob at (x, y) and at its wrapped copies so a repeating texture shows no seam.
    private static void Wrapped(float x, float y, float r, Action<float, float> draw)
    {
        // Tries the nine positions one tile apart and draws those whose bounding square touches
        // the tile. A dot at (250, 100) with radius 10 is drawn there and at (-6, 100); one at
        // (250, 250) is drawn four times, once per corner. The size of 256 is built in, so this
        // only suits tiles of 256 by 256.
        foreach (var dx in new[] { -256f, 0f, 256f })
            foreach (var dy in new[] { -256f, 0f, 256f })
                if (x + dx + r > 0 && x + dx - r < 256 && y + dy + r > 0 && y + dy - r < 256) draw(x + dx, y + dy);
    }

    /// <summary>
    /// Two discs give the coin its thickness. The dark one reaches from y = 6 to 94 and the bright
    /// face over it from 6 to 86, so they are level at the top and 8 pixels of dark edge show at
    /// the bottom. The rim, star and shine are centred on or near the face, not the dark disc, so
    /// move them together.
    /// </summary>
    public static readonly ArtRecipe Coin = new("level_coin", 96, 96, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(48, 50), 44, new SKColor(200, 120, 10), new SKColor(150, 84, 6));
        ArtDraw.RadialCircle(c, new SKPoint(48, 46), 40, new SKColor(255, 240, 130), new SKColor(230, 160, 24), null, 0f, new SKPoint(36, 32));
        using var rim = ArtDraw.Stroke(new SKColor(176, 104, 10), 4);
        c.DrawCircle(48, 46, 33, rim);
        ArtDraw.Star(c, new SKPoint(48, 48), 5, 22, 9, new SKColor(255, 250, 205), new SKColor(196, 118, 10), 3);
        using var shine = ArtDraw.Stroke(new SKColor(255, 255, 255, 170), 5);
        shine.StrokeCap = SKStrokeCap.Round;
        // Skia measures angles clockwise from the right, so 200 to 260 degrees is the upper left,
        // the same side as the face's bright spot at (36, 32).
        c.DrawArc(new SKRect(16, 14, 80, 78), 200, 60, false, shine);
    }, PixelsPerUnit);

    /// <summary>The twinkle that crosses a coin now and then.</summary>
    public static readonly ArtRecipe Glint = new("level_glint", 48, 48, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(24, 24), 14, new SKColor(255, 255, 230, 160));
        ArtDraw.Star(c, new SKPoint(24, 24), 4, 23, 4, SKColors.White);
    }, PixelsPerUnit);

    /// <summary>
    /// The knob is drawn second and covers y = 1 to 23, which hides the pole's rounded top at y =
    /// 10.
    /// </summary>
    public static readonly ArtRecipe FlagPole = new("level_flag_pole", 24, 256, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(6, 10, 18, 256), 6, new SKColor(220, 220, 228), new SKColor(150, 150, 160));
        ArtDraw.RadialCircle(c, new SKPoint(12, 12), 11, new SKColor(255, 230, 120), new SKColor(210, 150, 30));
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>The flag cloth in white and greys: its renderer tints it (red while waiting, green once taken).</summary>
    public static readonly ArtRecipe Flag = new("level_flag", 128, 96, c =>
    {
        using var path = new SKPath();
        path.MoveTo(0, 6);
        // The control point at y = -6 is outside the picture, but the curve it pulls only rises to
        // about y = 3, which leaves room for half of the 5 pixel outline.
        path.CubicTo(40, -6, 80, 22, 124, 10);
        path.LineTo(110, 46);
        path.LineTo(124, 84);
        path.CubicTo(80, 96, 40, 68, 0, 80);
        path.Close();
        using var cloth = ArtDraw.Fill(SKColors.White);
        // With no positions given, the four colours are spread evenly, at about x = 0, 43, 85 and
        // 128. Alternating white and grey suggests folds, and a tint multiplied over them keeps
        // that shading.
        cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 0),
            [new SKColor(255, 255, 255), new SKColor(214, 214, 214), new SKColor(255, 255, 255), new SKColor(200, 200, 200)], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, cloth);
        using var edge = ArtDraw.Stroke(new SKColor(110, 110, 110), 5);
        c.DrawPath(path, edge);
        ArtDraw.Star(c, new SKPoint(46, 44), 5, 22, 9, new SKColor(255, 250, 200), new SKColor(150, 150, 150), 2);
    }, PixelsPerUnit, new Vector2(0f, 0.5f));

    /// <summary>A wooden post with a board for the level caption.</summary>
    public static readonly ArtRecipe StartPost = new("level_start_post", 192, 192, c =>
    {
        // The post starts at y = 60 and the board, drawn over it, ends at 88, so the overlap hides
        // the post's top.
        ArtDraw.RoundedRect(c, new SKRect(86, 60, 106, 192), 4, new SKColor(150, 100, 55), new SKColor(110, 70, 35));
        ArtDraw.RoundedRect(c, new SKRect(6, 8, 186, 88), 14, new SKColor(214, 160, 96), new SKColor(170, 115, 60), new SKColor(100, 62, 30), 5);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>The gate's frame: a stone arch with a dark doorway.</summary>
    public static readonly ArtRecipe GateFrame = new("level_gate_frame", 256, 320, c =>
    {
        using var arch = new SKPath();
        arch.MoveTo(8, 320);
        arch.LineTo(8, 120);
        // The arc runs over the top of a circle centred on (128, 128) with radius 120, from the
        // left side to the right. The doorway below uses the same centre with radius 80, so the
        // stone is 40 pixels thick all round; changing one circle means changing the other.
        arch.ArcTo(new SKRect(8, 8, 248, 248), 180, 180, false);
        arch.LineTo(248, 320);
        arch.Close();
        ArtDraw.Path(c, arch, new SKColor(150, 156, 170), new SKColor(80, 84, 96), 8);
        using var hole = new SKPath();
        hole.MoveTo(48, 320);
        hole.LineTo(48, 128);
        hole.ArcTo(new SKRect(48, 48, 208, 208), 180, 180, false);
        hole.LineTo(208, 320);
        hole.Close();
        using (var light = ArtDraw.Fill(new SKColor(255, 214, 120)))
        {
            // The glow is centred low in the doorway and reaches 150 pixels. The doorway's top is
            // 192 pixels from that centre, so the clamp fills it with the last, darkest colour.
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 240), 150,
                [new SKColor(255, 250, 210), new SKColor(255, 190, 80), new SKColor(120, 60, 110)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(hole, light);
        }
        using var rays = ArtDraw.Stroke(new SKColor(255, 255, 230, 120), 6);
        // Five rays leave (128, 300) and end at y = 120 with x = 60, 94, 128, 162 and 196, all
        // within the doorway, which is almost 160 pixels wide at that height. Nothing clips them,
        // so a wider spread would run onto the stone.
        for (var k = -2; k <= 2; k++) c.DrawLine(128, 300, 128 + (k * 34), 120, rays);
        // Keystone and blocks give the arch weight.
        using var joint = ArtDraw.Stroke(new SKColor(96, 100, 112), 3);
        // Joints at y = 160, 200, 240 and 280. Their x ranges, 8 to 48 and 208 to 248, are the two
        // uprights of the arch.
        for (var y = 160; y < 320; y += 40)
        {
            c.DrawLine(8, y, 48, y, joint);
            c.DrawLine(208, y, 248, y, joint);
        }
        ArtDraw.RoundedRect(c, new SKRect(110, 6, 146, 50), 6, new SKColor(190, 194, 206), new SKColor(130, 134, 146), new SKColor(80, 84, 96), 4);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>The door panel that slides up as the gate opens.</summary>
    public static readonly ArtRecipe GateDoor = new("level_gate_door", 160, 272, c =>
    {
        // The picture's 160 by 272 pixels equal the frame's opening, which spans x = 48 to 208 and
        // y = 48 to 320. Both use the same scale, so resize them together or the door no longer
        // fills the doorway.
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 158, 270), 18, new SKColor(176, 112, 56), new SKColor(130, 80, 36), new SKColor(80, 46, 20), 5);
        using var plank = ArtDraw.Stroke(new SKColor(110, 66, 30), 4);
        c.DrawLine(54, 10, 54, 262, plank);
        c.DrawLine(106, 10, 106, 262, plank);
        ArtDraw.RadialCircle(c, new SKPoint(130, 150), 9, new SKColor(255, 230, 120), new SKColor(190, 130, 20));
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>
    /// One tile of the damage strip: two steel spikes on a dark base plate, lit from the left with a bright edge
    /// and red tips; repeats along the strip.
    /// </summary>
    public static readonly ArtRecipe Spikes = new("level_spikes", 64, 64, c =>
    {
        // The spikes' feet are at y = 54, 4 pixels below the plate's top edge, so no gap can show
        // between them.
        ArtDraw.RoundedRect(c, new SKRect(0, 50, 64, 64), 3, new SKColor(70, 72, 82), new SKColor(36, 36, 44));
        // Each spike takes half of the 64 pixel tile and leaves a pixel free on either side, so
        // the spacing stays even where tiles meet.
        foreach (var x0 in new[] { 0f, 32f })
        {
            var tip = new SKPoint(x0 + 16, 4);
            ArtDraw.Polygon(c, [new SKPoint(x0 + 1, 54), tip, new SKPoint(x0 + 16, 54)], new SKColor(214, 220, 232));
            ArtDraw.Polygon(c, [new SKPoint(x0 + 16, 54), tip, new SKPoint(x0 + 31, 54)], new SKColor(120, 126, 142));
            using var outline = ArtDraw.Stroke(new SKColor(40, 42, 50), 2);
            using var path = new SKPath();
            // The path is left open, so no outline crosses the plate at the spike's foot.
            path.MoveTo(x0 + 1, 54);
            path.LineTo(tip);
            path.LineTo(x0 + 31, 54);
            c.DrawPath(path, outline);
            using var hi = ArtDraw.Stroke(new SKColor(255, 255, 255, 200), 2);
            c.DrawLine(x0 + 6, 44, x0 + 15, 10, hi);
            // Drawn last to cover the outline and the highlight near the point. At y = 20 the
            // spike is about 9.6 pixels wide, and the red base of 10 just covers it.
            ArtDraw.Polygon(c, [new SKPoint(x0 + 11, 20), tip, new SKPoint(x0 + 21, 20)], new SKColor(210, 36, 36), new SKColor(110, 10, 10), 1);
        }
    }, 64f);

    /// <summary>The barrier behind a respawn point: a banded log post, tiled up its height.</summary>
    public static readonly ArtRecipe Barrier = new("level_barrier", 64, 64, c =>
    {
        using var wood = ArtDraw.Fill(new SKColor(150, 98, 52));
        wood.Shader = SKShader.CreateLinearGradient(new SKPoint(2, 0), new SKPoint(62, 0),
            [new SKColor(120, 76, 38), new SKColor(196, 140, 84), new SKColor(150, 98, 52), new SKColor(96, 60, 30)], [0f, 0.3f, 0.7f, 1f], SKShaderTileMode.Clamp);
        // The log fills the tile from top to bottom so that stacked tiles join. It spans x = 6 to
        // 58, and the metal band below sticks out 4 pixels on either side.
        c.DrawRect(6, 0, 52, 64, wood);
        using var grain = ArtDraw.Stroke(new SKColor(100, 62, 30, 160), 2);
        c.DrawLine(22, 4, 22, 60, grain);
        c.DrawLine(42, 10, 42, 56, grain);
        ArtDraw.RoundedRect(c, new SKRect(2, 26, 62, 38), 3, new SKColor(150, 156, 170), new SKColor(84, 88, 100), new SKColor(40, 42, 50), 2);
        using var rivet = ArtDraw.Fill(new SKColor(220, 224, 232));
        c.DrawCircle(14, 32, 2.5f, rivet);
        c.DrawCircle(50, 32, 2.5f, rivet);
    }, 64f);

    /// <summary>The barrier's pointed top.</summary>
    public static readonly ArtRecipe BarrierCap = new("level_barrier_cap", 64, 48, c =>
    {
        // The base runs from x = 6 to 58 at the bottom edge, the same width as the log in Barrier,
        // so the two line up when the cap sits on top.
        ArtDraw.Polygon(c, [new SKPoint(6, 48), new SKPoint(32, 2), new SKPoint(58, 48)], new SKColor(170, 116, 64), new SKColor(90, 56, 28), 3);
    }, 64f, new Vector2(0.5f, 0f));

    /// <summary>The progress strip's pips: grey for a level not reached, then VeryEasy to VeryHard.</summary>
    public static readonly ArtRecipe[] Pips =
    [
        Pip("level_pip_0", new SKColor(150, 150, 160)),
        Pip("level_pip_1", new SKColor(120, 220, 120)),
        Pip("level_pip_2", new SKColor(60, 180, 80)),
        Pip("level_pip_3", new SKColor(250, 200, 60)),
        Pip("level_pip_4", new SKColor(245, 130, 40)),
        Pip("level_pip_5", new SKColor(220, 50, 50)),
    ];

    /// <summary>
    /// A U shape with its open end up. The half circle has centre (48, 44) and radius 30, so it
    /// ends exactly where the two straight arms begin, at x = 18 and 78.
    /// </summary>
    public static readonly ArtRecipe Magnet = new("level_magnet", 96, 96, c =>
    {
        using var red = ArtDraw.Stroke(new SKColor(220, 50, 50), 22);
        // Flat ends stop the arms at y = 12. The pale tips, as wide as the 22 pixel stroke, reach
        // down to y = 16 and so cover the ends.
        red.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(new SKRect(18, 14, 78, 74), 0, 180, false, red);
        c.DrawLine(18, 44, 18, 12, red);
        c.DrawLine(78, 44, 78, 12, red);
        using var tip = ArtDraw.Fill(new SKColor(220, 225, 235));
        c.DrawRect(7, 2, 22, 14, tip);
        c.DrawRect(67, 2, 22, 14, tip);
    });

    /// <summary>Decor drawn in front of or behind the play layer, placed by maps; none of it collides.</summary>
    public static readonly ArtRecipe Bush = new("decor_bush", 192, 128, c =>
    {
        // The two dark balls come first, so the three light ones lie in front. Each bright spot is
        // moved up and left in proportion to the radius: the ball at (96, 62) with radius 52 is
        // lit at (80.4, 41.2).
        foreach (var (x, y, r, light) in new[] { (52f, 84f, 42f, false), (140f, 84f, 44f, false), (96f, 62f, 52f, true), (60f, 70f, 30f, true), (138f, 70f, 30f, true) })
            ArtDraw.RadialCircle(c, new SKPoint(x, y), r, light ? new SKColor(120, 204, 80) : new SKColor(78, 160, 56),
                light ? new SKColor(64, 140, 44) : new SKColor(44, 110, 36), null, 0f, new SKPoint(x - (r * 0.3f), y - (r * 0.4f)));
        using var berry = ArtDraw.Fill(new SKColor(230, 60, 80));
        c.DrawCircle(80, 56, 5, berry);
        c.DrawCircle(118, 74, 5, berry);
        c.DrawCircle(150, 60, 4, berry);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    public static readonly ArtRecipe Rock = new("decor_rock", 160, 96, c =>
    {
        using var path = new SKPath();
        path.MoveTo(6, 96);
        path.CubicTo(10, 40, 50, 10, 86, 14);
        path.CubicTo(130, 16, 156, 50, 154, 96);
        path.Close();
        using var body = ArtDraw.Fill(new SKColor(150, 150, 160));
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 96),
            [new SKColor(190, 190, 198), new SKColor(116, 116, 128)], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var edge = ArtDraw.Stroke(new SKColor(70, 70, 82), 4);
        c.DrawPath(path, edge);
        // Painted after the outline and partly transparent, so the moss softens the line along the
        // top of the rock.
        using var moss = ArtDraw.Fill(new SKColor(110, 180, 70, 200));
        c.DrawOval(new SKRect(40, 12, 110, 34), moss);
        using var crack = ArtDraw.Stroke(new SKColor(90, 90, 100), 3);
        c.DrawLine(90, 40, 104, 70, crack);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    public static readonly ArtRecipe Tuft = new("decor_tuft", 128, 80, c =>
    {
        var rng = new Random(3);
        for (var k = 0; k < 14; k++)
        {
            // Fourteen blades stand 8.5 pixels apart, from x = 10 to 120.5. Only height and lean
            // are random; a height below 74 keeps each tip at least 6 pixels under the picture's
            // top edge.
            var x = 10f + (k * 8.5f);
            var h = 30f + ((float)rng.NextDouble() * 44f);
            var lean = ((float)rng.NextDouble() - 0.5f) * 30f;
            using var blade = new SKPath();
            blade.MoveTo(x - 5, 80);
            blade.QuadTo(x + (lean * 0.3f), 80 - (h * 0.6f), x + lean, 80 - h);
            blade.QuadTo(x + (lean * 0.2f) + 2, 80 - (h * 0.5f), x + 5, 80);
            blade.Close();
            ArtDraw.Path(c, blade, k % 2 == 0 ? new SKColor(86, 176, 56) : new SKColor(118, 204, 72));
        }
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    public static readonly ArtRecipe Flower = new("decor_flower", 64, 96, c =>
    {
        using var stem = ArtDraw.Stroke(new SKColor(70, 150, 50), 5);
        // The stem ends at y = 36, behind the bloom centred on y = 30, so it has to be drawn
        // first.
        c.DrawLine(32, 96, 32, 36, stem);
        ArtDraw.Star(c, new SKPoint(32, 30), 6, 24, 12, new SKColor(255, 240, 250), new SKColor(230, 120, 170), 2);
        ArtDraw.RadialCircle(c, new SKPoint(32, 30), 8, new SKColor(255, 230, 90), new SKColor(230, 160, 20));
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    public static readonly ArtRecipe Barrel = new("decor_barrel", 96, 112, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(8, 4, 88, 112), 18, new SKColor(90, 120, 150), new SKColor(50, 70, 96), new SKColor(30, 40, 56), 4);
        using var band = ArtDraw.Stroke(new SKColor(170, 176, 188), 6);
        // The two bands lie 26 pixels from the top and bottom of the barrel, and end 2 pixels
        // short of its sides.
        c.DrawLine(10, 30, 86, 30, band);
        c.DrawLine(10, 86, 86, 86, band);
        ArtDraw.Star(c, new SKPoint(48, 58), 3, 18, 8, new SKColor(240, 200, 40), new SKColor(40, 40, 40), 2);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    public static readonly ArtRecipe PipeStack = new("decor_pipes", 192, 96, c =>
    {
        // Three pipes stand on the picture's bottom edge (70 + 26 = 96), 56 pixels apart. The
        // upper two sit midway between them and come last, so they overlap the lower row slightly
        // instead of being covered by it.
        foreach (var (x, y) in new[] { (40f, 70f), (96f, 70f), (152f, 70f), (68f, 30f), (124f, 30f) })
        {
            ArtDraw.RadialCircle(c, new SKPoint(x, y), 26, new SKColor(170, 176, 188), new SKColor(90, 96, 108), new SKColor(40, 42, 50), 3);
            ArtDraw.RadialCircle(c, new SKPoint(x, y), 13, new SKColor(30, 32, 38), new SKColor(60, 62, 70));
        }
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>One blood point of the heart display.</summary>
    public static readonly ArtRecipe BloodPip = new("level_blood_pip", 48, 48, c =>
        ArtDraw.RadialCircle(c, new SKPoint(24, 24), 20, new SKColor(255, 120, 120), new SKColor(200, 30, 40)));

    /// <summary>
    /// The outer colour is the given one at 70 percent, with the cast dropping the fraction: 245
    /// becomes 171. The factor is below 1, so the result fits a byte without a clamp.
    /// </summary>
    private static ArtRecipe Pip(string name, SKColor color) => new(name, 64, 64, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(32, 32), 28, color, new SKColor((byte)(color.Red * 0.7), (byte)(color.Green * 0.7), (byte)(color.Blue * 0.7)));
        using var rim = ArtDraw.Stroke(new SKColor(255, 255, 255, 200), 4);
        c.DrawCircle(32, 32, 27, rim);
    });
}

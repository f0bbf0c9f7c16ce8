/*
 * Paints the title backdrop, the splash cards and the menu's buttons and icons as ArtRecipe
 * values, each joining a name and a canvas size to a callback that draws on an SKCanvas.
 * Coordinates in a callback are absolute positions on that canvas, so a new size means moving the
 * shapes too. Later calls paint over earlier ones, which is why shadows and outlines come first
 * and highlights last. Round and Icon fix the size at 128 by 128 for the buttons and glyphs. All
 * copies the recipe fields, so it must stay below them: static initialisers run in textual order,
 * and a field declared later would still be null.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Menu;

/// <summary>
/// The title screen's art: a layered backdrop (sky, sun, clouds, hills), the splash's title and studio cards, and the
/// menu's icons and round buttons.
/// </summary>
/// <remarks>
/// The backdrop is split so any window shape looks right: the sky only varies top to bottom and stretches freely, the
/// hills stretch only sideways along the bottom edge, and clouds keep their shape in the corners.
/// </remarks>
public static class MenuArt
{
    /// <summary>
    /// Outline colour shared by the buttons, the icons and the ball on the title card; the
    /// three-argument constructor makes it fully opaque.
    /// </summary>
    private static readonly SKColor Ink = new(0x3A, 0x24, 0x14);
    /// <summary>
    /// Black at alpha 70 of 255, about 27 percent, so whatever lies under a button or star still
    /// shows through its shadow.
    /// </summary>
    private static readonly SKColor Shadow = new(0, 0, 0, 70);

    /// <summary>Sky from deep blue at the top to a warm haze at the horizon.</summary>
    public static readonly ArtRecipe Sky = new("menu/sky", 16, 256, c =>
    {
        // The shader set next replaces this colour, but the paint's alpha still multiplies the
        // shader's output, so the fill has to be opaque.
        using var paint = ArtDraw.Fill(SKColors.Black);
        // The stops fall at y = 0, 153.6 and 256. Colour changes only with y, so 16 pixels of
        // width are enough and stretching the picture sideways alters nothing.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            [new SKColor(0x3A, 0x8C, 0xE8), new SKColor(0x7C, 0xC8, 0xF4), new SKColor(0xFF, 0xE8, 0xB8)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 16, 256, paint);
    });

    /// <summary>A soft sun with a ring of rays.</summary>
    public static readonly ArtRecipe Sun = new("menu/sun", 256, 256, c =>
    {
        var centre = new SKPoint(128, 128);
        // Twelve wedges stand 30 degrees apart and are 10 degrees wide, leaving gaps of 20. For i
        // = 0 the wedge runs from -5 to 5 degrees, for i = 1 from 25 to 35. Their tips reach
        // radius 126, just inside the 128 available.
        using (var ray = ArtDraw.Fill(new SKColor(255, 250, 210, 60)))
            for (var i = 0; i < 12; i++)
            {
                using var path = new SKPath();
                // MathF.Cos and MathF.Sin take radians, so the angle is worked out in degrees and
                // converted here.
                var a0 = (i * 30f - 5f) * MathF.PI / 180f;
                var a1 = (i * 30f + 5f) * MathF.PI / 180f;
                path.MoveTo(centre);
                path.LineTo(128 + 126 * MathF.Cos(a0), 128 + 126 * MathF.Sin(a0));
                path.LineTo(128 + 126 * MathF.Cos(a1), 128 + 126 * MathF.Sin(a1));
                path.Close();
                c.DrawPath(path, ray);
            }
        // The glow and then the disc go over the rays, hiding the point at the centre where the
        // wedges meet.
        ArtDraw.SoftDot(c, centre, 90, new SKColor(255, 240, 170, 160));
        ArtDraw.RadialCircle(c, centre, 46, new SKColor(0xFF, 0xFB, 0xD8), new SKColor(0xFF, 0xD8, 0x5A));
    });

    /// <summary>A fluffy cloud.</summary>
    public static readonly ArtRecipe Cloud = new("menu/cloud", 256, 128, c =>
    {
        using var shade = ArtDraw.Fill(new SKColor(0xC8, 0xDC, 0xF0));
        using var white = ArtDraw.Fill(SKColors.White);
        // The shaded puffs are all drawn before the white ones; mixing the two loops would lay one
        // puff's shade over its neighbour's white. Each shaded circle ends up 10 pixels lower and
        // 2 larger than its white partner, so about 12 pixels show beneath. The first has its
        // centre at 84 + 6 = 90 against 80, with radius 40 against 38.
        foreach (var (x, y, r) in new[] { (70f, 84f, 40f), (128f, 64f, 52f), (186f, 84f, 40f), (110f, 92f, 34f), (160f, 94f, 32f) })
            c.DrawCircle(x, y + 6, r, shade);
        foreach (var (x, y, r) in new[] { (70f, 80f, 38f), (128f, 60f, 50f), (186f, 80f, 38f), (110f, 88f, 32f), (160f, 90f, 30f) })
            c.DrawCircle(x, y, r, white);
    });

    /// <summary>Two rows of rolling hills with a winding path and a few trees; the lower edge is full ground.</summary>
    public static readonly ArtRecipe Hills = new("menu/hills", 1024, 320, c =>
    {
        // The rear ridge is closed down to the bottom corners, so no gap can open behind the front
        // hill. Rear hill, trees, front hill, path and flowers must keep this order to overlap
        // properly.
        using (var back = new SKPath())
        {
            back.MoveTo(0, 150);
            back.CubicTo(160, 70, 300, 80, 430, 140);
            back.CubicTo(560, 200, 700, 60, 860, 100);
            back.CubicTo(940, 120, 990, 130, 1024, 120);
            back.LineTo(1024, 320);
            back.LineTo(0, 320);
            back.Close();
            ArtDraw.Path(c, back, new SKColor(0x6C, 0xC0, 0x5A));
        }
        // Each tuple is x, y and scale for Tree. Drawing the trees here puts them on the rear hill
        // while letting the front hill cover anything that hangs below its ridge.
        foreach (var (x, y, s) in new[] { (120f, 118f, 1f), (180f, 104f, 0.8f), (760f, 92f, 1.1f), (830f, 100f, 0.85f), (930f, 118f, 0.7f) })
            Tree(c, x, y, s);
        using (var front = new SKPath())
        {
            front.MoveTo(0, 230);
            front.CubicTo(200, 170, 380, 190, 520, 220);
            front.CubicTo(680, 255, 840, 180, 1024, 210);
            front.LineTo(1024, 320);
            front.LineTo(0, 320);
            front.Close();
            using var paint = ArtDraw.Fill(SKColors.Black);
            // Null positions spread the two colours evenly from y = 180 to y = 320, and Clamp
            // would hold the lighter green for anything above 180.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 180), new SKPoint(0, 320),
                [new SKColor(0x5C, 0xB8, 0x3A), new SKColor(0x3C, 0x8C, 0x2A)], null, SKShaderTileMode.Clamp);
            c.DrawPath(front, paint);
            using var rim = ArtDraw.Stroke(new SKColor(0xA8, 0xE8, 0x6A), 6f);
            c.DrawPath(front, rim);
        }
        using (var path = new SKPath())
        {
            // The path narrows from 180 pixels at the lower edge (420 to 600) to 28 at the top
            // (520 to 548) to suggest distance. Its top sits by (520, 220), where the front
            // ridge's two curves join, so moving that joint means moving these points as well.
            path.MoveTo(420, 320);
            path.CubicTo(470, 280, 560, 260, 520, 222);
            path.LineTo(548, 226);
            path.CubicTo(600, 262, 560, 290, 600, 320);
            path.Close();
            ArtDraw.Path(c, path, new SKColor(0xE8, 0xC8, 0x88));
        }
        using var flower = ArtDraw.Fill(new SKColor(255, 255, 255, 200));
        foreach (var (x, y) in new[] { (80f, 270f), (230f, 252f), (330f, 290f), (690f, 262f), (880f, 240f), (960f, 286f) })
            c.DrawCircle(x, y, 5, flower);
    });

    /// <summary>A soft ground shadow under the character.</summary>
    public static readonly ArtRecipe Shade = new("menu/shade", 128, 48, c =>
    {
        using var paint = ArtDraw.Fill(SKColors.Black);
        // Alpha falls from 90 to 0 at radius 62, the same radius as the circle drawn below, so the
        // shadow fades out with no visible rim.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 24), 62, [new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0)], null, SKShaderTileMode.Clamp);
        // Squashing around the centre (64, 24) turns the circle and its gradient into a flat
        // ellipse. The vertical radius becomes 62 × 0.38 = 23.56, which just fits the 48-pixel
        // height. The scale has to be set before the circle is drawn, since it affects only later
        // calls.
        c.Scale(1f, 0.38f, 64, 24);
        c.DrawCircle(64, 24, 62, paint);
    });

    /// <summary>A dark translucent pill behind a balance.</summary>
    public static readonly ArtRecipe Pill = new("menu/pill", 128, 64, c =>
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 126, 62), 30, new SKColor(0x1C, 0x2A, 0x4A, 190), null, new SKColor(255, 255, 255, 120), 3),
        borders: SpriteBorders.All(31));

    /// <summary>The green round "+" on a balance pill (watch a video for more).</summary>
    public static readonly ArtRecipe Plus = new("menu/plus", 96, 96, c =>
    {
        // Radius 42 plus half of the 5-pixel outline reaches 44.5, so the ring stays inside the 48
        // pixels from centre to edge.
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 42, new SKColor(0x9E, 0xEA, 0x5A), new SKColor(0x3E, 0xA0, 0x2A), Ink, 5);
        using var p = ArtDraw.Stroke(SKColors.White, 11f);
        p.StrokeCap = SKStrokeCap.Round;
        // Round caps add half the stroke width, 5.5 pixels, at both ends, so each 40-pixel bar of
        // the cross measures 51.
        c.DrawLine(48, 28, 48, 68, p);
        c.DrawLine(28, 48, 68, 48, p);
    });

    /// <summary>
    /// The five faces differ only in name and in the two colours handed to Round, which supplies
    /// the shared shadow, outline and gloss. Changing their common look belongs there.
    /// </summary>
    public static readonly ArtRecipe RoundOrange = Round("menu/round-orange", new SKColor(0xFF, 0xC2, 0x4A), new SKColor(0xF0, 0x7E, 0x1A));
    public static readonly ArtRecipe RoundBlue = Round("menu/round-blue", new SKColor(0x6C, 0xC8, 0xFF), new SKColor(0x2A, 0x7C, 0xE0));
    public static readonly ArtRecipe RoundPurple = Round("menu/round-purple", new SKColor(0xD4, 0x8C, 0xFF), new SKColor(0x84, 0x3C, 0xD0));
    /// <summary>
    /// Uses the same pair of greens as Plus, so a change to one should be repeated in the other if
    /// they are to keep matching.
    /// </summary>
    public static readonly ArtRecipe RoundGreen = Round("menu/round-green", new SKColor(0x9E, 0xEA, 0x5A), new SKColor(0x3E, 0xA0, 0x2A));
    public static readonly ArtRecipe RoundRed = Round("menu/round-red", new SKColor(0xFF, 0x8A, 0x6A), new SKColor(0xD0, 0x3A, 0x26));

    /// <summary>White play triangle.</summary>
    public static readonly ArtRecipe IconPlay = Icon("menu/icon-play", c => ArtDraw.Polygon(c, [new(40, 26), new(100, 64), new(40, 102)], SKColors.White, Ink, 5));

    /// <summary>Two white bars.</summary>
    public static readonly ArtRecipe IconPause = Icon("menu/icon-pause", c =>
    {
        // Both bars are 22 wide with 16 between them, and together they span 34 to 94, which
        // centres the glyph on x = 64.
        ArtDraw.RoundedRect(c, new SKRect(34, 28, 56, 100), 6, SKColors.White, null, Ink, 4);
        ArtDraw.RoundedRect(c, new SKRect(72, 28, 94, 100), 6, SKColors.White, null, Ink, 4);
    });

    /// <summary>A circular arrow.</summary>
    public static readonly ArtRecipe IconRestart = Icon("menu/icon-restart", c =>
    {
        // The same arc is stroked twice: 22 wide in Ink, then 13 wide in white, leaving a
        // 4.5-pixel outline on either side.
        using var outline = ArtDraw.Stroke(Ink, 22f);
        using var white = ArtDraw.Stroke(SKColors.White, 13f);
        var arc = new SKRect(32, 32, 96, 96);
        // Skia measures angles clockwise from the right. Starting at -60 and sweeping 290 ends at
        // 230, which leaves a 70-degree opening at the top.
        c.DrawArc(arc, -60, 290, false, outline);
        c.DrawArc(arc, -60, 290, false, white);
        // Drawn last to cover the arc's blunt start, which lies near (80, 36).
        ArtDraw.Polygon(c, [new(70, 14), new(104, 36), new(68, 52)], SKColors.White, Ink, 4);
    });

    /// <summary>Fast-forward: two triangles and a bar.</summary>
    public static readonly ArtRecipe IconSkip = Icon("menu/icon-skip", c =>
    {
        ArtDraw.Polygon(c, [new(22, 32), new(62, 64), new(22, 96)], SKColors.White, Ink, 4);
        // Starts at x = 58 while the first triangle's tip is at 62, and the bar starts at 96
        // against this tip at 98. The small overlaps join the three shapes into one glyph.
        ArtDraw.Polygon(c, [new(58, 32), new(98, 64), new(58, 96)], SKColors.White, Ink, 4);
        ArtDraw.RoundedRect(c, new SKRect(96, 32, 110, 96), 4, SKColors.White, null, Ink, 4);
    });

    /// <summary>A house.</summary>
    public static readonly ArtRecipe IconHome = Icon("menu/icon-home", c =>
    {
        ArtDraw.Polygon(c, [new(64, 18), new(112, 62), new(16, 62)], SKColors.White, Ink, 5);
        // The walls begin at y = 58, above the roof's base at 62, so no gap shows between them.
        ArtDraw.RoundedRect(c, new SKRect(30, 58, 98, 106), 6, SKColors.White, null, Ink, 5);
        ArtDraw.RoundedRect(c, new SKRect(54, 74, 74, 106), 4, new SKColor(0xF0, 0x7E, 0x1A));
    });

    /// <summary>A small film badge marking a button that plays a rewarded video.</summary>
    public static readonly ArtRecipe IconVideo = Icon("menu/icon-video", c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(14, 34, 90, 94), 12, new SKColor(0xFF, 0x4A, 0x6A), null, Ink, 5);
        // The lens starts at x = 88, inside the body's right edge at 90, so the two read as one
        // camera.
        ArtDraw.Polygon(c, [new(88, 54), new(114, 38), new(114, 90), new(88, 74)], new SKColor(0xFF, 0x4A, 0x6A), Ink, 5);
        ArtDraw.Polygon(c, [new(42, 48), new(66, 64), new(42, 80)], SKColors.White);
    });

    /// <summary>A wrapped gift (daily reward).</summary>
    public static readonly ArtRecipe IconGift = Icon("menu/icon-gift", c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(22, 54, 106, 110), 8, new SKColor(0xFF, 0x5A, 0x5A), new SKColor(0xC8, 0x2A, 0x3A), Ink, 5);
        ArtDraw.RoundedRect(c, new SKRect(16, 40, 112, 60), 6, new SKColor(0xFF, 0x7A, 0x6A), null, Ink, 5);
        // The ribbon runs from the top of the lid to the bottom of the box, so it has to follow
        // both. The bow's loops then meet on its centre line, x = 64.
        ArtDraw.RoundedRect(c, new SKRect(56, 40, 72, 110), 2, new SKColor(0xFF, 0xE0, 0x5A));
        using var bow = ArtDraw.Stroke(new SKColor(0xFF, 0xE0, 0x5A), 9f);
        c.DrawOval(new SKRect(36, 18, 64, 42), bow);
        c.DrawOval(new SKRect(64, 18, 92, 42), bow);
    });

    /// <summary>A coloured wheel (lucky spin).</summary>
    public static readonly ArtRecipe IconWheel = Icon("menu/icon-wheel", c =>
    {
        SKColor[] colours = [new(0xFF, 0x5A, 0x5A), new(0xFF, 0xC2, 0x4A), new(0x6C, 0xC8, 0xFF), new(0x8E, 0xE0, 0x4A), new(0xD4, 0x8C, 0xFF), new(0xFF, 0x8A, 0xC8)];
        var rect = new SKRect(16, 16, 112, 112);
        // Six sectors of 60 degrees close the circle. The count is tied to the colours array:
        // adding a sector needs another colour and a smaller angle, and too few colours would make
        // the index throw.
        for (var i = 0; i < 6; i++)
        {
            using var p = ArtDraw.Fill(colours[i]);
            // Passing true joins the arc to the centre, giving a filled slice instead of a segment
            // cut off by a chord.
            c.DrawArc(rect, i * 60, 60, true, p);
        }
        // The rim and hub follow the slices to cover their outer edges and the point where they
        // meet; the pointer comes last because its tip at y = 26 reaches over the wheel's top at
        // 16.
        using (var rim = ArtDraw.Stroke(Ink, 6f)) c.DrawOval(rect, rim);
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 12, SKColors.White, new SKColor(0xE0, 0xE0, 0xE0), Ink, 4);
        ArtDraw.Polygon(c, [new(52, 4), new(76, 4), new(64, 26)], SKColors.White, Ink, 4);
    });

    /// <summary>A ball in a shirt collar (the skin shop).</summary>
    public static readonly ArtRecipe IconSkin = Icon("menu/icon-skin", c =>
    {
        // Draws a T-shirt whose points mirror around x = 64, for instance 18 with 110 and 40 with
        // 88. Move a point together with its partner to keep the shirt even; the star is centred
        // on the same line.
        ArtDraw.Polygon(c, [new(36, 22), new(18, 44), new(30, 58), new(40, 50), new(40, 108), new(88, 108), new(88, 50), new(98, 58), new(110, 44), new(92, 22), new(78, 22), new(64, 36), new(50, 22)],
            new SKColor(0x6C, 0xC8, 0xFF), Ink, 5);
        ArtDraw.Star(c, new SKPoint(64, 72), 5, 18, 8, new SKColor(0xFF, 0xE0, 0x5A), Ink, 3);
    });

    /// <summary>A musical note.</summary>
    public static readonly ArtRecipe IconMusic = Icon("menu/icon-music", c =>
    {
        // With a width of 10 the stems cover 51 to 61 and 87 to 97, so their outer sides line up
        // with the beam's ends at 51 and 97. The heads are drawn afterwards to hide the stems'
        // lower ends.
        using var stem = ArtDraw.Stroke(SKColors.White, 10f);
        c.DrawLine(56, 94, 56, 24, stem);
        c.DrawLine(92, 84, 92, 16, stem);
        ArtDraw.Polygon(c, [new(51, 20), new(97, 10), new(97, 32), new(51, 42)], SKColors.White);
        ArtDraw.RadialCircle(c, new SKPoint(44, 96), 15, SKColors.White, SKColors.White, Ink, 4);
        ArtDraw.RadialCircle(c, new SKPoint(80, 86), 15, SKColors.White, SKColors.White, Ink, 4);
    });

    /// <summary>A loudspeaker with waves.</summary>
    public static readonly ArtRecipe IconSound = Icon("menu/icon-sound", c =>
    {
        ArtDraw.Polygon(c, [new(20, 48), new(42, 48), new(70, 24), new(70, 104), new(42, 80), new(20, 80)], SKColors.White, Ink, 5);
        using var wave = ArtDraw.Stroke(SKColors.White, 8f);
        wave.StrokeCap = SKStrokeCap.Round;
        // Both waves run from -50 to 50 degrees, so they open to the right, and both rectangles
        // are centred on y = 64 like the speaker.
        c.DrawArc(new SKRect(60, 40, 92, 88), -50, 100, false, wave);
        c.DrawArc(new SKRect(62, 24, 116, 104), -50, 100, false, wave);
    });

    /// <summary>A phone shaking.</summary>
    public static readonly ArtRecipe IconVibration = Icon("menu/icon-vibration", c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(42, 16, 86, 112), 10, SKColors.White, null, Ink, 5);
        ArtDraw.RoundedRect(c, new SKRect(50, 28, 78, 94), 4, new SKColor(0x6C, 0xC8, 0xFF));
        using var line = ArtDraw.Stroke(SKColors.White, 7f);
        line.StrokeCap = SKStrokeCap.Round;
        // The marks mirror around the phone's centre at x = 64 (26 with 102, 12 with 116), and the
        // outer pair is half as long, 20 against 40, so the shaking seems to fade.
        c.DrawLine(26, 44, 26, 84, line);
        c.DrawLine(102, 44, 102, 84, line);
        c.DrawLine(12, 54, 12, 74, line);
        c.DrawLine(116, 54, 116, 74, line);
    });

    /// <summary>A red slash over a round button: the "off" overlay of a setting.</summary>
    public static readonly ArtRecipe OffSlash = new("menu/off", 128, 128, c =>
    {
        using var outline = ArtDraw.Stroke(Ink, 20f);
        using var red = ArtDraw.Stroke(new SKColor(0xFF, 0x3A, 0x3A), 12f);
        // Both strokes need round caps: the outline is 4 pixels wider on each side, and matching
        // caps carry that border around the ends too.
        outline.StrokeCap = red.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(26, 26, 102, 102, outline);
        c.DrawLine(26, 26, 102, 102, red);
    });

    /// <summary>A gold star for the level result and the rating prompt.</summary>
    public static readonly ArtRecipe Star = new("menu/star", 128, 128, c =>
    {
        // The shadow star sits 6 pixels lower and is slightly larger than the gold one, so it
        // shows mostly beneath. The pale star is drawn last, up and to the left, as a highlight.
        ArtDraw.Star(c, new SKPoint(64, 70), 5, 60, 28, Shadow);
        ArtDraw.Star(c, new SKPoint(64, 64), 5, 58, 27, new SKColor(0xFF, 0xD2, 0x3A), Ink, 5);
        ArtDraw.Star(c, new SKPoint(58, 56), 5, 26, 12, new SKColor(255, 255, 255, 90));
    });

    /// <summary>The splash's title card: the game's name over a rolling ball.</summary>
    public static readonly ArtRecipe TitleCard = new("menu/title-card", 1200, 640, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(600, 250), 330, new SKColor(0xFF, 0xE0, 0x7A, 110));
        using (var track = ArtDraw.Stroke(new SKColor(0xE0, 0xB8, 0x78, 150), 10f))
        {
            track.StrokeCap = SKStrokeCap.Round;
            // The track lies at y = 420 and the ball's lower edge at 330 + 92 = 422, so the ball,
            // drawn later, appears to rest on it.
            c.DrawLine(260, 420, 940, 420, track);
        }
        // The trail grows stronger towards the ball, with alpha 50, 90 and 140 from left to right.
        // The tuple makes a an int, so SKColor needs the byte cast, and values must stay within
        // 255.
        foreach (var (x, a) in new[] { (380f, 50), (430f, 90), (480f, 140) })
            ArtDraw.SoftDot(c, new SKPoint(x, 372), 26, new SKColor(0xF0, 0x9E, 0x3A, (byte)a));
        ArtDraw.RadialCircle(c, new SKPoint(600, 330), 92, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xF0, 0x7E, 0x1A), Ink, 8, new SKPoint(570, 290));
        using (var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 130))) c.DrawOval(new SKRect(548, 262, 600, 294), shine);
        using (var eye = ArtDraw.Fill(Ink))
        {
            c.DrawOval(new SKRect(570, 305, 590, 335), eye);
            c.DrawOval(new SKRect(612, 305, 632, 335), eye);
        }
        using (var mouth = ArtDraw.Stroke(Ink, 7f))
        {
            mouth.StrokeCap = SKStrokeCap.Round;
            // Sweeping from 20 to 160 degrees follows the lower half of the oval, because y grows
            // downwards, and so gives a smile.
            c.DrawArc(new SKRect(578, 330, 626, 370), 20, 140, false, mouth);
        }
        // The drop shadow is the same word at the same size, 4 pixels right and 8 down, drawn
        // before the gold text. Change the wording or size in both calls.
        ArtDraw.Text(c, "ROLLAWAY", 604, 178, 176, new SKColor(0, 0, 0, 80), bold: true);
        ArtDraw.Text(c, "ROLLAWAY", 600, 170, 176, new SKColor(0xFF, 0xD8, 0x4A), bold: true, outline: Ink, outlineWidth: 12f);
        ArtDraw.Text(c, "ROLL  ·  JUMP  ·  ESCAPE", 600, 540, 52, SKColors.White, bold: true, outline: new SKColor(0x1A, 0x2A, 0x5A), outlineWidth: 6f);
    });

    /// <summary>The splash's studio card: a pebble and a pine over the studio's name.</summary>
    public static readonly ArtRecipe StudioCard = new("menu/studio-card", 1200, 640, c =>
    {
        using (var pebble = new SKPath())
        {
            pebble.MoveTo(470, 360);
            pebble.CubicTo(470, 280, 560, 250, 620, 262);
            pebble.CubicTo(700, 276, 740, 320, 730, 366);
            pebble.CubicTo(720, 410, 520, 420, 470, 360);
            pebble.Close();
            using var paint = ArtDraw.Fill(SKColors.Black);
            // The gradient runs over the stone's own height, about y = 262 to 410, so the light
            // and dark ends both fall on it.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 262), new SKPoint(0, 410),
                [new SKColor(0xB8, 0xC4, 0xD0), new SKColor(0x6A, 0x78, 0x8C)], null, SKShaderTileMode.Clamp);
            c.DrawPath(pebble, paint);
            using var rim = ArtDraw.Stroke(new SKColor(0x2A, 0x34, 0x44), 8f);
            c.DrawPath(pebble, rim);
        }
        // The pine comes after the pebble so that it stands in front of it; the trunk then starts
        // at y = 318, overlapping the branches' base at 320, with its centre under the tip at x =
        // 700.
        ArtDraw.Polygon(c, [new(700, 120), new(770, 230), new(740, 230), new(800, 320), new(600, 320), new(660, 230), new(630, 230)],
            new SKColor(0x3E, 0xA0, 0x5A), new SKColor(0x1E, 0x50, 0x2E), 8);
        ArtDraw.RoundedRect(c, new SKRect(688, 318, 712, 350), 4, new SKColor(0x8A, 0x5A, 0x3A));
        ArtDraw.Text(c, "PEBBLE & PINE", 600, 500, 96, new SKColor(0x2A, 0x34, 0x44), bold: true);
        ArtDraw.Text(c, "GAMES", 600, 570, 48, new SKColor(0x6A, 0x78, 0x8C), bold: true);
    });

    /// <summary>Every recipe here.</summary>
    public static IReadOnlyList<ArtRecipe> All { get; } =
    [
        Sky, Sun, Cloud, Hills, Shade, Pill, Plus, RoundOrange, RoundBlue, RoundPurple, RoundGreen, RoundRed, IconPlay, IconPause,
        IconRestart, IconSkip, IconHome, IconVideo, IconGift, IconWheel, IconSkin, IconMusic, IconSound, IconVibration, OffSlash, Star,
        TitleCard, StudioCard,
    ];

    private static ArtRecipe Round(string name, SKColor top, SKColor bottom) => new(name, 128, 128, c =>
    {
        // The shadow is a disc of the same radius 8 pixels lower, ending exactly at the canvas
        // edge (70 + 58 = 128). The face with half its outline ends at 62 + 58 + 3 = 123, so 5
        // pixels of shadow show below.
        ArtDraw.RadialCircle(c, new SKPoint(64, 70), 58, Shadow, Shadow);
        ArtDraw.RadialCircle(c, new SKPoint(64, 62), 58, top, bottom, Ink, 6, new SKPoint(50, 40));
        using var gloss = ArtDraw.Fill(new SKColor(255, 255, 255, 80));
        c.DrawOval(new SKRect(30, 16, 98, 50), gloss);
    });

    /// <summary>
    /// Gives the glyphs one canvas size, so callers can scale any of them alike; callbacks should
    /// keep their drawing within 0 to 128 and around (64, 64).
    /// </summary>
    private static ArtRecipe Icon(string name, Action<SKCanvas> draw) => new(name, 128, 128, draw);

    /// <summary>
    /// Scales the tree around (x, y), the lowest point of the crown; only the corner radius and
    /// outline width stay fixed. With y = 104 and s = 0.8 the crown spans 62.4 to 104 and the trunk
    /// 96 to 116.8, so the crown, drawn second, hides the trunk's top.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, float s)
    {
        ArtDraw.RoundedRect(c, new SKRect(x - 5 * s, y - 10 * s, x + 5 * s, y + 16 * s), 3, new SKColor(0x8A, 0x5A, 0x3A));
        ArtDraw.RadialCircle(c, new SKPoint(x, y - 26 * s), 26 * s, new SKColor(0x7E, 0xD0, 0x5A), new SKColor(0x3A, 0x8C, 0x3A), new SKColor(0x2A, 0x5A, 0x2A), 3);
    }
}

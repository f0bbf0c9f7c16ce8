/*
 * Paints the ball rig's parts in code, as recipes whose painters use fixed pixel coordinates on a
 * small canvas with y growing downward. Body and Accessory build a recipe for a given look, while
 * eyes, mouths and hands are static recipes shared by the looks. A body is painted by DrawBody,
 * which calls DrawPattern inside a clip; patterns that method has no case for go on to
 * DrawMorePattern. DrawAccessory picks its shape the same way from the look. Within a painter,
 * later calls cover earlier ones, so the order of drawing is part of the picture.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Ball;

/// <summary>Recipes of the ball rig's parts, drawn at 128 pixels per unit (the ball is one unit across).</summary>
public static class BallArt
{
    /// <summary>
    /// Also sets the size of the other parts: an accessory of 96 by 64 pixels is 0.75 by 0.5 units,
    /// an eye of 32 by 40 is 0.25 by 0.3125.
    /// </summary>
    public const float PixelsPerUnit = 128f;
    private static readonly SKColor Ink = new(40, 26, 30);
    private static readonly SKColor White = SKColors.White;

    /// <summary>
    /// Builds a new recipe on each call. Its name depends on the look's name alone, so two looks
    /// with one name give equally named recipes even if their colours differ.
    /// </summary>
    public static ArtRecipe Body(BallSkinLook look) => new("ball_body_" + look.Name, 128, 128, c => DrawBody(c, look), PixelsPerUnit);

    /// <summary>
    /// Follows the same naming rule as Body, with its own prefix so that the two pictures of one
    /// look have different names.
    /// </summary>
    public static ArtRecipe Accessory(BallSkinLook look) => new("ball_acc_" + look.Name, 96, 64, c => DrawAccessory(c, look), PixelsPerUnit);

    private static void DrawBody(SKCanvas c, BallSkinLook look)
    {
        var center = new SKPoint(64, 64);
        // Soft drop shade, the shaded ball, then the pattern clipped to the ball and a rim light.
        ArtDraw.RadialCircle(c, center, 62, look.Light, look.Dark, Darker(look.Dark), 4f, new SKPoint(46, 40));
        // The clip radius of 58 is 4 less than the ball's 62, which keeps the pattern off the rim.
        // Patterns may therefore draw well past the ball and be trimmed here.
        using var clip = new SKPath();
        clip.AddCircle(64, 64, 58);
        // Save and Restore enclose the clip; without the Restore it would also apply to what is
        // drawn afterwards.
        c.Save();
        c.ClipPath(clip, antialias: true);
        DrawPattern(c, look);
        c.Restore();
        // Shine and cheeks come after the pattern so it cannot cover them, and are translucent so
        // it still shows through. The cheeks mirror each other about x = 64: 22 to 40 becomes 88
        // to 106.
        using var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 120));
        c.DrawOval(new SKRect(30, 18, 62, 38), shine);
        using var cheek = ArtDraw.Fill(new SKColor(255, 120, 140, 90));
        c.DrawOval(new SKRect(22, 72, 40, 84), cheek);
        c.DrawOval(new SKRect(88, 72, 106, 84), cheek);
    }

    /// <summary>
    /// Handles the first group of patterns and leaves the rest to DrawMorePattern. A value with no
    /// case in either draws nothing, which leaves a plain ball. It relies on DrawBody's clip, since
    /// several shapes run off the canvas.
    /// </summary>
    private static void DrawPattern(SKCanvas c, BallSkinLook look)
    {
        // WithAlpha replaces the accent's own alpha, so patterns come out at 200 whatever the look
        // specifies.
        var a = look.Accent.WithAlpha(200);
        switch (look.Pattern)
        {
            case BallPattern.Stripes:
                // Each stripe leans right by 60 pixels from bottom to top. Starting at x = -40
                // puts the first one's top at x = 20, so the upper left is covered too.
                using (var p = ArtDraw.Stroke(a, 10f))
                    for (var x = -40; x < 170; x += 34) c.DrawLine(x, 128, x + 60, 0, p);
                break;
            case BallPattern.Dots:
                // Integer division gives the row number: y = 14, 44, 74 and 104 are rows 0 to 3.
                // Odd rows start 15 pixels further right, half the spacing, which staggers the
                // dots.
                for (var y = 14; y < 128; y += 30)
                    for (var x = 14 + ((y / 30) % 2 * 15); x < 128; x += 30) ArtDraw.SoftDot(c, new SKPoint(x, y), 6f, a);
                break;
            case BallPattern.Star:
                ArtDraw.Star(c, new SKPoint(64, 104), 5, 20f, 9f, a);
                break;
            case BallPattern.Half:
                // Despite the name, the fill covers only the part below y = 92, not half the ball.
                // It uses alpha 140 instead of the shared 200.
                using (var p = ArtDraw.Fill(look.Accent.WithAlpha(140)))
                    c.DrawRect(new SKRect(0, 92, 128, 128), p);
                break;
            case BallPattern.Ring:
                using (var p = ArtDraw.Stroke(a, 8f))
                    c.DrawCircle(64, 64, 50, p);
                break;
            case BallPattern.Zigzag:
                using (var path = new SKPath())
                using (var p = ArtDraw.Stroke(a, 7f))
                {
                    path.MoveTo(0, 104);
                    // Points lie 16 pixels apart and alternate in height: x = 0 gives (8, 94), x =
                    // 16 gives (24, 114). The last lands at x = 136, past the edge, so the line
                    // does not stop short.
                    for (var x = 0; x <= 128; x += 16) path.LineTo(x + 8, x % 32 == 0 ? 94 : 114);
                    c.DrawPath(path, p);
                }
                break;
            case BallPattern.Heart:
                using (var path = new SKPath())
                using (var p = ArtDraw.Fill(a))
                {
                    // Starts at the lower tip, curves over the left lobe to the notch at (64, 92),
                    // and returns over the right lobe, whose control points mirror the left ones
                    // about x = 64.
                    path.MoveTo(64, 118);
                    path.CubicTo(30, 96, 44, 78, 64, 92);
                    path.CubicTo(84, 78, 98, 96, 64, 118);
                    c.DrawPath(path, p);
                }
                break;
            default:
                DrawMorePattern(c, look, a);
                break;
        }
    }

    /// <summary>
    /// Receives the accent with its alpha already set, and needs the look as well for the pattern
    /// and for the body colours used by some cases. There is no default case, so an unhandled
    /// pattern leaves the ball plain.
    /// </summary>
    private static void DrawMorePattern(SKCanvas c, BallSkinLook look, SKColor a)
    {
        switch (look.Pattern)
        {
            case BallPattern.Swirl:
                using (var path = new SKPath())
                using (var p = ArtDraw.Stroke(a, 7f))
                {
                    p.StrokeCap = SKStrokeCap.Round;
                    path.MoveTo(64, 64);
                    // A spiral whose radius grows by 4.4 pixels per radian, so its turns lie about
                    // 27.6 pixels apart. The last t is 12.25, giving a radius of 53.9; with half
                    // the stroke width that just stays inside the clip of 58.
                    for (var t = 0f; t < 12.5f; t += 0.25f) path.LineTo(64 + (MathF.Cos(t) * t * 4.4f), 64 + (MathF.Sin(t) * t * 4.4f));
                    c.DrawPath(path, p);
                }
                break;
            case BallPattern.Bubbles:
                using (var p = ArtDraw.Stroke(a, 4f))
                    foreach (var (x, y, r) in new[] { (34f, 92f, 14f), (70f, 102f, 9f), (92f, 78f, 12f), (50f, 66f, 7f), (98f, 104f, 6f) })
                    {
                        // The highlight sits up and to the left in proportion to the bubble:
                        // radius 14 at (34, 92) gets a dot of radius 4.2 at (28.4, 86.4).
                        c.DrawCircle(x, y, r, p);
                        ArtDraw.SoftDot(c, new SKPoint(x - (r * 0.4f), y - (r * 0.4f)), r * 0.3f, a);
                    }
                break;
            case BallPattern.Flame:
                using (var path = new SKPath())
                using (var p = ArtDraw.Fill(a))
                {
                    path.MoveTo(0, 128);
                    // Each round adds one tongue from the bottom edge to a tip at (x + 14, 76) and
                    // back down, ending where the next begins. The one at x = 128 lies outside the
                    // canvas.
                    for (var x = 0; x <= 128; x += 32)
                    {
                        path.QuadTo(x + 4, 96, x + 14, 76);
                        path.QuadTo(x + 22, 100, x + 32, 128);
                    }
                    path.Close();
                    c.DrawPath(path, p);
                }
                break;
            case BallPattern.Snowflake:
                using (var p = ArtDraw.Stroke(a, 5f))
                {
                    p.StrokeCap = SKStrokeCap.Round;
                    for (var k = 0; k < 6; k++)
                    {
                        // Six arms stand 60 degrees apart around (64, 88), each 24 long. Two barbs
                        // of length 8 branch off at 14, turned 0.8 radians to either side; for k =
                        // 0 the arm ends at (88, 88) and the barbs start at (78, 88).
                        var ang = k * MathF.PI / 3f;
                        var (dx, dy) = (MathF.Cos(ang), MathF.Sin(ang));
                        c.DrawLine(64, 88, 64 + (dx * 24), 88 + (dy * 24), p);
                        var (bx, by) = (64 + (dx * 14), 88 + (dy * 14));
                        c.DrawLine(bx, by, bx + (MathF.Cos(ang + 0.8f) * 8), by + (MathF.Sin(ang + 0.8f) * 8), p);
                        c.DrawLine(bx, by, bx + (MathF.Cos(ang - 0.8f) * 8), by + (MathF.Sin(ang - 0.8f) * 8), p);
                    }
                }
                break;
            case BallPattern.Bolts:
                // One seam crosses the ball and another runs down from its middle. The bolts are
                // placed in pairs about x = 64, which leaves the vertical seam free.
                using (var seam = ArtDraw.Stroke(a, 4f))
                {
                    c.DrawLine(0, 94, 128, 94, seam);
                    c.DrawLine(64, 94, 64, 128, seam);
                }
                foreach (var x in new[] { 18f, 42f, 86f, 110f })
                    ArtDraw.RadialCircle(c, new SKPoint(x, 106), 5f, look.Light, a, a, 1f);
                break;
            case BallPattern.Honeycomb:
                using (var p = ArtDraw.Stroke(a, 4f))
                    for (var row = 0; row < 6; row++)
                        for (var col = 0; col < 6; col++)
                        {
                            // Odd rows shift by 13, half the column step of 26, so their cells sit
                            // between those of the row above.
                            var cx = (col * 26f) + (row % 2 * 13f);
                            var cy = 70f + (row * 15f);
                            using var hex = new SKPath();
                            for (var k = 0; k < 6; k++)
                            {
                                // The extra 30 degrees stands each cell on a corner. Such a cell
                                // is about 15.6 pixels wide, less than the step of 26, so cells
                                // stand apart instead of sharing walls.
                                var ang = (k * MathF.PI / 3f) + (MathF.PI / 6f);
                                var pt = new SKPoint(cx + (MathF.Cos(ang) * 9f), cy + (MathF.Sin(ang) * 9f));
                                if (k == 0) hex.MoveTo(pt);
                                else hex.LineTo(pt);
                            }
                            hex.Close();
                            c.DrawPath(hex, p);
                        }
                break;
            case BallPattern.Vine:
                using (var path = new SKPath())
                using (var p = ArtDraw.Stroke(a, 5f))
                {
                    path.MoveTo(0, 100);
                    path.CubicTo(30, 70, 50, 130, 80, 96);
                    path.CubicTo(100, 74, 116, 96, 128, 84);
                    c.DrawPath(path, p);
                    // The leaf centres are fixed points, not computed from the curve, so reshaping
                    // the vine means moving them by hand.
                    foreach (var (x, y) in new[] { (22f, 86f), (54f, 108f), (88f, 88f), (114f, 88f) })
                        FillOval(c, new SKRect(x - 8, y - 5, x + 8, y + 5), a);
                }
                break;
            case BallPattern.Seeds:
                // The core has its own pale colour; only the seeds around it take the accent.
                using (var core = ArtDraw.Fill(new SKColor(250, 250, 215, 170)))
                    c.DrawCircle(64, 64, 14, core);
                for (var k = 0; k < 12; k++)
                {
                    // Twelve seeds, 30 degrees apart on a circle of radius 27. Each is turned
                    // about its own centre by its angle so that its long side points outward: k =
                    // 0 lies flat at (91, 64), k = 3 stands upright at (64, 91).
                    var ang = k * MathF.PI / 6f;
                    var (x, y) = (64 + (MathF.Cos(ang) * 27f), 64 + (MathF.Sin(ang) * 27f));
                    using var seed = ArtDraw.Fill(a);
                    // Restoring after each seed keeps the rotations from adding up.
                    c.Save();
                    c.RotateRadians(ang, x, y);
                    c.DrawOval(new SKRect(x - 5, y - 2.5f, x + 5, y + 2.5f), seed);
                    c.Restore();
                }
                break;
            case BallPattern.Cracks:
                using (var path = new SKPath())
                using (var p = ArtDraw.Stroke(a, 4f))
                {
                    p.StrokeJoin = SKStrokeJoin.Round;
                    // Each MoveTo after the first goes back to a point already on the crack, such
                    // as (34, 92), to start a branch there. If such a point moves, its copies must
                    // move with it, or the branch comes loose.
                    path.MoveTo(10, 80); path.LineTo(34, 92); path.LineTo(44, 118); path.MoveTo(34, 92); path.LineTo(62, 86);
                    path.LineTo(80, 104); path.LineTo(78, 126); path.MoveTo(80, 104); path.LineTo(110, 96); path.LineTo(124, 72);
                    path.MoveTo(62, 86); path.LineTo(68, 64);
                    c.DrawPath(path, p);
                }
                break;
            case BallPattern.Spots:
                foreach (var (x, y, r) in new[] { (26f, 96f, 13f), (62f, 112f, 10f), (98f, 94f, 15f), (84f, 56f, 8f), (20f, 52f, 7f) })
                    ArtDraw.SoftDot(c, new SKPoint(x, y), r, a);
                break;
            case BallPattern.Facets:
                using (var p = ArtDraw.Stroke(a, 3f))
                using (var f = ArtDraw.Fill(a.WithAlpha(70)))
                {
                    // The corners run clockwise from the top. Their order matters: it shapes the
                    // outline, and pts[1] and pts[2] pick the right-hand facet that is tinted
                    // below.
                    SKPoint[] pts = [new(64, 10), new(112, 44), new(100, 112), new(28, 112), new(16, 44)];
                    foreach (var q in pts) c.DrawLine(64, 66, q.X, q.Y, p);
                    using var path = new SKPath();
                    path.AddPoly(pts, close: true);
                    c.DrawPath(path, p);
                    using var tri = new SKPath();
                    tri.AddPoly([new(64, 66), pts[1], pts[2]], close: true);
                    c.DrawPath(tri, f);
                }
                break;
            case BallPattern.Checks:
                using (var p = ArtDraw.Fill(a))
                    for (var y = 0; y < 128; y += 16)
                        for (var x = (y / 16 % 2) * 16; x < 128; x += 32) c.DrawRect(x, y, 16, 16, p);
                break;
            case BallPattern.Band:
                using (var p = ArtDraw.Fill(a))
                {
                    c.Save();
                    // The negative angle lifts the right end. The band runs from -10 to 140 so
                    // that its ends stay outside the clip once tilted.
                    c.RotateDegrees(-18, 64, 64);
                    c.DrawRect(-10, 80, 150, 14, p);
                    c.Restore();
                }
                using (var p = ArtDraw.Stroke(a.WithAlpha(120), 3f))
                {
                    c.Save();
                    // Must use the same angle and pivot as the band above, or the thin line
                    // beneath it would no longer run parallel.
                    c.RotateDegrees(-18, 64, 64);
                    c.DrawLine(-10, 100, 140, 100, p);
                    c.Restore();
                }
                break;
            case BallPattern.Bolt:
                // Outlined in a darker body colour, so the bolt stands out even when the accent is
                // close to the ball's own shade.
                ArtDraw.Polygon(c, [new(74, 56), new(46, 96), new(64, 96), new(52, 126), new(88, 82), new(68, 82), new(82, 56)], a, Darker(look.Dark), 2f);
                break;
            case BallPattern.Crescent:
                using (var path = new SKPath())
                using (var hole = new SKPath())
                {
                    // Cutting the second circle out of the first leaves the moon. The centres are
                    // 10 apart and 10 + 16 exceeds 18, so the cut breaks through the upper right
                    // rim and leaves an open crescent instead of a ring.
                    path.AddCircle(40, 96, 18);
                    hole.AddCircle(48, 90, 16);
                    using var moon = path.Op(hole, SKPathOp.Difference);
                    using var p = ArtDraw.Fill(a);
                    c.DrawPath(moon, p);
                }
                ArtDraw.Star(c, new SKPoint(92, 100), 4, 7f, 2.5f, a);
                ArtDraw.Star(c, new SKPoint(76, 118), 4, 5f, 2f, a);
                break;
            case BallPattern.Scales:
                using (var p = ArtDraw.Stroke(a, 3f))
                    for (var row = 0; row < 4; row++)
                        for (var x = -8 + (row % 2 * 10); x < 136; x += 20)
                            c.DrawArc(new SKRect(x - 10, 72 + (row * 14) - 10, x + 10, 72 + (row * 14) + 10), 0, 180, false, p);
                break;
            case BallPattern.Waves:
                // Lower waves are fainter, with alpha 200, 150, then 110.
                foreach (var (y, alpha) in new[] { (70f, 200), (90f, 150), (110f, 110) })
                    using (var path = new SKPath())
                    using (var p = ArtDraw.Stroke(a.WithAlpha((byte)alpha), 8f))
                    {
                        path.MoveTo(0, y);
                        // Each bow begins and ends on y. A quadratic curve reaches halfway to its
                        // control point, so the crest rises 7 pixels, not 14.
                        for (var x = 0; x < 128; x += 32) path.QuadTo(x + 16, y - 14, x + 32, y);
                        c.DrawPath(path, p);
                    }
                break;
            case BallPattern.Streaks:
                using (var p = ArtDraw.Stroke(a.WithAlpha(170), 6f))
                {
                    p.StrokeCap = SKStrokeCap.Round;
                    // The three lines end between x = 50 and 58, just left of the star, whose
                    // outer radius of 16 starts at x = 60, so they read as its trail.
                    c.DrawLine(8, 70, 58, 96, p);
                    c.DrawLine(4, 92, 50, 108, p);
                    c.DrawLine(16, 112, 54, 120, p);
                }
                ArtDraw.Star(c, new SKPoint(76, 104), 5, 16f, 7f, a);
                break;
            case BallPattern.Sparkles:
                // A milky band across the ball with stars of every size on and around it.
                using (var band = ArtDraw.Stroke(a.WithAlpha(60), 22f))
                    c.DrawLine(0, 118, 128, 58, band);
                // The third number is the outer radius; the inner one is kept at 0.3 of it, so
                // stars of different sizes share the same slender shape.
                foreach (var (x, y, r) in new[] { (22f, 58f, 9f), (44f, 100f, 13f), (84f, 112f, 8f), (106f, 72f, 11f), (70f, 86f, 6f), (14f, 88f, 5f), (112f, 100f, 5f), (58f, 120f, 4f), (92f, 52f, 4f) })
                    ArtDraw.Star(c, new SKPoint(x, y), 4, r, r * 0.3f, a);
                break;
        }
    }

    /// <summary>
    /// Makes and disposes its own paint, which suits single ovals such as the vine's leaves and the
    /// propeller's blades.
    /// </summary>
    private static void FillOval(SKCanvas c, SKRect rect, SKColor color)
    {
        using var p = ArtDraw.Fill(color);
        c.DrawOval(rect, p);
    }

    /// <summary>
    /// Paints on a canvas of 96 by 64, with x = 48 as the middle about which paired shapes are
    /// mirrored. Outlines mostly use a darker body colour. Some accessories have fixed colours and
    /// ignore the accent, and a value without a case leaves the canvas empty.
    /// </summary>
    private static void DrawAccessory(SKCanvas c, BallSkinLook look)
    {
        var acc = look.Accent;
        var dark = Darker(look.Dark);
        switch (look.Accessory)
        {
            case BallAccessory.Cap:
                ArtDraw.RoundedRect(c, new SKRect(22, 20, 74, 50), 20f, acc, Darker(acc), dark, 3f);
                // The brim goes on after the dome and reaches right to x = 92, so the cap faces
                // sideways.
                ArtDraw.RoundedRect(c, new SKRect(56, 42, 92, 52), 5f, Darker(acc), null, dark, 2f);
                break;
            case BallAccessory.Bow:
                ArtDraw.Polygon(c, [new(48, 40), new(20, 22), new(20, 58)], acc, dark, 3f);
                ArtDraw.Polygon(c, [new(48, 40), new(76, 22), new(76, 58)], acc, dark, 3f);
                // The knot is drawn last to cover the point where both triangles meet.
                ArtDraw.SoftDot(c, new SKPoint(48, 40), 8f, Darker(acc));
                break;
            case BallAccessory.Horns:
                ArtDraw.Polygon(c, [new(18, 58), new(26, 14), new(36, 58)], SKColors.WhiteSmoke, dark, 3f);
                ArtDraw.Polygon(c, [new(60, 58), new(70, 14), new(78, 58)], SKColors.WhiteSmoke, dark, 3f);
                break;
            case BallAccessory.Crown:
                // The gold is fixed; only the jewel drawn after it takes the accent.
                ArtDraw.Polygon(c, [new(20, 58), new(20, 22), new(34, 40), new(48, 16), new(62, 40), new(76, 22), new(76, 58)],
                    new SKColor(255, 210, 60), new SKColor(160, 110, 20), 3f);
                ArtDraw.SoftDot(c, new SKPoint(48, 46), 5f, acc);
                break;
            case BallAccessory.Leaf:
                using (var path = new SKPath())
                {
                    path.MoveTo(48, 60);
                    path.CubicTo(30, 40, 40, 12, 70, 10);
                    path.CubicTo(72, 36, 62, 52, 48, 60);
                    ArtDraw.Path(c, path, new SKColor(90, 190, 80), new SKColor(40, 110, 40), 3f);
                }
                break;
            case BallAccessory.Antenna:
                using (var p = ArtDraw.Stroke(dark, 4f))
                    c.DrawLine(48, 62, 48, 22, p);
                // The knob spans y = 8 to 28 and so covers the rod's upper end at 22.
                ArtDraw.RadialCircle(c, new SKPoint(48, 18), 10f, White, acc, dark, 2f);
                break;
            case BallAccessory.Ears:
                // Filled with the ball's own light and dark colours, so the ears match the body of
                // every look.
                ArtDraw.RadialCircle(c, new SKPoint(22, 40), 16f, look.Light, look.Dark, dark, 3f);
                ArtDraw.RadialCircle(c, new SKPoint(74, 40), 16f, look.Light, look.Dark, dark, 3f);
                break;
            case BallAccessory.AcornCap:
                using (var path = new SKPath())
                {
                    path.MoveTo(6, 50);
                    // The control points at y = 14 raise the dome only to (50 + 3 * 14 + 3 * 14 +
                    // 50) / 8 = 23. The stalk drawn below ends at 24 and just meets it, so a lower
                    // dome needs a longer stalk.
                    path.CubicTo(10, 14, 86, 14, 90, 50);
                    path.Close();
                    ArtDraw.Path(c, path, new SKColor(120, 78, 40), new SKColor(60, 36, 16), 3f);
                }
                using (var p = ArtDraw.Stroke(new SKColor(84, 52, 24), 2.5f))
                    for (var x = 16; x < 88; x += 12) c.DrawLine(x, 46, x + 8, 28, p);
                ArtDraw.RoundedRect(c, new SKRect(44, 8, 52, 24), 3f, new SKColor(96, 60, 28), null, new SKColor(60, 36, 16), 2f);
                break;
            case BallAccessory.Stem:
                using (var path = new SKPath())
                using (var p = ArtDraw.Stroke(new SKColor(70, 120, 40), 5f))
                {
                    p.StrokeCap = SKStrokeCap.Round;
                    path.MoveTo(48, 44);
                    path.QuadTo(50, 18, 64, 8);
                    c.DrawPath(path, p);
                }
                using (var leaf = new SKPath())
                {
                    // The leaf starts at (60, 12), close to the stem's end at (64, 8); the two are
                    // separate shapes and have to be moved together.
                    leaf.MoveTo(60, 12);
                    leaf.CubicTo(70, 0, 88, 4, 92, 12);
                    leaf.CubicTo(84, 22, 68, 22, 60, 12);
                    ArtDraw.Path(c, leaf, new SKColor(110, 200, 80), new SKColor(40, 110, 40), 2.5f);
                }
                break;
            case BallAccessory.Flower:
                for (var k = 0; k < 6; k++)
                {
                    var ang = k * MathF.PI / 3f;
                    // Petal centres lie 13 apart and the petals have radius 9, so neighbours
                    // overlap. Their inner edges come within 4 of the middle, where the heart of
                    // radius 8 covers them.
                    ArtDraw.RadialCircle(c, new SKPoint(62 + (MathF.Cos(ang) * 13f), 26 + (MathF.Sin(ang) * 13f)), 9f, SKColors.White, new SKColor(235, 235, 245), dark, 2f);
                }
                ArtDraw.RadialCircle(c, new SKPoint(62, 26), 8f, new SKColor(255, 220, 60), new SKColor(230, 150, 20), dark, 2f);
                break;
            case BallAccessory.Flame:
                using (var outer = new SKPath())
                {
                    outer.MoveTo(22, 58);
                    outer.CubicTo(14, 36, 30, 28, 34, 8);
                    outer.CubicTo(44, 24, 50, 18, 54, 2);
                    outer.CubicTo(66, 20, 80, 30, 74, 58);
                    outer.Close();
                    ArtDraw.Path(c, outer, new SKColor(255, 120, 30), new SKColor(170, 50, 10), 3f);
                }
                using (var inner = new SKPath())
                {
                    inner.MoveTo(36, 58);
                    inner.CubicTo(32, 44, 44, 40, 48, 24);
                    inner.CubicTo(58, 40, 66, 46, 60, 58);
                    inner.Close();
                    // Painted over the outer flame, without an outline colour, so it reads as a
                    // glowing core. Both shapes end flat at y = 58.
                    ArtDraw.Path(c, inner, new SKColor(255, 230, 90));
                }
                break;
            case BallAccessory.Beanie:
                using (var path = new SKPath())
                {
                    path.MoveTo(12, 52);
                    path.CubicTo(14, 12, 82, 12, 84, 52);
                    path.Close();
                    ArtDraw.Path(c, path, acc, Darker(acc), 3f);
                }
                // The hem spans y = 44 to 58 and hides the dome's flat lower edge at 52, so it has
                // to come after the dome.
                ArtDraw.RoundedRect(c, new SKRect(8, 44, 88, 58), 6f, SKColors.White, new SKColor(220, 225, 235), Darker(acc), 2.5f);
                ArtDraw.RadialCircle(c, new SKPoint(48, 12), 9f, SKColors.White, new SKColor(220, 225, 235), Darker(acc), 2.5f);
                break;
            case BallAccessory.Feelers:
                using (var p = ArtDraw.Stroke(new SKColor(40, 30, 20), 4f))
                {
                    p.StrokeCap = SKStrokeCap.Round;
                    using var l = new SKPath();
                    l.MoveTo(36, 52);
                    l.QuadTo(26, 26, 14, 18);
                    using var r = new SKPath();
                    r.MoveTo(60, 52);
                    r.QuadTo(70, 26, 82, 18);
                    c.DrawPath(l, p);
                    c.DrawPath(r, p);
                }
                // The tips are drawn over the ends of the feelers, with no outline.
                ArtDraw.RadialCircle(c, new SKPoint(14, 16), 7f, new SKColor(90, 80, 70), new SKColor(30, 24, 18), null, 0f);
                ArtDraw.RadialCircle(c, new SKPoint(82, 16), 7f, new SKColor(90, 80, 70), new SKColor(30, 24, 18), null, 0f);
                break;
            case BallAccessory.Halo:
                // The same oval is stroked twice. The wide translucent stroke goes first, and the
                // 5 pixel ring on top leaves 3.5 pixels of glow on either side.
                using (var glow = ArtDraw.Stroke(new SKColor(255, 240, 150, 110), 12f))
                    c.DrawOval(new SKRect(16, 8, 80, 30), glow);
                using (var ring = ArtDraw.Stroke(new SKColor(255, 215, 70), 5f))
                    c.DrawOval(new SKRect(16, 8, 80, 30), ring);
                break;
            case BallAccessory.TopHat:
                ArtDraw.RoundedRect(c, new SKRect(28, 6, 68, 50), 4f, new SKColor(40, 40, 50), new SKColor(20, 20, 26), new SKColor(10, 10, 14), 3f);
                ArtDraw.RoundedRect(c, new SKRect(28, 34, 68, 42), 1f, acc, null, null, 0f);
                // Drawn after the crown, whose lower edge at y = 50 disappears behind the brim.
                ArtDraw.RoundedRect(c, new SKRect(14, 46, 82, 56), 5f, new SKColor(40, 40, 50), null, new SKColor(10, 10, 14), 3f);
                break;
            case BallAccessory.Mohawk:
                ArtDraw.Polygon(c, [new(26, 56), new(22, 26), new(36, 44), new(40, 10), new(50, 40), new(60, 14), new(64, 44), new(76, 26), new(72, 56)], new SKColor(90, 205, 255), new SKColor(20, 80, 140), 3f);
                break;
            case BallAccessory.CatEars:
                ArtDraw.Polygon(c, [new(12, 58), new(18, 10), new(44, 46)], look.Light, dark, 3f);
                ArtDraw.Polygon(c, [new(84, 58), new(78, 10), new(52, 46)], look.Light, dark, 3f);
                // The pink inner ears lie within the outer triangles and must follow them; in
                // reverse order they would be painted over.
                ArtDraw.Polygon(c, [new(20, 50), new(22, 24), new(36, 44)], new SKColor(255, 150, 170));
                ArtDraw.Polygon(c, [new(76, 50), new(74, 24), new(60, 44)], new SKColor(255, 150, 170));
                break;
            case BallAccessory.Propeller:
                using (var p = ArtDraw.Stroke(dark, 4f))
                    c.DrawLine(48, 56, 48, 26, p);
                // The cap covers the shaft's lower part, leaving it visible from y = 26 to 40.
                ArtDraw.RoundedRect(c, new SKRect(26, 40, 70, 54), 7f, new SKColor(250, 210, 60), new SKColor(220, 150, 30), dark, 2.5f);
                // The left blade sits 6 pixels higher than the right, which makes the propeller
                // look tilted. The dot drawn last covers the place where they meet.
                FillOval(c, new SKRect(8, 16, 48, 30), new SKColor(255, 80, 90));
                FillOval(c, new SKRect(48, 22, 88, 36), new SKColor(80, 160, 255));
                ArtDraw.SoftDot(c, new SKPoint(48, 26), 5f, dark);
                break;
        }
    }

    /// <summary>
    /// Has the same canvas size as the closed, hurt and sad eyes, so exchanging one for another
    /// does not change the picture's size. The glint goes on after the pupil it lies on.
    /// </summary>
    public static readonly ArtRecipe Eye = new("ball_eye", 32, 40, c =>
    {
        using var white = ArtDraw.Fill(White);
        c.DrawOval(new SKRect(2, 2, 30, 38), white);
        ArtDraw.SoftDot(c, new SKPoint(17, 22), 9f, Ink);
        ArtDraw.SoftDot(c, new SKPoint(20, 16), 3.5f, White);
    }, PixelsPerUnit);

    public static readonly ArtRecipe EyeClosed = new("ball_eye_closed", 32, 40, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(4, 24);
        // The control point lies above both ends, so the lid arches upward, with its top at y =
        // 16.
        path.QuadTo(16, 8, 28, 24);
        c.DrawPath(path, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe EyeHurt = new("ball_eye_hurt", 32, 40, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        // The two strokes cross at (16, 20), the middle of the canvas.
        c.DrawLine(6, 10, 26, 30, p);
        c.DrawLine(26, 10, 6, 30, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe EyeSad = new("ball_eye_sad", 32, 40, c =>
    {
        using var white = ArtDraw.Fill(White);
        c.DrawOval(new SKRect(2, 8, 30, 38), white);
        ArtDraw.SoftDot(c, new SKPoint(16, 28), 8f, Ink);
        using var lid = ArtDraw.Stroke(Ink, 4f);
        // The slanted lid is drawn over the white, which starts lower than in the open eye, at y =
        // 8 instead of 2.
        c.DrawLine(2, 12, 28, 4, lid);
        ArtDraw.SoftDot(c, new SKPoint(24, 38), 4f, new SKColor(110, 180, 255));
    }, PixelsPerUnit);

    /// <summary>
    /// The five mouths share a canvas of 48 by 28, so they can replace each other at the same size.
    /// Here the control point lies below the ends, which bends the line into a smile.
    /// </summary>
    public static readonly ArtRecipe Mouth = new("ball_mouth", 48, 28, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(6, 6);
        path.QuadTo(24, 26, 42, 6);
        c.DrawPath(path, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe MouthOpen = new("ball_mouth_open", 48, 28, c =>
    {
        using var path = new SKPath();
        path.MoveTo(4, 4);
        path.LineTo(44, 4);
        // The control point at y = 44 is below the canvas, but the curve itself only comes down to
        // (4 + 44) / 2 = 24 and is not cut off.
        path.QuadTo(24, 44, 4, 4);
        ArtDraw.Path(c, path, new SKColor(120, 20, 40), Ink, 3f);
        using var tongue = ArtDraw.Fill(new SKColor(255, 110, 130));
        c.DrawOval(new SKRect(16, 12, 32, 22), tongue);
    }, PixelsPerUnit);

    public static readonly ArtRecipe MouthHurt = new("ball_mouth_hurt", 48, 28, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(6, 16);
        // With integer division, x = 6, 15, 24, 33 and 42 give 0 to 4, so the heights alternate 8,
        // 20, 8, 20, 8.
        for (var x = 6; x <= 42; x += 9) path.LineTo(x + 4.5f, (x / 9) % 2 == 0 ? 8 : 20);
        c.DrawPath(path, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe MouthSad = new("ball_mouth_sad", 48, 28, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(8, 22);
        // The control point above the ends turns the smile over; the arch peaks at y = 13.
        path.QuadTo(24, 4, 40, 22);
        c.DrawPath(path, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe MouthO = new("ball_mouth_o", 48, 28, c =>
    {
        using var p = ArtDraw.Fill(new SKColor(120, 20, 40));
        c.DrawOval(new SKRect(16, 2, 32, 26), p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe Hand = new("ball_hand", 32, 32, c =>
        ArtDraw.RadialCircle(c, new SKPoint(16, 16), 13f, White, new SKColor(220, 220, 230), Ink, 3f), PixelsPerUnit);

    /// <summary>
    /// The fist has the same radius and colours as Hand, but its centre is 6 pixels below the
    /// middle of this taller canvas, while Hand's is in the middle. The thumb is drawn second and
    /// overlaps the fist's top edge.
    /// </summary>
    public static readonly ArtRecipe Thumb = new("ball_thumb", 32, 40, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(16, 26), 13f, White, new SKColor(220, 220, 230), Ink, 3f);
        ArtDraw.RoundedRect(c, new SKRect(11, 2, 21, 22), 5f, White, null, Ink, 3f);
    }, PixelsPerUnit);

    /// <summary>
    /// Scales blue by 0.6 and the others by 0.55, so shades lean slightly to blue: (100, 100, 100)
    /// becomes (55, 55, 60). The factors are below 1, so the casts cannot overflow; alpha is kept.
    /// </summary>
    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.55f), (byte)(c.Green * 0.55f), (byte)(c.Blue * 0.6f), c.Alpha);
}

/*
 * Paints the separate parts from which enemy rigs are put together: bodies, a foot, the bomb's
 * fuse, spark and blast, and the pieces of a face. Each recipe names a canvas size and a drawing
 * method; the bomb body and the eye have two recipes that call one method with a flag. Coordinates
 * are canvas pixels with y pointing down, and shapes are painted back to front. Paints and paths
 * wrap native Skia objects, so the methods declare them with using to release them when drawing
 * ends.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Enemies;

/// <summary>Recipes of the enemies' rig parts, drawn at 128 pixels per unit like the ball.</summary>
/// <remarks>Every enemy wears a frown and a clear front (its eyes look the way it faces), so it never reads as a friend.</remarks>
public static class EnemyArt
{
    /// <summary>
    /// At this scale a 128 px body is one unit across and the 256 px blast is two.
    /// </summary>
    public const float PixelsPerUnit = 128f;
    private static readonly SKColor Ink = new(38, 20, 28);

    public static readonly ArtRecipe SquareBody = new("enemy_square_body", 128, 128, DrawSquareBody, PixelsPerUnit);
    public static readonly ArtRecipe FollowBody = new("enemy_follow_body", 128, 128, DrawFollowBody, PixelsPerUnit);
    public static readonly ArtRecipe FollowFoot = new("enemy_follow_foot", 40, 28, DrawFoot, PixelsPerUnit);
    /// <summary>
    /// Both bomb recipes have the same canvas and outline, so a rig can swap one for the other
    /// without the body shifting. The two eye recipes also match in canvas size.
    /// </summary>
    public static readonly ArtRecipe BombBody = new("enemy_bomb_body", 128, 128, c => DrawBombBody(c, angry: false), PixelsPerUnit);
    public static readonly ArtRecipe BombAngryBody = new("enemy_bomb_body_angry", 128, 128, c => DrawBombBody(c, angry: true), PixelsPerUnit);
    public static readonly ArtRecipe Fuse = new("enemy_bomb_fuse", 48, 64, DrawFuse, PixelsPerUnit);
    public static readonly ArtRecipe Spark = new("enemy_bomb_spark", 48, 48, DrawSpark, PixelsPerUnit);
    public static readonly ArtRecipe Blast = new("enemy_bomb_blast", 256, 256, DrawBlast, PixelsPerUnit);
    public static readonly ArtRecipe AngryEye = new("enemy_eye_angry", 40, 40, c => DrawEye(c, hurt: false), PixelsPerUnit);
    public static readonly ArtRecipe HurtEye = new("enemy_eye_hurt", 40, 40, c => DrawEye(c, hurt: true), PixelsPerUnit);
    public static readonly ArtRecipe Brow = new("enemy_brow", 44, 16, DrawBrow, PixelsPerUnit);
    public static readonly ArtRecipe Teeth = new("enemy_teeth", 64, 32, DrawTeeth, PixelsPerUnit);
    public static readonly ArtRecipe Frown = new("enemy_frown", 64, 32, DrawFrown, PixelsPerUnit);

    private static void DrawSquareBody(SKCanvas c)
    {
        // A crate-like bruiser: plum body with a darker rim, a shine and two bolts.
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 124, 124), 22, new SKColor(172, 72, 168), new SKColor(104, 34, 110), Ink, 6f);
        // Mostly transparent white, so the body colour shows through; it has to be painted after
        // the body.
        using var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRect(16, 14, 76, 34), 10, 10, shine);
        using var bolt = ArtDraw.Fill(new SKColor(70, 20, 76));
        c.DrawCircle(20, 108, 5, bolt);
        c.DrawCircle(108, 108, 5, bolt);
    }

    private static void DrawFollowBody(SKCanvas c)
    {
        // A lime spiky blob: the spikes say "do not touch my sides".
        using var spikes = new SKPath();
        const int n = 14;
        // Two vertices per spike, a tip and a valley, so 28 points in all.
        for (var i = 0; i < n * 2; i++)
        {
            // Each step is half a spike, 180/14 degrees. Subtracting a quarter turn starts at the
            // top: i = 0 gives (64, 66 - 62) = (64, 4).
            var a = (float)(i * Math.PI / n) - MathF.PI / 2f;
            var r = i % 2 == 0 ? 62f : 50f;
            var p = new SKPoint(64 + (r * MathF.Cos(a)), 66 + (r * MathF.Sin(a)));
            if (i == 0) spikes.MoveTo(p);
            else spikes.LineTo(p);
        }
        // Joins the last valley to the first tip so the outline has no gap.
        spikes.Close();
        ArtDraw.Path(c, spikes, new SKColor(60, 128, 36), Ink, 4f);
        // The radius of 48 stays just inside the valleys at 50, so the disc covers the middle and
        // leaves the spikes showing.
        ArtDraw.RadialCircle(c, new SKPoint(64, 66), 48, new SKColor(176, 232, 84), new SKColor(84, 164, 46), null, 0f, new SKPoint(50, 48));
    }

    private static void DrawFoot(SKCanvas c) =>
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 38, 26), 12, new SKColor(70, 120, 40), new SKColor(40, 80, 24), Ink, 3f);

    private static void DrawBombBody(SKCanvas c, bool angry)
    {
        // The flag changes only these two gradient colours; everything below is the same for both
        // moods.
        var inner = angry ? new SKColor(214, 64, 48) : new SKColor(88, 92, 110);
        var outer = angry ? new SKColor(120, 20, 16) : new SKColor(26, 28, 38);
        ArtDraw.RadialCircle(c, new SKPoint(64, 66), 60, inner, outer, Ink, 4f, new SKPoint(44, 44));
        using var band = ArtDraw.Fill(new SKColor(200, 170, 60));
        // Overlaps the top of the round body, which begins at y = 66 - 60 = 6, so it must come
        // after it.
        c.DrawRoundRect(new SKRect(44, 4, 84, 20), 5, 5, band);
        using var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 90));
        c.DrawOval(new SKRect(30, 28, 58, 44), shine);
    }

    private static void DrawFuse(SKCanvas c)
    {
        using var path = new SKPath();
        // Starts on the bottom edge of the canvas, so the fuse meets whatever it stands on without
        // a gap, and bends once each way up to its tip.
        path.MoveTo(24, 64);
        path.CubicTo(10, 44, 40, 30, 26, 8);
        using var p = ArtDraw.Stroke(new SKColor(120, 84, 48), 7f);
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(path, p);
    }

    private static void DrawSpark(SKCanvas c)
    {
        ArtDraw.SoftDot(c, new SKPoint(24, 24), 22, new SKColor(255, 200, 60, 200));
        ArtDraw.Star(c, new SKPoint(24, 24), 6, 16f, 6f, new SKColor(255, 250, 200));
    }

    private static void DrawBlast(SKCanvas c)
    {
        // Glow, star, then hot core: any other order would hide the smaller shapes under the
        // larger ones.
        ArtDraw.SoftDot(c, new SKPoint(128, 128), 126, new SKColor(255, 150, 40, 220));
        ArtDraw.Star(c, new SKPoint(128, 128), 12, 110f, 60f, new SKColor(255, 200, 60), new SKColor(200, 60, 20), 6f);
        ArtDraw.SoftDot(c, new SKPoint(128, 128), 60, new SKColor(255, 255, 220, 255));
    }

    private static void DrawEye(SKCanvas c, bool hurt)
    {
        // A hurt eye is just a cross, and the early return skips the eyeball entirely.
        if (hurt)
        {
            using var x = ArtDraw.Stroke(Ink, 6f);
            x.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(8, 8, 32, 32, x);
            c.DrawLine(32, 8, 8, 32, x);
            return;
        }
        using var white = ArtDraw.Fill(SKColors.White);
        using var rim = ArtDraw.Stroke(Ink, 3f);
        c.DrawCircle(20, 20, 17, white);
        c.DrawCircle(20, 20, 17, rim);
        using var pupil = ArtDraw.Fill(Ink);
        // Pupils sit toward the front (+x): the way the enemy faces.
        c.DrawCircle(25, 22, 8, pupil);
        using var glint = ArtDraw.Fill(SKColors.White);
        // Painted last and up toward the front, so it sits on the dark pupil.
        c.DrawCircle(27, 19, 2.5f, glint);
    }

    private static void DrawBrow(SKCanvas c)
    {
        using var p = ArtDraw.Stroke(Ink, 7f);
        p.StrokeCap = SKStrokeCap.Round;
        // Since y grows downward, the brow drops from 4 to 12 toward the front (+x), which is what
        // makes it look angry.
        c.DrawLine(6, 4, 38, 12, p);
    }

    private static void DrawTeeth(SKCanvas c)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(4, 6);
        mouth.QuadTo(32, 2, 60, 6);
        // A quadratic curve does not reach its control point: the lowest part of the lip is at (6
        // + 2 × 40 + 6) / 4 = 23, well within the 32 px canvas although the control point lies
        // outside it.
        mouth.QuadTo(32, 40, 4, 6);
        ArtDraw.Path(c, mouth, new SKColor(120, 16, 30), Ink, 3f);
        // The points alternate between the gum line at y = 7 and tooth tips at y = 16, making
        // three teeth that hang from the upper lip.
        var teeth = new SKPoint[] { new(10, 7), new(18, 16), new(26, 7), new(34, 16), new(42, 7), new(50, 16), new(56, 7) };
        ArtDraw.Polygon(c, teeth, SKColors.White, Ink, 1.5f);
    }

    private static void DrawFrown(SKCanvas c)
    {
        using var p = ArtDraw.Stroke(Ink, 6f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(8, 26);
        // The ends lie at y = 26 and the middle rises to (26 + 2 × 2 + 26) / 4 = 14, so the
        // corners of the mouth turn down.
        path.QuadTo(32, 2, 56, 26);
        c.DrawPath(path, p);
    }
}

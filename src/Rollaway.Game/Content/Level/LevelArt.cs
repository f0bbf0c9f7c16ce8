using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Level;

/// <summary>The pictures of level pieces: ground fills by map type, coin, checkpoint flag, start post, finish gate and spikes.</summary>
public static class LevelArt
{
    public const float PixelsPerUnit = 128f;

    /// <summary>Soil with pebbles and roots; repeats seamlessly (the grass edge is drawn by the terrain renderer).</summary>
    public static readonly ArtRecipe GrassGround = new("level_ground_grass", 128, 128, c =>
    {
        c.Clear(new SKColor(132, 92, 56));
        using var dark = ArtDraw.Fill(new SKColor(108, 74, 44));
        using var light = ArtDraw.Fill(new SKColor(156, 112, 70));
        c.DrawCircle(20, 30, 8, dark);
        c.DrawCircle(84, 18, 5, dark);
        c.DrawCircle(60, 76, 10, dark);
        c.DrawCircle(108, 100, 7, dark);
        c.DrawCircle(30, 104, 4, light);
        c.DrawCircle(96, 60, 4, light);
        c.DrawCircle(48, 48, 3, light);
    }, PixelsPerUnit);

    /// <summary>Steel plates with rivets and seams for factory levels.</summary>
    public static readonly ArtRecipe FactoryGround = new("level_ground_factory", 128, 128, c =>
    {
        c.Clear(new SKColor(86, 92, 104));
        using var seam = ArtDraw.Stroke(new SKColor(58, 62, 72), 4);
        c.DrawLine(0, 64, 128, 64, seam);
        c.DrawLine(64, 0, 64, 64, seam);
        c.DrawLine(32, 64, 32, 128, seam);
        c.DrawLine(96, 64, 96, 128, seam);
        using var rivet = ArtDraw.Fill(new SKColor(140, 146, 158));
        foreach (var (x, y) in new[] { (10, 10), (54, 10), (74, 10), (118, 10), (10, 54), (118, 54), (42, 74), (86, 74), (42, 118), (86, 118) })
            c.DrawCircle(x, y, 4, rivet);
    }, PixelsPerUnit);

    public static readonly ArtRecipe Coin = new("level_coin", 96, 96, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 44, new SKColor(255, 236, 120), new SKColor(222, 150, 20));
        using var rim = ArtDraw.Stroke(new SKColor(170, 100, 10), 5);
        c.DrawCircle(48, 48, 41, rim);
        ArtDraw.Star(c, new SKPoint(48, 50), 5, 24, 10, new SKColor(255, 250, 200), new SKColor(200, 120, 10), 3);
    }, PixelsPerUnit);

    public static readonly ArtRecipe FlagPole = new("level_flag_pole", 24, 256, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(6, 10, 18, 256), 6, new SKColor(220, 220, 228), new SKColor(150, 150, 160));
        ArtDraw.RadialCircle(c, new SKPoint(12, 12), 11, new SKColor(255, 230, 120), new SKColor(210, 150, 30));
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    public static readonly ArtRecipe Flag = new("level_flag", 128, 96, c =>
    {
        using var path = new SKPath();
        path.MoveTo(0, 6);
        path.CubicTo(40, -6, 80, 22, 124, 10);
        path.LineTo(110, 46);
        path.LineTo(124, 84);
        path.CubicTo(80, 96, 40, 68, 0, 80);
        path.Close();
        ArtDraw.Path(c, path, new SKColor(60, 200, 90), new SKColor(20, 110, 40), 5);
        ArtDraw.Star(c, new SKPoint(46, 44), 5, 22, 9, new SKColor(255, 245, 190), null, 0);
    }, PixelsPerUnit, new Vector2(0f, 0.5f));

    /// <summary>A wooden post with a board for the level caption.</summary>
    public static readonly ArtRecipe StartPost = new("level_start_post", 192, 192, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(86, 60, 106, 192), 4, new SKColor(150, 100, 55), new SKColor(110, 70, 35));
        ArtDraw.RoundedRect(c, new SKRect(6, 8, 186, 88), 14, new SKColor(214, 160, 96), new SKColor(170, 115, 60), new SKColor(100, 62, 30), 5);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>The gate's frame: a stone arch with a dark doorway.</summary>
    public static readonly ArtRecipe GateFrame = new("level_gate_frame", 256, 320, c =>
    {
        using var arch = new SKPath();
        arch.MoveTo(8, 320);
        arch.LineTo(8, 120);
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
        ArtDraw.Path(c, hole, new SKColor(24, 18, 40));
        using var glow = ArtDraw.Fill(new SKColor(255, 220, 120, 90));
        c.DrawCircle(128, 200, 60, glow);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>The door panel that slides up as the gate opens.</summary>
    public static readonly ArtRecipe GateDoor = new("level_gate_door", 160, 272, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 158, 270), 18, new SKColor(176, 112, 56), new SKColor(130, 80, 36), new SKColor(80, 46, 20), 5);
        using var plank = ArtDraw.Stroke(new SKColor(110, 66, 30), 4);
        c.DrawLine(54, 10, 54, 262, plank);
        c.DrawLine(106, 10, 106, 262, plank);
        ArtDraw.RadialCircle(c, new SKPoint(130, 150), 9, new SKColor(255, 230, 120), new SKColor(190, 130, 20));
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>One tile of the damage strip: a red-tipped steel spike; repeats along the strip.</summary>
    public static readonly ArtRecipe Spikes = new("level_spikes", 64, 64, c =>
    {
        ArtDraw.Polygon(c, [new SKPoint(2, 64), new SKPoint(32, 4), new SKPoint(62, 64)], new SKColor(170, 176, 190), new SKColor(70, 74, 86), 3);
        ArtDraw.Polygon(c, [new SKPoint(22, 24), new SKPoint(32, 4), new SKPoint(42, 24)], new SKColor(220, 40, 40));
    }, 64f);

    /// <summary>The barrier a passed checkpoint raises behind the ball after a revive.</summary>
    public static readonly ArtRecipe Barrier = new("level_barrier", 64, 64, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(4, 0, 60, 64), 8, new SKColor(120, 200, 255, 140), new SKColor(60, 140, 230, 140));
    }, 64f, default, new SpriteBorders(12, 12, 12, 12));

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

    public static readonly ArtRecipe Magnet = new("level_magnet", 96, 96, c =>
    {
        using var red = ArtDraw.Stroke(new SKColor(220, 50, 50), 22);
        red.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(new SKRect(18, 14, 78, 74), 0, 180, false, red);
        c.DrawLine(18, 44, 18, 12, red);
        c.DrawLine(78, 44, 78, 12, red);
        using var tip = ArtDraw.Fill(new SKColor(220, 225, 235));
        c.DrawRect(7, 2, 22, 14, tip);
        c.DrawRect(67, 2, 22, 14, tip);
    });

    /// <summary>One blood point of the heart display.</summary>
    public static readonly ArtRecipe BloodPip = new("level_blood_pip", 48, 48, c =>
        ArtDraw.RadialCircle(c, new SKPoint(24, 24), 20, new SKColor(255, 120, 120), new SKColor(200, 30, 40)));

    private static ArtRecipe Pip(string name, SKColor color) => new(name, 64, 64, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(32, 32), 28, color, new SKColor((byte)(color.Red * 0.7), (byte)(color.Green * 0.7), (byte)(color.Blue * 0.7)));
        using var rim = ArtDraw.Stroke(new SKColor(255, 255, 255, 200), 4);
        c.DrawCircle(32, 32, 27, rim);
    });
}

using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Hazards;

/// <summary>
/// The hazards' pictures: steel with red, hot points and teeth, yellow warnings, so danger reads at a glance and
/// nothing safe shares their colours. 128 pixels a unit unless said otherwise.
/// </summary>
public static class HazardArt
{
    public const float PixelsPerUnit = 128f;

    private static readonly SKColor Steel = new(196, 202, 214);
    private static readonly SKColor SteelDark = new(92, 98, 112);
    private static readonly SKColor Outline = new(44, 46, 56);
    private static readonly SKColor Blood = new(214, 36, 36);
    private static readonly SKColor Hot = new(255, 120, 40);

    /// <summary>A saw blade two units across: sixteen hooked teeth with red edges around a steel disc and a red hub.</summary>
    public static readonly ArtRecipe SawBlade = new("hazard_saw_blade", 256, 256, c =>
    {
        const int teeth = 16;
        using var path = new SKPath();
        for (var i = 0; i < teeth; i++)
        {
            var a0 = i * MathF.Tau / teeth;
            var a1 = (i + 0.62f) * MathF.Tau / teeth;
            var a2 = (i + 1) * MathF.Tau / teeth;
            var inner0 = Polar(a0, 98);
            var tip = Polar(a1, 127);
            var inner1 = Polar(a2, 98);
            if (i == 0) path.MoveTo(inner0);
            path.LineTo(tip);
            path.LineTo(inner1);
        }
        path.Close();
        ArtDraw.Path(c, path, Blood, Outline, 4);
        ArtDraw.RadialCircle(c, new SKPoint(128, 128), 100, Steel, SteelDark, Outline, 4, new SKPoint(100, 96));
        using var groove = ArtDraw.Stroke(new SKColor(120, 126, 140), 5);
        c.DrawCircle(128, 128, 70, groove);
        for (var i = 0; i < 6; i++)
        {
            var p = Polar(i * MathF.Tau / 6f, 48);
            using var hole = ArtDraw.Fill(new SKColor(70, 74, 86));
            c.DrawCircle(p, 9, hole);
        }
        ArtDraw.RadialCircle(c, new SKPoint(128, 128), 26, new SKColor(255, 90, 80), new SKColor(150, 20, 20), Outline, 4);
        // A light streak shows the turn.
        using var streak = ArtDraw.Stroke(new SKColor(255, 255, 255, 150), 7);
        c.DrawArc(new SKRect(52, 52, 204, 204), 200, 50, false, streak);
    }, PixelsPerUnit);

    /// <summary>One tile of a saw's rail: a dark slotted track (repeats along the rail).</summary>
    public static readonly ArtRecipe SawRail = new("hazard_saw_rail", 48, 64, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(4, 0, 44, 64), 6, new SKColor(70, 74, 86), new SKColor(50, 52, 62));
        using var slot = ArtDraw.Fill(new SKColor(24, 24, 30));
        c.DrawRect(20, 0, 8, 64, slot);
        using var bolt = ArtDraw.Fill(new SKColor(230, 190, 60));
        c.DrawCircle(12, 32, 4, bolt);
        c.DrawCircle(36, 32, 4, bolt);
    }, 64f, default, new SpriteBorders(0, 0, 0, 0));

    /// <summary>One link pair of a chain, 0.59 units wide (repeats down the chain).</summary>
    public static readonly ArtRecipe Chain = new("hazard_chain", 76, 64, c =>
    {
        using var link = ArtDraw.Stroke(new SKColor(150, 154, 166), 9);
        c.DrawRoundRect(new SKRect(24, 2, 52, 36), 12, 12, link);
        using var side = ArtDraw.Stroke(new SKColor(110, 114, 126), 9);
        c.DrawLine(38, 34, 38, 62, side);
    }, PixelsPerUnit);

    /// <summary>A tree stump a blade is set in.</summary>
    public static readonly ArtRecipe Trunk = new("hazard_trunk", 192, 160, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(10, 30, 182, 160), 18, new SKColor(150, 98, 52), new SKColor(100, 62, 30), new SKColor(60, 36, 16), 5);
        using var ring = ArtDraw.Fill(new SKColor(214, 170, 110));
        c.DrawOval(new SKRect(10, 8, 182, 56), ring);
        using var ringLine = ArtDraw.Stroke(new SKColor(150, 100, 56), 4);
        c.DrawOval(new SKRect(40, 18, 152, 46), ringLine);
        c.DrawOval(new SKRect(10, 8, 182, 56), ringLine);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>An iron bracket a blade turns on.</summary>
    public static readonly ArtRecipe IronMount = new("hazard_iron_mount", 96, 160, c =>
    {
        ArtDraw.Polygon(c, [new SKPoint(30, 0), new SKPoint(66, 0), new SKPoint(84, 160), new SKPoint(12, 160)], new SKColor(110, 116, 130), Outline, 4);
        using var bolt = ArtDraw.Fill(new SKColor(230, 190, 60));
        c.DrawCircle(48, 20, 9, bolt);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>The wooden beam of a spear trap, 2 × 0.375 units.</summary>
    public static readonly ArtRecipe SpearBeam = new("hazard_spear_beam", 256, 48, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(0, 0, 256, 48), 8, new SKColor(170, 112, 60), new SKColor(118, 74, 36), new SKColor(64, 38, 16), 4);
        using var band = ArtDraw.Fill(new SKColor(80, 84, 96));
        c.DrawRect(24, 2, 14, 44, band);
        c.DrawRect(218, 2, 14, 44, band);
    }, PixelsPerUnit);

    /// <summary>A row of spears pointing down with blood-red heads, 2 × 0.75 units.</summary>
    public static readonly ArtRecipe SpearTipsDown = new("hazard_spear_tips_down", 256, 96, c => SpearRow(c, 256, 96, down: true), PixelsPerUnit);

    /// <summary>A row of spears pointing up, 1.5 × 0.75 units (the crate's).</summary>
    public static readonly ArtRecipe SpearTipsUp = new("hazard_spear_tips_up", 192, 96, c => SpearRow(c, 192, 96, down: false), PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A yellow warning sign with a black exclamation mark.</summary>
    public static readonly ArtRecipe Warning = new("hazard_warning", 112, 100, c =>
    {
        ArtDraw.Polygon(c, [new SKPoint(56, 4), new SKPoint(108, 96), new SKPoint(4, 96)], new SKColor(255, 210, 40), new SKColor(40, 30, 10), 7);
        using var mark = ArtDraw.Fill(new SKColor(30, 24, 10));
        c.DrawRoundRect(new SKRect(50, 32, 62, 70), 5, 5, mark);
        c.DrawCircle(56, 82, 6, mark);
    }, PixelsPerUnit);

    /// <summary>One tile of a spear column, 1.28 wide: a steel shaft with red barbs on both sides (repeats up the column).</summary>
    public static readonly ArtRecipe SpearColumn = new("hazard_spear_column", 164, 64, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(58, 0, 106, 64), 4, Steel, SteelDark);
        foreach (var (x, dir) in new[] { (58f, -1f), (106f, 1f) })
            ArtDraw.Polygon(c, [new SKPoint(x, 8), new SKPoint(x + dir * 56, 32), new SKPoint(x, 56)], Blood, Outline, 3);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A steel block with spikes on every side, 1.5 units across.</summary>
    public static readonly ArtRecipe SpikedSquare = new("hazard_spiked_square", 192, 192, c =>
    {
        for (var side = 0; side < 4; side++)
        {
            c.Save();
            c.RotateDegrees(side * 90, 96, 96);
            for (var i = 0; i < 3; i++)
            {
                var x = 52 + i * 44;
                ArtDraw.Polygon(c, [new SKPoint(x - 18, 40), new SKPoint(x, 2), new SKPoint(x + 18, 40)], Blood, Outline, 3);
            }
            c.Restore();
        }
        ArtDraw.RoundedRect(c, new SKRect(36, 36, 156, 156), 14, new SKColor(120, 126, 140), SteelDark, Outline, 5);
        using var rivet = ArtDraw.Fill(new SKColor(230, 190, 60));
        foreach (var (x, y) in new[] { (56, 56), (136, 56), (56, 136), (136, 136) }) c.DrawCircle(x, y, 7, rivet);
    }, PixelsPerUnit);

    /// <summary>A big spike pointing up, one unit across.</summary>
    public static readonly ArtRecipe Spike = new("hazard_spike", 128, 128, c =>
    {
        ArtDraw.Polygon(c, [new SKPoint(4, 126), new SKPoint(64, 4), new SKPoint(124, 126)], Steel, Outline, 5);
        ArtDraw.Polygon(c, [new SKPoint(44, 46), new SKPoint(64, 4), new SKPoint(84, 46)], Blood);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A wooden crate, 1.5 units across.</summary>
    public static readonly ArtRecipe Crate = new("hazard_crate", 192, 192, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 190, 190), 10, new SKColor(196, 138, 74), new SKColor(150, 100, 50), new SKColor(90, 56, 24), 6);
        using var plank = ArtDraw.Stroke(new SKColor(120, 76, 36), 10);
        c.DrawLine(24, 24, 168, 168, plank);
        c.DrawRect(new SKRect(18, 18, 174, 174), plank);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A press head: a heavy steel block with black and yellow stripes, red teeth underneath; 2 × 1 units, pivot at its top.</summary>
    public static readonly ArtRecipe PressHead = new("hazard_press_head", 256, 128, c =>
    {
        for (var i = 0; i < 8; i++)
        {
            var x = 16 + i * 32;
            ArtDraw.Polygon(c, [new SKPoint(x - 14, 96), new SKPoint(x, 126), new SKPoint(x + 14, 96)], Blood, Outline, 3);
        }
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 252, 100), 10, new SKColor(140, 146, 160), SteelDark, Outline, 5);
        c.Save();
        c.ClipRect(new SKRect(10, 62, 246, 94));
        using var yellow = ArtDraw.Fill(new SKColor(250, 200, 30));
        c.DrawRect(10, 62, 236, 32, yellow);
        using var black = ArtDraw.Fill(new SKColor(30, 30, 34));
        for (var x = -20; x < 260; x += 40)
        {
            using var stripe = new SKPath();
            stripe.MoveTo(x, 94);
            stripe.LineTo(x + 20, 94);
            stripe.LineTo(x + 52, 62);
            stripe.LineTo(x + 32, 62);
            stripe.Close();
            c.DrawPath(stripe, black);
        }
        c.Restore();
    }, PixelsPerUnit, new Vector2(0.5f, 1f));

    /// <summary>One tile of a press rod, 0.52 wide (repeats up the rod).</summary>
    public static readonly ArtRecipe PressRod = new("hazard_press_rod", 66, 64, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(6, 0, 60, 64), 3, new SKColor(210, 216, 226), new SKColor(120, 126, 140));
        using var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 120));
        c.DrawRect(16, 0, 8, 64, shine);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A wooden block with red-tipped stakes on its right side, 1 × 1.5 units (mirrored for the right block).</summary>
    public static readonly ArtRecipe WoodenSpears = new("hazard_wooden_spears", 128, 192, c =>
    {
        for (var i = 0; i < 4; i++)
        {
            var y = 26 + i * 46;
            ArtDraw.Polygon(c, [new SKPoint(70, y - 16), new SKPoint(126, y), new SKPoint(70, y + 16)], new SKColor(222, 180, 120), Outline, 3);
            ArtDraw.Polygon(c, [new SKPoint(104, y - 6), new SKPoint(126, y), new SKPoint(104, y + 6)], Blood);
        }
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 78, 190), 8, new SKColor(170, 112, 60), new SKColor(118, 74, 36), new SKColor(64, 38, 16), 5);
    }, PixelsPerUnit);

    /// <summary>A wall gun's body, facing right; the green and red guns differ by their stripe.</summary>
    public static readonly ArtRecipe GunGreen = GunBody("hazard_gun_green", new SKColor(70, 200, 90));

    public static readonly ArtRecipe GunRed = GunBody("hazard_gun_red", new SKColor(230, 50, 50));

    /// <summary>The flash at a gun's muzzle while it shoots.</summary>
    public static readonly ArtRecipe MuzzleFlash = new("hazard_muzzle_flash", 96, 96, c =>
    {
        ArtDraw.Star(c, new SKPoint(48, 48), 7, 46, 18, new SKColor(255, 240, 150), Hot, 3);
        ArtDraw.SoftDot(c, new SKPoint(48, 48), 22, new SKColor(255, 255, 230));
    }, PixelsPerUnit);

    /// <summary>A padlock shown on a gun that is switched off.</summary>
    public static readonly ArtRecipe Lock = new("hazard_lock", 64, 72, c =>
    {
        using var shackle = ArtDraw.Stroke(new SKColor(170, 174, 186), 8);
        c.DrawArc(new SKRect(14, 4, 50, 44), 180, 180, false, shackle);
        ArtDraw.RoundedRect(c, new SKRect(6, 30, 58, 70), 8, new SKColor(250, 200, 40), new SKColor(200, 140, 20), Outline, 3);
        using var hole = ArtDraw.Fill(new SKColor(40, 30, 10));
        c.DrawCircle(32, 48, 6, hole);
    }, PixelsPerUnit);

    /// <summary>Bullets: glowing slugs pointing right.</summary>
    public static readonly ArtRecipe BulletGreen = Bullet("hazard_bullet_green", new SKColor(120, 255, 140), new SKColor(20, 150, 50));

    public static readonly ArtRecipe BulletRed = Bullet("hazard_bullet_red", new SKColor(255, 170, 120), new SKColor(200, 30, 20));

    /// <summary>A laser emitter pointing down: a dark housing with a red lens; pivot at the lens.</summary>
    public static readonly ArtRecipe LaserEmitter = new("hazard_laser_emitter", 128, 112, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(8, 0, 120, 72), 12, new SKColor(80, 84, 98), new SKColor(44, 46, 56), Outline, 4);
        ArtDraw.Polygon(c, [new SKPoint(34, 70), new SKPoint(94, 70), new SKPoint(80, 96), new SKPoint(48, 96)], new SKColor(60, 62, 74), Outline, 3);
        ArtDraw.RadialCircle(c, new SKPoint(64, 98), 13, new SKColor(255, 230, 220), new SKColor(230, 20, 20), Outline, 3);
        using var stripe = ArtDraw.Fill(new SKColor(250, 200, 30));
        c.DrawRect(20, 14, 88, 10, stripe);
    }, PixelsPerUnit, new Vector2(0.5f, 0.875f));

    /// <summary>The hot glow where a beam ends.</summary>
    public static readonly ArtRecipe LaserGlow = new("hazard_laser_glow", 96, 96, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(48, 48), 46, new SKColor(255, 60, 40, 200));
        ArtDraw.SoftDot(c, new SKPoint(48, 48), 22, new SKColor(255, 240, 220));
        ArtDraw.Star(c, new SKPoint(48, 48), 6, 40, 8, new SKColor(255, 200, 150, 200), null, 0);
    }, PixelsPerUnit);

    private static ArtRecipe GunBody(string name, SKColor stripe) => new(name, 176, 128, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(96, 44, 172, 84), 8, new SKColor(110, 116, 130), SteelDark, Outline, 4);
        ArtDraw.RoundedRect(c, new SKRect(4, 8, 112, 120), 22, new SKColor(130, 136, 150), new SKColor(70, 74, 86), Outline, 5);
        using var band = ArtDraw.Fill(stripe);
        c.DrawRect(12, 56, 92, 16, band);
        using var muzzle = ArtDraw.Fill(new SKColor(20, 20, 24));
        c.DrawRect(164, 52, 8, 24, muzzle);
        ArtDraw.RadialCircle(c, new SKPoint(42, 34), 10, new SKColor(255, 230, 220), Blood);
    }, PixelsPerUnit);

    private static ArtRecipe Bullet(string name, SKColor core, SKColor rim) => new(name, 48, 32, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(24, 16), 16, rim.WithAlpha(160));
        ArtDraw.RoundedRect(c, new SKRect(6, 8, 44, 24), 8, core, rim, Outline, 2);
    }, PixelsPerUnit);

    private static void SpearRow(SKCanvas c, int width, int height, bool down)
    {
        var count = width / 48;
        var gap = width / (float)count;
        for (var i = 0; i < count; i++)
        {
            var x = gap * (i + 0.5f);
            float Y(float y) => down ? y : height - y;
            using var shaft = ArtDraw.Fill(new SKColor(150, 104, 60));
            c.DrawRect(x - 5, MathF.Min(Y(0), Y(48)), 10, 48, shaft);
            ArtDraw.Polygon(c, [new SKPoint(x - 16, Y(44)), new SKPoint(x, Y(height - 2)), new SKPoint(x + 16, Y(44))], Steel, Outline, 3);
            ArtDraw.Polygon(c, [new SKPoint(x - 7, Y(height - 26)), new SKPoint(x, Y(height - 2)), new SKPoint(x + 7, Y(height - 26))], Blood);
        }
    }

    private static SKPoint Polar(float angle, float radius) => new(128 + MathF.Cos(angle) * radius, 128 + MathF.Sin(angle) * radius);
}

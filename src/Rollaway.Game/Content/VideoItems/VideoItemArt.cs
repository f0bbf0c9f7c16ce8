using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.VideoItems;

/// <summary>
/// The video televisions, 128 pixels per unit: a chunky retro set with rabbit-ear antennas and a glowing screen, a red
/// play badge under the screen that says "watch a video", and what each kind shows on its screen.
/// </summary>
public static class VideoItemArt
{
    public const float PixelsPerUnit = 128f;

    /// <summary>The set's picture size in design pixels; the screen's rectangle inside it.</summary>
    public const int Width = 192, Height = 176;
    public static readonly SKRect Screen = new(24, 46, 168, 134);

    private static readonly SKColor Ink = new(52, 30, 24);

    public static readonly ArtRecipe Set = new("tv_set", Width, Height, c =>
    {
        using (var rod = ArtDraw.Stroke(new SKColor(70, 70, 80), 4f))
        {
            rod.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(96, 40, 58, 6, rod);
            c.DrawLine(96, 40, 138, 4, rod);
        }
        ArtDraw.RadialCircle(c, new SKPoint(58, 7), 6f, new SKColor(255, 120, 120), new SKColor(200, 40, 40), Ink, 2f);
        ArtDraw.RadialCircle(c, new SKPoint(138, 5), 6f, new SKColor(255, 120, 120), new SKColor(200, 40, 40), Ink, 2f);
        ArtDraw.RoundedRect(c, new SKRect(72, 30, 120, 44), 6f, new SKColor(90, 90, 104), null, Ink, 3f);
        // Feet, then the cabinet in warm plastic with a darker base.
        ArtDraw.RoundedRect(c, new SKRect(30, 158, 54, 174), 4f, new SKColor(70, 44, 34), null, Ink, 3f);
        ArtDraw.RoundedRect(c, new SKRect(138, 158, 162, 174), 4f, new SKColor(70, 44, 34), null, Ink, 3f);
        ArtDraw.RoundedRect(c, new SKRect(6, 36, 186, 164), 22f, new SKColor(255, 150, 70), new SKColor(214, 92, 40), Ink, 5f);
        using (var sheen = ArtDraw.Stroke(new SKColor(255, 220, 170, 160), 4f))
        {
            sheen.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(26, 42, 120, 42, sheen);
        }
        // The screen: a bezel, the glowing glass with scan lines and a glare.
        ArtDraw.RoundedRect(c, new SKRect(Screen.Left - 6, Screen.Top - 6, Screen.Right + 6, Screen.Bottom + 6), 16f, new SKColor(60, 46, 50), null, Ink, 3f);
        using (var glass = new SKPaint { IsAntialias = true })
        {
            glass.Shader = SKShader.CreateRadialGradient(new SKPoint(96, 84), 90f,
                [new SKColor(90, 200, 230), new SKColor(30, 90, 150), new SKColor(14, 36, 72)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(Screen, 12f, 12f, glass);
        }
        using (var scan = ArtDraw.Stroke(new SKColor(255, 255, 255, 22), 2f))
            for (var y = Screen.Top + 4; y < Screen.Bottom; y += 6) c.DrawLine(Screen.Left + 4, y, Screen.Right - 4, y, scan);
        using (var glare = ArtDraw.Fill(new SKColor(255, 255, 255, 50)))
        using (var path = new SKPath())
        {
            path.MoveTo(Screen.Left + 8, Screen.Top + 6);
            path.LineTo(Screen.Left + 60, Screen.Top + 6);
            path.LineTo(Screen.Left + 26, Screen.Bottom - 30);
            path.LineTo(Screen.Left + 8, Screen.Bottom - 30);
            path.Close();
            c.DrawPath(path, glare);
        }
        // Two knobs at the base, one each side of the badge.
        ArtDraw.RadialCircle(c, new SKPoint(30, 150), 7f, new SKColor(250, 230, 200), new SKColor(180, 150, 120), Ink, 2f);
        ArtDraw.RadialCircle(c, new SKPoint(162, 150), 7f, new SKColor(250, 230, 200), new SKColor(180, 150, 120), Ink, 2f);
    }, PixelsPerUnit);

    /// <summary>The red play badge under the screen: a play triangle and "AD".</summary>
    public static readonly ArtRecipe Badge = new("tv_badge", 96, 40, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(3, 3, 93, 37), 16f, new SKColor(240, 60, 60), new SKColor(180, 20, 30), new SKColor(255, 255, 255), 3f);
        ArtDraw.Polygon(c, [new(18, 10), new(36, 20), new(18, 30)], SKColors.White);
        ArtDraw.Text(c, "AD", 62, 29, 22f, SKColors.White, bold: true);
    }, PixelsPerUnit);

    public static readonly ArtRecipe Coin = new("tv_coin", 64, 64, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(32, 32), 28f, new SKColor(255, 240, 138), new SKColor(232, 154, 16), new SKColor(138, 82, 8), 4f, new SKPoint(24, 22));
        using var rim = ArtDraw.Stroke(new SKColor(184, 114, 12), 3f);
        c.DrawCircle(32, 32, 20, rim);
        ArtDraw.Star(c, new SKPoint(32, 33), 5, 13f, 6f, new SKColor(255, 224, 80), new SKColor(168, 98, 10), 2f);
    }, PixelsPerUnit);

    public static readonly ArtRecipe Heart = new("tv_heart", 64, 64, c =>
    {
        using var path = new SKPath();
        path.MoveTo(32, 58);
        path.CubicTo(2, 36, 4, 8, 32, 20);
        path.CubicTo(60, 8, 62, 36, 32, 58);
        path.Close();
        ArtDraw.Path(c, path, new SKColor(240, 50, 70), new SKColor(110, 10, 24), 4f);
        ArtDraw.SoftDot(c, new SKPoint(20, 24), 6f, new SKColor(255, 255, 255, 200));
    }, PixelsPerUnit);

    /// <summary>A horseshoe magnet with steel tips and pull lines, drawn tilted as if it reaches for coins.</summary>
    public static readonly ArtRecipe Magnet = new("tv_magnet", 96, 80, c =>
    {
        using (var red = ArtDraw.Stroke(new SKColor(225, 45, 50), 18f))
        {
            red.StrokeCap = SKStrokeCap.Butt;
            c.DrawArc(new SKRect(14, 26, 62, 74), 90, 180, false, red);
            c.DrawLine(38, 26, 62, 26, red);
            c.DrawLine(38, 74, 62, 74, red);
        }
        using (var tip = ArtDraw.Fill(new SKColor(225, 230, 240)))
        {
            c.DrawRect(62, 17, 12, 18, tip);
            c.DrawRect(62, 65, 12, 18, tip);
        }
        using var outline = ArtDraw.Stroke(new SKColor(90, 10, 16), 2f);
        c.DrawRect(62, 17, 12, 18, outline);
        c.DrawRect(62, 65, 12, 18, outline);
        using var pull = ArtDraw.Stroke(new SKColor(255, 240, 150, 220), 3f);
        pull.StrokeCap = SKStrokeCap.Round;
        c.DrawArc(new SKRect(70, 30, 90, 70), -50, 100, false, pull);
        c.DrawArc(new SKRect(76, 22, 96, 78), -50, 100, false, pull);
    }, PixelsPerUnit);

    /// <summary>The "TRY" tag in the corner of the skin television's screen.</summary>
    public static readonly ArtRecipe TryTag = new("tv_try", 64, 28, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 62, 26), 10f, new SKColor(120, 220, 90), new SKColor(50, 150, 50), new SKColor(20, 70, 20), 2f);
        ArtDraw.Text(c, "TRY", 32, 21, 17f, SKColors.White, bold: true);
    }, PixelsPerUnit);

    /// <summary>The centre of the screen in local units from the set's centre.</summary>
    public static System.Numerics.Vector2 ScreenCenter =>
        new((Screen.MidX - (Width / 2f)) / PixelsPerUnit, ((Height / 2f) - Screen.MidY) / PixelsPerUnit);
}

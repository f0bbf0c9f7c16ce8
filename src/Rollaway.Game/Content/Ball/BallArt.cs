using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Ball;

/// <summary>Recipes of the ball rig's parts, drawn at 128 pixels per unit (the ball is one unit across).</summary>
public static class BallArt
{
    public const float PixelsPerUnit = 128f;
    private static readonly SKColor Ink = new(40, 26, 30);
    private static readonly SKColor White = SKColors.White;

    public static ArtRecipe Body(BallSkinLook look) => new("ball_body_" + look.Name, 128, 128, c => DrawBody(c, look), PixelsPerUnit);

    public static ArtRecipe Accessory(BallSkinLook look) => new("ball_acc_" + look.Name, 96, 64, c => DrawAccessory(c, look), PixelsPerUnit);

    private static void DrawBody(SKCanvas c, BallSkinLook look)
    {
        var center = new SKPoint(64, 64);
        // Soft drop shade, the shaded ball, then the pattern clipped to the ball and a rim light.
        ArtDraw.RadialCircle(c, center, 62, look.Light, look.Dark, Darker(look.Dark), 4f, new SKPoint(46, 40));
        using var clip = new SKPath();
        clip.AddCircle(64, 64, 58);
        c.Save();
        c.ClipPath(clip, antialias: true);
        DrawPattern(c, look);
        c.Restore();
        using var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 120));
        c.DrawOval(new SKRect(30, 18, 62, 38), shine);
        using var cheek = ArtDraw.Fill(new SKColor(255, 120, 140, 90));
        c.DrawOval(new SKRect(22, 72, 40, 84), cheek);
        c.DrawOval(new SKRect(88, 72, 106, 84), cheek);
    }

    private static void DrawPattern(SKCanvas c, BallSkinLook look)
    {
        var a = look.Accent.WithAlpha(200);
        switch (look.Pattern)
        {
            case BallPattern.Stripes:
                using (var p = ArtDraw.Stroke(a, 10f))
                    for (var x = -40; x < 170; x += 34) c.DrawLine(x, 128, x + 60, 0, p);
                break;
            case BallPattern.Dots:
                for (var y = 14; y < 128; y += 30)
                    for (var x = 14 + ((y / 30) % 2 * 15); x < 128; x += 30) ArtDraw.SoftDot(c, new SKPoint(x, y), 6f, a);
                break;
            case BallPattern.Star:
                ArtDraw.Star(c, new SKPoint(64, 104), 5, 20f, 9f, a);
                break;
            case BallPattern.Half:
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
                    for (var x = 0; x <= 128; x += 16) path.LineTo(x + 8, x % 32 == 0 ? 94 : 114);
                    c.DrawPath(path, p);
                }
                break;
            case BallPattern.Heart:
                using (var path = new SKPath())
                using (var p = ArtDraw.Fill(a))
                {
                    path.MoveTo(64, 118);
                    path.CubicTo(30, 96, 44, 78, 64, 92);
                    path.CubicTo(84, 78, 98, 96, 64, 118);
                    c.DrawPath(path, p);
                }
                break;
        }
    }

    private static void DrawAccessory(SKCanvas c, BallSkinLook look)
    {
        var acc = look.Accent;
        var dark = Darker(look.Dark);
        switch (look.Accessory)
        {
            case BallAccessory.Cap:
                ArtDraw.RoundedRect(c, new SKRect(22, 20, 74, 50), 20f, acc, Darker(acc), dark, 3f);
                ArtDraw.RoundedRect(c, new SKRect(56, 42, 92, 52), 5f, Darker(acc), null, dark, 2f);
                break;
            case BallAccessory.Bow:
                ArtDraw.Polygon(c, [new(48, 40), new(20, 22), new(20, 58)], acc, dark, 3f);
                ArtDraw.Polygon(c, [new(48, 40), new(76, 22), new(76, 58)], acc, dark, 3f);
                ArtDraw.SoftDot(c, new SKPoint(48, 40), 8f, Darker(acc));
                break;
            case BallAccessory.Horns:
                ArtDraw.Polygon(c, [new(18, 58), new(26, 14), new(36, 58)], SKColors.WhiteSmoke, dark, 3f);
                ArtDraw.Polygon(c, [new(60, 58), new(70, 14), new(78, 58)], SKColors.WhiteSmoke, dark, 3f);
                break;
            case BallAccessory.Crown:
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
                ArtDraw.RadialCircle(c, new SKPoint(48, 18), 10f, White, acc, dark, 2f);
                break;
            case BallAccessory.Ears:
                ArtDraw.RadialCircle(c, new SKPoint(22, 40), 16f, look.Light, look.Dark, dark, 3f);
                ArtDraw.RadialCircle(c, new SKPoint(74, 40), 16f, look.Light, look.Dark, dark, 3f);
                break;
        }
    }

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
        path.QuadTo(16, 8, 28, 24);
        c.DrawPath(path, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe EyeHurt = new("ball_eye_hurt", 32, 40, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(6, 10, 26, 30, p);
        c.DrawLine(26, 10, 6, 30, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe EyeSad = new("ball_eye_sad", 32, 40, c =>
    {
        using var white = ArtDraw.Fill(White);
        c.DrawOval(new SKRect(2, 8, 30, 38), white);
        ArtDraw.SoftDot(c, new SKPoint(16, 28), 8f, Ink);
        using var lid = ArtDraw.Stroke(Ink, 4f);
        c.DrawLine(2, 12, 28, 4, lid);
        ArtDraw.SoftDot(c, new SKPoint(24, 38), 4f, new SKColor(110, 180, 255));
    }, PixelsPerUnit);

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
        for (var x = 6; x <= 42; x += 9) path.LineTo(x + 4.5f, (x / 9) % 2 == 0 ? 8 : 20);
        c.DrawPath(path, p);
    }, PixelsPerUnit);

    public static readonly ArtRecipe MouthSad = new("ball_mouth_sad", 48, 28, c =>
    {
        using var p = ArtDraw.Stroke(Ink, 5f);
        p.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(8, 22);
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

    public static readonly ArtRecipe Thumb = new("ball_thumb", 32, 40, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(16, 26), 13f, White, new SKColor(220, 220, 230), Ink, 3f);
        ArtDraw.RoundedRect(c, new SKRect(11, 2, 21, 22), 5f, White, null, Ink, 3f);
    }, PixelsPerUnit);

    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.55f), (byte)(c.Green * 0.55f), (byte)(c.Blue * 0.6f), c.Alpha);
}

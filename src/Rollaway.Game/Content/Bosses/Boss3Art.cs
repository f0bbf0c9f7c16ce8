using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Bosses;

/// <summary>The third boss's royal dress around its crowned face: a gold-trimmed cape, its fists, and a sceptre.</summary>
public static class Boss3Art
{
    private static readonly SKColor Purple = new(150, 90, 230);
    private static readonly SKColor PurpleDark = new(80, 35, 160);
    private static readonly SKColor Rim = new(45, 20, 100);
    private static readonly SKColor Gold = new(255, 210, 50);
    private static readonly SKColor GoldDark = new(150, 100, 0);

    /// <summary>A wide red cape with a gold hem and an ermine collar, seen behind the round body.</summary>
    public static readonly ArtRecipe Cape = new("boss3_cape", 256, 256, c =>
    {
        using var cape = new SKPath();
        cape.MoveTo(50f, 70f);
        cape.QuadTo(128f, 30f, 206f, 70f);
        cape.LineTo(250f, 236f);
        cape.QuadTo(128f, 262f, 6f, 236f);
        cape.Close();
        ArtDraw.Path(c, cape, new SKColor(200, 30, 60), new SKColor(90, 5, 25), 6f);
        using var hem = ArtDraw.Stroke(Gold, 10f);
        using var hemPath = new SKPath();
        hemPath.MoveTo(12f, 228f);
        hemPath.QuadTo(128f, 252f, 244f, 228f);
        c.DrawPath(hemPath, hem);
        // Ermine: white with black tips along the collar.
        ArtDraw.RoundedRect(c, new SKRect(40f, 52f, 216f, 86f), 17f, SKColors.White, new SKColor(220, 220, 230), Rim, 3f);
        using var tip = ArtDraw.Fill(new SKColor(20, 20, 30));
        for (var x = 60f; x < 210f; x += 26f) c.DrawOval(new SKRect(x - 3f, 64f, x + 3f, 74f), tip);
    });

    /// <summary>A purple fist with a gold cuff.</summary>
    public static readonly ArtRecipe Fist = new("boss3_fist", 64, 64, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(32f, 28f), 24f, Purple, PurpleDark, Rim, 4f, new SKPoint(24f, 20f));
        using var knuckle = ArtDraw.Stroke(Rim, 3f);
        c.DrawLine(20f, 20f, 20f, 30f, knuckle);
        c.DrawLine(32f, 16f, 32f, 28f, knuckle);
        c.DrawLine(44f, 20f, 44f, 30f, knuckle);
        ArtDraw.RoundedRect(c, new SKRect(14f, 48f, 50f, 62f), 5f, Gold, GoldDark, GoldDark, 2f);
    });

    /// <summary>A gold sceptre topped by a red gem, held upright.</summary>
    public static readonly ArtRecipe Sceptre = new("boss3_sceptre", 48, 192, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(19f, 40f, 29f, 190f), 4f, Gold, GoldDark, GoldDark, 2f);
        ArtDraw.Star(c, new SKPoint(24f, 26f), 8, 22f, 12f, Gold, GoldDark, 2f);
        ArtDraw.RadialCircle(c, new SKPoint(24f, 26f), 11f, new SKColor(255, 120, 130), new SKColor(200, 10, 40), new SKColor(90, 0, 20), 2f, new SKPoint(20f, 22f));
    });

    /// <summary>The gem's glow while a beam rain is being called down.</summary>
    public static readonly ArtRecipe GemGlow = new("boss3_gem_glow", 96, 96, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(48f, 48f), 46f, new SKColor(255, 40, 60, 190));
        ArtDraw.SoftDot(c, new SKPoint(48f, 48f), 18f, new SKColor(255, 230, 230));
    });
}

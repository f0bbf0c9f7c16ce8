using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Bosses;

/// <summary>The pictures around the bosses: spears, the warning sign of an attack, the stun stars, and the hurt flash.</summary>
public static class BossArt
{
    /// <summary>A long spear pointing up (its heading), steel tip and a dark red shaft.</summary>
    public static readonly ArtRecipe Spear = new("boss_spear", 24, 160, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(8f, 40f, 16f, 158f), 3f, new SKColor(120, 40, 30), new SKColor(70, 20, 15), new SKColor(40, 10, 5), 2f);
        ArtDraw.Polygon(c, [new(12f, 0f), new(23f, 46f), new(12f, 38f), new(1f, 46f)], new SKColor(230, 235, 245), new SKColor(60, 60, 80), 2f);
        ArtDraw.Polygon(c, [new(12f, 4f), new(17f, 40f), new(12f, 36f)], new SKColor(255, 255, 255, 180));
    });

    /// <summary>A red warning triangle with an exclamation mark.</summary>
    public static readonly ArtRecipe Warning = new("boss_warning", 96, 88, c =>
    {
        ArtDraw.Polygon(c, [new(48f, 4f), new(92f, 84f), new(4f, 84f)], new SKColor(255, 60, 40), new SKColor(120, 10, 10), 5f);
        ArtDraw.RoundedRect(c, new SKRect(42f, 26f, 54f, 62f), 5f, SKColors.White);
        using var dot = ArtDraw.Fill(SKColors.White);
        c.DrawCircle(48f, 72f, 6.5f, dot);
    });

    /// <summary>A ring of yellow stars circling a dazed head.</summary>
    public static readonly ArtRecipe StunStars = new("boss_stun_stars", 160, 64, c =>
    {
        using var ring = ArtDraw.Stroke(new SKColor(255, 230, 120, 150), 3f);
        c.DrawOval(new SKRect(10f, 18f, 150f, 50f), ring);
        foreach (var (x, y, r) in new[] { (20f, 34f, 13f), (80f, 48f, 15f), (140f, 34f, 13f), (80f, 18f, 11f) })
            ArtDraw.Star(c, new SKPoint(x, y), 5, r, r * 0.45f, new SKColor(255, 220, 40), new SKColor(170, 110, 0), 2f);
    });

    /// <summary>A white flash laid over the face when a stomp lands.</summary>
    public static readonly ArtRecipe Flash = new("boss_flash", 64, 64, c =>
    {
        using var p = ArtDraw.Fill(new SKColor(255, 255, 255, 210));
        c.DrawCircle(32f, 32f, 31f, p);
    });

    /// <summary>The boss health bar's red fill.</summary>
    public static readonly ArtRecipe BarFill = new("boss_bar_fill", 256, 32, c =>
        ArtDraw.RoundedRect(c, new SKRect(2f, 2f, 254f, 30f), 12f, new SKColor(255, 80, 60), new SKColor(180, 20, 20), new SKColor(90, 10, 10), 3f));

    /// <summary>The bar's dark well.</summary>
    public static readonly ArtRecipe BarBack = new("boss_bar_back", 256, 32, c =>
        ArtDraw.RoundedRect(c, new SKRect(1f, 1f, 255f, 31f), 13f, new SKColor(40, 25, 30), new SKColor(20, 10, 15), new SKColor(240, 220, 200), 3f));
}

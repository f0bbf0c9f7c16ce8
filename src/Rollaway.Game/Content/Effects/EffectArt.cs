/*
 * Holds the drawing recipes for the particles from which the effect rigs are built. Each recipe
 * pairs a name and a pixel size with a callback that paints on a canvas of that size, so
 * coordinates are pixels with y pointing down. Later calls paint over earlier ones, which makes
 * their order part of the picture.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Effects;

/// <summary>Pictures of the pooled effects, 128 pixels per unit.</summary>
public static class EffectArt
{
    public const float PixelsPerUnit = 128f;

    public static readonly ArtRecipe Dust = new("fx_dust", 64, 64, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(32, 32), 30f, new SKColor(250, 244, 230), new SKColor(205, 190, 165, 200), null, 0f, new SKPoint(24, 22));
    }, PixelsPerUnit);

    /// <summary>
    /// The glow goes down first so that the thin star stays crisp on top of it.
    /// </summary>
    public static readonly ArtRecipe Sparkle = new("fx_sparkle", 64, 64, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(32, 32), 22f, new SKColor(255, 240, 150, 150));
        ArtDraw.Star(c, new SKPoint(32, 32), 4, 30f, 7f, new SKColor(255, 250, 210));
    }, PixelsPerUnit);

    public static readonly ArtRecipe Ring = new("fx_ring", 128, 128, c =>
    {
        // A 10 px stroke centred on radius 56 reaches 61, inside the canvas's 64, so the ring is
        // not cut at the edges.
        using var p = ArtDraw.Stroke(new SKColor(255, 255, 255, 230), 10f);
        c.DrawCircle(64, 64, 56, p);
    }, PixelsPerUnit);

    /// <summary>A shard of the ball in light greys: the death burst tints it with the ball's colour.</summary>
    public static readonly ArtRecipe Shard = new("fx_shard", 32, 32, c =>
        ArtDraw.Polygon(c, [new(16, 2), new(30, 16), new(16, 30), new(2, 16)], new SKColor(255, 255, 255), new SKColor(120, 120, 120), 2f), PixelsPerUnit);

    public static readonly ArtRecipe Smoke = new("fx_smoke", 96, 96, c =>
    {
        // The outer colour has zero alpha, so smoke melts away at its rim, whereas dust keeps a
        // visible edge.
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 44f, new SKColor(236, 236, 236, 230), new SKColor(170, 170, 170, 0), null, 0f, new SKPoint(38, 36));
    }, PixelsPerUnit);

    public static readonly ArtRecipe Flash = new("fx_flash", 96, 96, c =>
    {
        ArtDraw.SoftDot(c, new SKPoint(48, 48), 44f, new SKColor(255, 170, 60, 160));
        ArtDraw.Star(c, new SKPoint(48, 48), 8, 44f, 20f, new SKColor(255, 230, 120));
        ArtDraw.SoftDot(c, new SKPoint(48, 48), 14f, SKColors.White);
    }, PixelsPerUnit);
}

/*
 * Defines the sandbox pictures as recipes: a key, a pixel size and a callback that paints with
 * SkiaSharp, where Y grows downward. SandboxScene passes them to the art service to get sprites
 * and a ground texture.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Sandbox;

/// <summary>The few pictures the engine sandbox draws.</summary>
internal static class SandboxArt
{
    public static readonly ArtRecipe Ball = new("sandbox/ball", 128, 128, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 60, new SKColor(255, 214, 92), new SKColor(232, 120, 30));
        using var white = ArtDraw.Fill(SKColors.White);
        using var dark = ArtDraw.Fill(new SKColor(40, 30, 40));
        c.DrawCircle(48, 52, 13, white);
        c.DrawCircle(82, 52, 13, white);
        // Pupils are painted after the whites so they lie on top, each 3 px right and 2 px down
        // from its white's centre.
        c.DrawCircle(51, 54, 6, dark);
        c.DrawCircle(85, 54, 6, dark);
        using var smile = ArtDraw.Stroke(new SKColor(90, 40, 30), 6);
        // Angles run clockwise from the right, so 20 to 160 degrees is the lower curve of the
        // oval: a smile.
        c.DrawArc(new SKRect(44, 62, 86, 96), 20, 140, false, smile);
    });

    public static readonly ArtRecipe Crate = new("sandbox/crate", 96, 96, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(3, 3, 93, 93), 10, new SKColor(190, 130, 70), new SKColor(140, 90, 45), new SKColor(90, 55, 25), 5);
        using var plank = ArtDraw.Stroke(new SKColor(110, 70, 35), 6);
        c.DrawLine(14, 14, 82, 82, plank);
        c.DrawLine(82, 14, 14, 82, plank);
    });

    public static readonly ArtRecipe Star = new("sandbox/star", 96, 96, c =>
        ArtDraw.Star(c, new SKPoint(48, 50), 5, 44, 19, new SKColor(255, 226, 80), new SKColor(190, 120, 20), 4));

    /// <summary>
    /// No speck touches the border, so none is cut where the texture repeats.
    /// </summary>
    public static readonly ArtRecipe Ground = new("sandbox/ground", 64, 64, c =>
    {
        c.Clear(new SKColor(120, 84, 52));
        using var speck = ArtDraw.Fill(new SKColor(100, 68, 42));
        c.DrawCircle(14, 20, 5, speck);
        c.DrawCircle(44, 40, 6, speck);
        c.DrawCircle(30, 56, 3, speck);
    });

    public static readonly ArtRecipe Panel = new("sandbox/panel", 96, 96, c =>
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 94, 94), 22, new SKColor(90, 200, 120), new SKColor(40, 150, 80), new SKColor(20, 90, 50), 4),
        borders: new SpriteBorders(30, 30, 30, 30));
}

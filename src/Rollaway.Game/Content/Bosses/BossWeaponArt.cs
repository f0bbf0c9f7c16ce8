using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Bosses;

/// <summary>The pictures of the weapons the bosses summon out of the floor and the sky.</summary>
public static class BossWeaponArt
{
    public const float PixelsPerUnit = 128f;

    /// <summary>A row of four steel spikes with red-stained tips on a dark base, 2.5 × 1.25 units, standing on its bottom edge.</summary>
    public static readonly ArtRecipe SpikeRow = new("boss_spike_row", 320, 160, c =>
    {
        var steel = new SKColor(215, 222, 235);
        var outline = new SKColor(35, 30, 45);
        ArtDraw.RoundedRect(c, new SKRect(4f, 132f, 316f, 158f), 6f, new SKColor(90, 70, 80), new SKColor(50, 35, 45), outline, 4f);
        for (var i = 0; i < 4; i++)
        {
            var x = 40f + (i * 80f);
            ArtDraw.Polygon(c, [new(x - 34f, 136f), new(x, 4f), new(x + 34f, 136f)], steel, outline, 5f);
            // A shine down one face and blood at the point: sharp from across the screen.
            ArtDraw.Polygon(c, [new(x - 4f, 30f), new(x, 14f), new(x + 12f, 120f), new(x + 2f, 120f)], new SKColor(255, 255, 255, 150));
            ArtDraw.Polygon(c, [new(x - 9f, 40f), new(x, 6f), new(x + 9f, 40f)], new SKColor(200, 30, 40));
        }
    }, PixelsPerUnit, new Vector2(0.5f, 0f));
}

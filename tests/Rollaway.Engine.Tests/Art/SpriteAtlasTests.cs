/*
 * Checks packing several recipes into one shared texture. The order of calls matters: Add collects
 * recipes, Build bakes and places them, and GetSprite works only afterwards. Misuse must raise an
 * error that names the recipe where that helps.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Engine.Tests.Art;

public class SpriteAtlasTests
{
    [Fact]
    public void Packed_sprites_show_their_own_pixels_with_padded_borders()
    {
        using var atlas = new SpriteAtlas("items", maxSize: 64, padding: 2);
        atlas.Add(new ArtRecipe("red", 20, 30, c => c.Clear(SKColors.Red), pixelsPerUnit: 10));
        atlas.Add(new ArtRecipe("blue", 30, 10, c => c.Clear(SKColors.Blue)));
        // The size given here overrides the recipe's 16x16, so the region is 32x32.
        atlas.Add(new ArtRecipe("green", 16, 16, c => c.Clear(SKColors.Lime)), 32, 32);
        atlas.Build();

        var sprites = new[] { atlas.GetSprite("red"), atlas.GetSprite("blue"), atlas.GetSprite("green") };
        Assert.All(sprites, s => Assert.Same(atlas.Texture, s.Texture));
        Assert.Equal((32, 32), (sprites[2].Source.Width, sprites[2].Source.Height));
        // 20 px at 10 px per unit gives 2 units; packing must not alter a sprite's world size.
        Assert.Equal(2f, sprites[0].Size.X);

        // No two regions (with their padding) overlap.
        for (var i = 0; i < sprites.Length; i++)
            for (var j = i + 1; j < sprites.Length; j++)
            {
                var a = sprites[i].Source;
                var b = sprites[j].Source;
                // Each region is widened by its 2 px padding, and two regions are apart if they
                // are separated on one axis. Neighbours therefore need a gap of at least 4 px.
                Assert.True(a.Right + 2 <= b.X - 2 || b.Right + 2 <= a.X - 2 || a.Bottom + 2 <= b.Y - 2 || b.Bottom + 2 <= a.Y - 2, $"{a} overlaps {b}");
            }

        var red = sprites[0].Source;
        Assert.Equal((255, 0, 0, 255), ((int, int, int, int))atlas.Texture.GetPixel(red.X, red.Y));
        // The padding repeats the border, so filtering at the edge stays red.
        Assert.Equal((255, 0, 0, 255), ((int, int, int, int))atlas.Texture.GetPixel(red.X - 1, red.Bottom));
        // Right and Bottom are exclusive, so the last pixel of a region is one less on each axis.
        var blue = sprites[1].Source;
        Assert.Equal((0, 0, 255, 255), ((int, int, int, int))atlas.Texture.GetPixel(blue.Right - 1, blue.Bottom - 1));
    }

    [Fact]
    public void Misuse_is_reported_by_name()
    {
        using var atlas = new SpriteAtlas("tiny", maxSize: 32);
        Assert.Throws<InvalidOperationException>(() => atlas.GetSprite("x"));
        // Adding is accepted although 40 is wider than the 32 limit; the size problem is raised by
        // Build.
        atlas.Add(new ArtRecipe("big", 40, 10, _ => { }));
        Assert.Contains("big", Assert.Throws<InvalidOperationException>(atlas.Build).Message);

        // Each piece fits alone, but two of full width need 20 + 20 = 40 rows out of 32, so the
        // second one, 'b', is reported.
        using var full = new SpriteAtlas("shelves", maxSize: 32, padding: 0);
        full.Add(new ArtRecipe("a", 32, 20, _ => { }));
        full.Add(new ArtRecipe("b", 32, 20, _ => { }));
        Assert.Contains("is full (32x32) at 'b'", Assert.Throws<InvalidOperationException>(full.Build).Message);

        using var ok = new SpriteAtlas("ok");
        ok.Add(new ArtRecipe("a", 4, 4, _ => { }));
        // Names are the lookup keys, so a second 'a' is refused at once.
        Assert.Throws<InvalidOperationException>(() => ok.Add(new ArtRecipe("a", 4, 4, _ => { })));
        ok.Build();
        Assert.Throws<KeyNotFoundException>(() => ok.GetSprite("b"));
        // A built atlas takes no more recipes.
        Assert.Throws<InvalidOperationException>(() => ok.Add(new ArtRecipe("c", 4, 4, _ => { })));
    }
}

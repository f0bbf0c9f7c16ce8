/*
 * Checks how ArtCache turns recipes into shared textures and sprites. A recipe holds a name, a
 * design size and a drawing callback; the cache bakes it for a requested size and returns the same
 * object when asked again. Several tests count callback runs, which shows when drawing happens as
 * well as what comes back. With deferBaking the drawing, and any error in it, waits until pixels
 * are read.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Engine.Tests.Art;

public class ArtCacheTests
{
    /// <summary>
    /// Calls onDraw on each run of the drawing, so the caller's counter equals the number of bakes.
    /// </summary>
    private static ArtRecipe CountingRecipe(string name, Action onDraw) =>
        new(name, 8, 8, c =>
        {
            onDraw();
            c.Clear(SKColors.Red);
        });

    [Fact]
    public void Same_recipe_and_size_is_baked_once_and_shared()
    {
        var draws = 0;
        var recipe = CountingRecipe("box", () => draws++);
        using var cache = new ArtCache();

        var a = cache.GetTexture(recipe);
        // Asking for 8x8 outright is the same as leaving the size out, because 8x8 is the recipe's
        // own size.
        var b = cache.GetTexture(recipe, 8, 8);
        var sprite1 = cache.GetSprite(recipe);
        var sprite2 = cache.GetSprite(recipe);

        Assert.Same(a, b);
        Assert.Same(sprite1, sprite2);
        Assert.Same(a, sprite1.Texture);
        Assert.Equal(1, draws);
        // The two sprites wrap the cached texture and do not raise the count.
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Each_size_is_its_own_bake()
    {
        var draws = 0;
        var recipe = CountingRecipe("box", () => draws++);
        using var cache = new ArtCache();

        var small = cache.GetTexture(recipe, 8, 8);
        var large = cache.GetTexture(recipe, 32, 16);

        Assert.NotSame(small, large);
        Assert.Equal((32, 16), (large.Width, large.Height));
        // The baked size is part of the texture's name, which keeps bakes of one recipe apart.
        Assert.Equal("box@32x16", large.Name);
        Assert.Equal(2, draws);
        Assert.True(cache.Contains(recipe, 32, 16));
        Assert.False(cache.Contains(recipe, 16, 16));
    }

    [Fact]
    public void Two_different_drawings_under_one_name_are_refused()
    {
        using var cache = new ArtCache();
        cache.GetTexture(new ArtRecipe("coin", 4, 4, c => c.Clear(SKColors.Gold)));

        // Same name and size, but another drawing. Returning the cached gold texture here would
        // silently show the wrong picture, so the cache throws.
        var clash = new ArtRecipe("coin", 4, 4, c => c.Clear(SKColors.Blue));
        var e = Assert.Throws<InvalidOperationException>(() => cache.GetTexture(clash));
        Assert.Contains("coin", e.Message);
    }

    [Fact]
    public void Baking_larger_scales_the_drawing_and_keeps_world_size()
    {
        // Left half red in design space: at twice the size the boundary moves to pixel 20.
        var recipe = new ArtRecipe("half", 20, 10, c =>
        {
            using var p = ArtDraw.Fill(SKColors.Red);
            c.DrawRect(0, 0, 10, 10, p);
        }, pixelsPerUnit: 10, pivot: new Vector2(0.5f, 0f), borders: SpriteBorders.All(2));
        using var cache = new ArtCache();

        // Twice the design size doubles pixels per unit from 10 to 20, so the world size stays
        // 40/20 by 20/20, or 2 by 1. Borders are in pixels and grow from 2 to 4; the pivot is a
        // fraction and does not change.
        var sprite = cache.GetSprite(recipe, 40, 20);

        // The red half covers design x 0 to 10, which becomes columns 0 to 19, so column 20 is the
        // first clear one.
        Assert.Equal(255, sprite.Texture.GetPixel(19, 10).A);
        Assert.Equal(0, sprite.Texture.GetPixel(20, 10).A);
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(20f, sprite.PixelsPerUnit);
        Assert.Equal(SpriteBorders.All(4), sprite.Borders);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
    }

    [Fact]
    public void A_failing_drawing_names_the_recipe()
    {
        using var cache = new ArtCache();
        var broken = new ArtRecipe("broken-gear", 4, 4, _ => throw new ArgumentException("bad tooth count"));

        var e = Assert.Throws<InvalidOperationException>(() => cache.GetTexture(broken));

        Assert.Contains("broken-gear", e.Message);
        Assert.Contains("bad tooth count", e.Message);
        // A failed bake leaves no entry behind.
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_deferring_cache_hands_out_sized_sprites_and_draws_only_when_pixels_are_read()
    {
        var draws = 0;
        var recipe = CountingRecipe("later", () => draws++);
        using var deferring = new ArtCache(deferBaking: true);
        using var eager = new ArtCache();

        // Width is known from the request alone, so a sprite can be laid out before anything is
        // drawn.
        var sprite = deferring.GetSprite(recipe, 16, 16);

        Assert.Equal(16, sprite.Texture.Width);
        Assert.False(sprite.Texture.IsBaked);
        Assert.Equal(0, draws);
        // One comparison causes two draws, one in each cache, since both share the counter. Equal
        // pixels show that deferring does not change the result.
        Assert.Equal(eager.GetTexture(recipe, 16, 16).GetPixel(3, 3), sprite.Texture.GetPixel(3, 3));
        Assert.True(sprite.Texture.IsBaked);
        Assert.Equal(2, draws);
        // Reading all the pixels uses the finished bake, so the count stays at 2.
        _ = sprite.Texture.Pixels;
        Assert.Equal(2, draws);
    }

    [Fact]
    public void A_deferred_drawing_that_fails_names_the_recipe_when_read()
    {
        using var cache = new ArtCache(deferBaking: true);
        // No exception yet: the callback has not run. The wrapped error appears at the first read,
        // with the same details as in an eager cache.
        var texture = cache.GetTexture(new ArtRecipe("broken-gear", 4, 4, _ => throw new ArgumentException("bad tooth count")));

        var e = Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));

        Assert.Contains("broken-gear", e.Message);
        Assert.Contains("bad tooth count", e.Message);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -1)]
    [InlineData(5000, 4)]
    public void Impossible_sizes_are_refused(int w, int h)
    {
        // The callbacks are empty, so only the size check can throw. Zero, negative and too large
        // sizes are refused both by the recipe and by a direct bake.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArtRecipe("x", w, h, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture.Bake("x", w, h, _ => { }));
    }
}

/*
 * Checks the portraits that BossPortraits registers under the avatar path plus an icon number. Two
 * tests go through Resources, with the sprites made by the render system's art, and look at what
 * each path returns. The third draws the recipes straight onto bitmaps and samples pixels, so it
 * needs no host.
 */
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Content.Bosses;
using Rollaway.Game.Level.UI;
using SkiaSharp;

namespace Rollaway.Game.Tests.Level;

/// <summary>The boss portraits the stage strip looks up by the level table's icon.</summary>
public sealed class BossPortraitsTests
{
    [Fact]
    public void SixIconsResolveToDistinctPictures()
    {
        using var host = new HeadlessHost();
        var resources = new Resources(null);
        BossPortraits.Register(resources, RenderSystem.For(host.Runtime).Art);
        var sprites = Enumerable.Range(1, 6).Select(i => resources.Load<Sprite>(UIProgressLevel.AVATAR_PATH + i)).ToList();
        Assert.All(sprites, Assert.NotNull);
        Assert.Equal(6, sprites.Distinct().Count());
        // Distinct sprites could still share one texture, so the textures are compared as well.
        Assert.Equal(6, sprites.Select(s => s!.Texture).Distinct().Count());
        // Only icons 1 to 6 exist; the number after them must find nothing.
        Assert.Null(resources.Load<Sprite>(UIProgressLevel.AVATAR_PATH + "7"));
    }

    [Fact]
    public void PortraitsAreRoundAndDifferInColour()
    {
        // A set drops repeats, so two portraits with the same cheek colour leave the count below
        // the number of recipes.
        var centres = new HashSet<SKColor>();
        foreach (var recipe in BossPortraits.Recipes)
        {
            using var bitmap = new SKBitmap(recipe.Width, recipe.Height);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                recipe.Draw(canvas);
            }
            // Corners stay clear (a round face), the cheek is opaque.
            Assert.Equal(0, bitmap.GetPixel(2, recipe.Height - 3).Alpha);
            Assert.Equal(0, bitmap.GetPixel(recipe.Width - 3, recipe.Height - 3).Alpha);
            // The sample lies 34 pixels left of and 14 below the centre: (66, 114) in a 200 by 200
            // picture.
            var cheek = bitmap.GetPixel(recipe.Width / 2 - 34, recipe.Height / 2 + 14);
            Assert.Equal(255, cheek.Alpha);
            centres.Add(cheek);
        }
        Assert.Equal(BossPortraits.Recipes.Length, centres.Count);
    }

    [Fact]
    public void ATakenPathIsKept()
    {
        using var host = new HeadlessHost();
        var art = RenderSystem.For(host.Runtime).Art;
        var resources = new Resources(null);
        var own = art.GetSprite(BossPortraits.Recipes[5]);
        // Must come before BossPortraits.Register, since the test is about a path that is already
        // occupied.
        resources.Register(UIProgressLevel.AVATAR_PATH + "1", own);
        BossPortraits.Register(resources, art);
        Assert.Same(own, resources.Load<Sprite>(UIProgressLevel.AVATAR_PATH + "1"));
    }
}

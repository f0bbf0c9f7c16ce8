/*
 * Checks the quads that SpriteLayout.Layout puts into a list the caller supplies, for the Simple,
 * Sliced and Tiled modes. The tests lay a sprite out over a 40x20 texture and compare local
 * corners, in units from the pivot, with source rectangles in pixels. Local Y grows upward while
 * source Y grows downward from the top of the texture, so bottom pieces have the larger source Y.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class SpriteLayoutTests
{
    // A 40x20 px texture at 20 px per unit: a 2x1 unit sprite.
    private static readonly Texture Sheet = Texture.FromPremultipliedRgba("sheet", 40, 20, new byte[40 * 20 * 4]);

    [Fact]
    public void Simple_uses_the_natural_size_around_the_pivot()
    {
        var sprite = new Sprite(Sheet, null, 20, new Vector2(0.5f, 0f));
        var pieces = new List<SpritePiece>();

        // The 9x9 size must have no effect in this mode. 40 px / 20 gives 2 units, split by the
        // 0.5 pivot into -1 and 1; pivot y 0 puts the bottom edge at 0.
        SpriteLayout.Layout(sprite, SpriteDrawMode.Simple, new Vector2(9, 9), pieces);

        var p = Assert.Single(pieces);
        Assert.Equal(new Vector2(-1, 0), p.LocalMin);
        Assert.Equal(new Vector2(1, 1), p.LocalMax);
        Assert.Equal(new PixelRect(0, 0, 40, 20), p.Source);
    }

    [Fact]
    public void Sliced_keeps_corners_and_stretches_the_middle()
    {
        // The borders are given as left, bottom, right, top, in pixels.
        var sprite = new Sprite(Sheet, null, 20, Vector2.Zero, new SpriteBorders(4, 2, 6, 8));
        var pieces = new List<SpritePiece>();

        SpriteLayout.Layout(sprite, SpriteDrawMode.Sliced, new Vector2(5, 3), pieces);

        // Pieces run in rows from the bottom left, so index 0 is the bottom-left corner, 4 the
        // centre and 8 the top-right corner.
        Assert.Equal(9, pieces.Count);
        // Bottom-left corner: 4x2 px = 0.2 x 0.1 units, showing the texture's bottom-left pixels.
        Assert.Equal(new SpritePiece(Vector2.Zero, new Vector2(0.2f, 0.1f), new PixelRect(0, 18, 4, 2)), pieces[0]);
        // Top-right corner: 6x8 px at the top-right of the 5x3 rectangle, from the texture's top-right.
        var topRight = pieces[8];
        Assert.Equal(new PixelRect(34, 0, 6, 8), topRight.Source);
        Assert.Equal(new Vector2(5, 3), topRight.LocalMax);
        // 5 - 6/20 = 4.7 and 3 - 8/20 = 2.6.
        Assert.Equal(new Vector2(4.7f, 2.6f), topRight.LocalMin);
        // The centre stretches over what is left.
        Assert.Equal(new PixelRect(4, 8, 30, 10), pieces[4].Source);
    }

    [Fact]
    public void Sliced_smaller_than_its_borders_shrinks_them_in_proportion()
    {
        var sprite = new Sprite(Sheet, null, 20, Vector2.Zero, new SpriteBorders(10, 0, 10, 0));
        var pieces = new List<SpritePiece>();

        SpriteLayout.Layout(sprite, SpriteDrawMode.Sliced, new Vector2(0.5f, 1), pieces);

        // The borders want 10/20 + 10/20 = 1 unit but only 0.5 is there, so each is halved to
        // 0.25. Nothing is left for a middle column, and the zero top and bottom borders add no
        // rows.
        Assert.Equal(2, pieces.Count);
        Assert.Equal(0.25f, pieces[0].LocalMax.X, 5);
        Assert.Equal(0.25f, pieces[1].LocalMin.X, 5);
        Assert.Equal(0.5f, pieces[1].LocalMax.X, 5);
    }

    [Fact]
    public void Tiled_repeats_whole_tiles_and_cuts_the_last_ones()
    {
        // A chain 4.5 units long and one tile high: 2 whole tiles and a half one.
        var sprite = new Sprite(Sheet, null, 20, new Vector2(0, 0.5f));
        var pieces = new List<SpritePiece>();

        SpriteLayout.Layout(sprite, SpriteDrawMode.Tiled, new Vector2(4.5f, 0.5f), pieces);

        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(-0.25f, p.LocalMin.Y, 5));
        // Half a tile is 10 px high and the top is what gets cut, leaving source rows 10 to 20.
        Assert.Equal(new PixelRect(0, 10, 40, 10), pieces[0].Source);
        Assert.Equal(new Vector2(4, -0.25f), pieces[2].LocalMin);
        Assert.Equal(new Vector2(4.5f, 0.25f), pieces[2].LocalMax);
        Assert.Equal(new PixelRect(0, 10, 10, 10), pieces[2].Source);
    }

    [Fact]
    public void Runaway_tiling_falls_back_to_one_stretched_quad()
    {
        var sprite = new Sprite(Sheet, null, 20);
        var pieces = new List<SpritePiece>();

        // This would take 500 x 1000 = 500,000 tiles.
        SpriteLayout.Layout(sprite, SpriteDrawMode.Tiled, new Vector2(1000, 1000), pieces);

        Assert.Single(pieces);
    }

    [Fact]
    public void Zero_size_draws_nothing()
    {
        // The list starts with an entry so that an empty result proves Layout clears it.
        var pieces = new List<SpritePiece> { default };
        SpriteLayout.Layout(new Sprite(Sheet), SpriteDrawMode.Sliced, new Vector2(0, 1), pieces);
        Assert.Empty(pieces);
    }
}

using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class RendererBoundsTests
{
    [Fact]
    public void Sprite_bounds_follow_size_pivot_scale_rotation_and_flip()
    {
        using var f = new RenderFixture();
        var chain = RenderFixture.SpriteAt("chain", 2, 1);
        chain.DrawMode = SpriteDrawMode.Tiled;
        chain.Size = new Vector2(0.5f, 3f);
        Assert.True(chain.TryGetBounds(out var b));
        Assert.Equal(new Bounds2D(new Vector2(1.75f, -0.5f), new Vector2(2.25f, 2.5f)), b);

        chain.Transform.LocalScale = new Vector3(2, 1, 1);
        chain.Transform.LocalEulerZ = 90;
        chain.TryGetBounds(out b);
        AssertNear(new Vector2(0.5f, 0.5f), b.Min);
        AssertNear(new Vector2(3.5f, 1.5f), b.Max);

        // A simple sprite ignores the set size; flipping mirrors about the origin.
        var flag = RenderFixture.SpriteAt("flag", 0, 0);
        flag.Sprite = new Rollaway.Engine.Art.Sprite(RenderFixture.Square.Texture, null, 100, Vector2.Zero);
        flag.Size = new Vector2(9, 9);
        flag.FlipX = true;
        flag.TryGetBounds(out b);
        Assert.Equal(new Bounds2D(new Vector2(-1, 0), new Vector2(0, 1)), b);
    }

    [Fact]
    public void Polygon_keeps_its_outline_when_a_bad_one_is_set()
    {
        using var f = new RenderFixture();
        var ground = new GameObject("ground").AddComponent<PolygonRenderer>();
        ground.SetPoints([new(0, 0), new(4, 0), new(4, 1), new(0, 1)]);

        Assert.Throws<ArgumentException>(() => ground.SetPoints([new(0, 0), new(4, 4), new(4, 0), new(0, 3)]));

        Assert.Equal(4, ground.Points.Length);
        Assert.True(ground.TryGetBounds(out var b));
        Assert.Equal(new Bounds2D(Vector2.Zero, new Vector2(4, 1)), b);
    }

    [Fact]
    public void A_polygon_whose_rim_stands_proud_of_its_outline_is_culled_by_the_rim_not_the_outline()
    {
        using var f = new RenderFixture();
        var ground = new GameObject("ground").AddComponent<PolygonRenderer>();
        ground.SetPoints([new(0, 0), new(4, 0), new(4, 1), new(0, 1)]);
        ground.EdgeWidth = 0.4f;
        ground.EdgeOverhang = 0.25f;
        ground.ShadeWidth = 1f;
        ground.ShadeColor = new Rollaway.Engine.Mathematics.Color(1f, 1f, 1f, 0.3f);

        Assert.True(ground.TryGetBounds(out var b));
        Assert.Equal(1.25f, b.Max.Y, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => ground.EdgeOverhang = -0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ground.ShadeWidth = float.NaN);
    }

    [Fact]
    public void Text_bounds_come_from_measuring_without_a_device()
    {
        using var f = new RenderFixture();
        var text = new GameObject("caption").AddComponent<TextRenderer>();
        text.FontSize = 1f;
        text.Text = "Level 12";
        var wide = text.Size;
        text.Text = "1";
        var narrow = text.Size;

        Assert.True(wide.X > 3 * narrow.X, $"{wide} vs {narrow}");
        Assert.InRange(wide.Y, 0.6f, 1.5f);
        text.Anchor = TextAnchor.LowerLeft;
        Assert.True(text.TryGetBounds(out var b));
        Assert.Equal(Vector2.Zero, b.Min);
    }

    [Fact]
    public void Line_bounds_cover_its_points_and_width_in_either_space()
    {
        using var f = new RenderFixture();
        var laser = new GameObject("laser").AddComponent<LineRenderer>();
        laser.Transform.Position = new Vector3(10, 0, 0);
        laser.Width = 0.2f;
        laser.SetPositions([new(0, 0), new(3, 4)]);
        laser.TryGetBounds(out var world);
        Assert.Equal(new Bounds2D(new Vector2(-0.1f, -0.1f), new Vector2(3.1f, 4.1f)), world);

        laser.UseWorldSpace = false;
        laser.TryGetBounds(out var local);
        Assert.Equal(new Bounds2D(new Vector2(9.9f, -0.1f), new Vector2(13.1f, 4.1f)), local);

        // Collapsed to one point (the eye laser off): nothing to draw.
        laser.SetPosition(1, Vector2.Zero);
        Assert.False(laser.TryGetBounds(out _));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class SortingTests
{
    [Fact]
    public void Draw_order_is_layer_then_order_then_creation()
    {
        using var f = new RenderFixture();
        var ball = RenderFixture.SpriteAt("ball", 0, 0);
        ball.SortingLayerName = "Character";
        var sky = RenderFixture.SpriteAt("sky", 0, 0);
        sky.SortingLayerName = "Background";
        sky.SortingOrder = 50;
        var saw = RenderFixture.SpriteAt("saw", 0, 0);
        saw.SortingLayerName = "Element";
        saw.SortingOrder = 2;
        var bar = RenderFixture.SpriteAt("bar", 0, 0);
        bar.SortingLayerName = "Element";
        bar.SortingOrder = -1;
        var coinA = RenderFixture.SpriteAt("coinA", 0, 0);
        var coinB = RenderFixture.SpriteAt("coinB", 0, 0);
        var ground = new Rollaway.Engine.Objects.GameObject("ground").AddComponent<PolygonRenderer>();
        ground.SetPoints([new(-5, -5), new(5, -5), new(5, -4), new(-5, -4)]);
        ground.SortingLayerName = "Terrain";
        var caption = new Rollaway.Engine.Objects.GameObject("caption").AddComponent<TextRenderer>();
        caption.Text = "Level 1";
        caption.SortingLayerName = "FrontCharacter";
        f.Host.RunFrame();

        var order = new List<Renderer>();
        f.Render.GetDrawOrder(f.Camera, order);
        Assert.Equal(["sky", "ground", "coinA", "coinB", "bar", "saw", "ball", "caption"], order.Select(r => r.Name));

        // Changing order at run time (a prop moved in front of the ball) takes effect next frame.
        bar.SortingLayerName = "FrontCharacter";
        bar.SortingOrder = 10;
        coinA.SortingOrder = 1;
        f.Host.RunFrame();
        f.Render.GetDrawOrder(f.Camera, order);
        Assert.Equal(["sky", "ground", "coinB", "coinA", "saw", "ball", "caption", "bar"], order.Select(r => r.Name));
    }

    [Fact]
    public void Re_enabling_keeps_the_creation_place_among_equals()
    {
        using var f = new RenderFixture();
        var first = RenderFixture.SpriteAt("first", 0, 0);
        RenderFixture.SpriteAt("second", 0, 0);
        first.Enabled = false;
        first.Enabled = true;
        f.Host.RunFrame();

        var order = new List<Renderer>();
        f.Render.GetDrawOrder(f.Camera, order);
        Assert.Equal(["first", "second"], order.Select(r => r.Name));
    }

    [Fact]
    public void Unknown_layer_names_are_refused()
    {
        using var f = new RenderFixture();
        var s = RenderFixture.SpriteAt("s", 0, 0);
        Assert.Throws<ArgumentException>(() => s.SortingLayerName = "Foreground");
        Assert.Equal("Default", s.SortingLayerName);
    }
}

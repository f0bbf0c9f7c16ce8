using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class Camera2DTests
{
    [Fact]
    public void Camera_follows_its_transform_and_viewport_on_the_screen_size()
    {
        using var host = new HeadlessHost();
        var render = RenderSystem.For(host.Runtime);
        render.SetScreenSize(1000, 500);
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(10, 5, -10);
        cam.OrthographicSize = 2.5f;
        // The right half of the screen: 500x500 pixels, x from 500.
        cam.ViewportRect = new Vector4(0.5f, 0, 0.5f, 1);

        Assert.Equal(1f, cam.Aspect, 4);
        Assert.Equal(new Vector2(750, 250), cam.WorldToScreenPoint(new Vector2(10, 5)));
        Assert.Equal(new Vector2(500, 0), cam.WorldToScreenPoint(new Vector2(7.5f, 7.5f)));
        var back = cam.ScreenToWorldPoint(new Vector2(1000, 500));
        Assert.True(Vector2.Distance(new Vector2(12.5f, 2.5f), back) < 1e-3f, $"{back}");
        Assert.Equal(new Vector2(0.5f, 0.5f), cam.WorldToViewportPoint(new Vector2(10, 5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.OrthographicSize = 0);
    }

    [Fact]
    public void Without_a_tagged_camera_the_main_one_is_first_in_draw_order()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera2D.Main);
        var front = new GameObject("front").AddComponent<Camera2D>();
        var back = new GameObject("back").AddComponent<Camera2D>();
        back.Depth = -5;

        Assert.Same(back, Camera2D.Main);
        back.Enabled = false;
        Assert.Same(front, Camera2D.Main);
    }
}

using System.Numerics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class CameraViewTests
{
    // 1280x720 viewport, 5 units of half-height: 72 px per unit, 17.78 x 10 units visible.
    private static CameraView View(float x = 0, float y = 0, float rot = 0) => new(new Vector2(x, y), rot, 5f, 0, 0, 1280, 720);

    public static TheoryData<Vector2, Vector2> WorldToScreenCases => new()
    {
        { new Vector2(10, 20), new Vector2(640, 360) },          // camera centre
        { new Vector2(10, 25), new Vector2(640, 0) },            // top edge: y-up world, y-down screen
        { new Vector2(10, 15), new Vector2(640, 720) },
        { new Vector2(11, 21), new Vector2(712, 288) },
    };

    [Theory]
    [MemberData(nameof(WorldToScreenCases))]
    public void World_to_screen_puts_y_up_world_on_a_y_down_screen(Vector2 world, Vector2 screen)
    {
        var v = View(10, 20);
        AssertNear(screen, v.WorldToScreen(world));
        AssertNear(world, v.ScreenToWorld(screen));
    }

    [Fact]
    public void Viewport_coordinates_are_normalised_from_the_bottom_left()
    {
        var v = View(3, -2);
        AssertNear(new Vector2(0.5f, 0.5f), v.WorldToViewport(new Vector2(3, -2)));
        AssertNear(new Vector2(0, 0), v.WorldToViewport(new Vector2(3 - (5 * 16f / 9f), -7)));
        AssertNear(new Vector2(3, 3), v.ViewportToWorld(new Vector2(0.5f, 1f)));
    }

    [Fact]
    public void Size_aspect_and_bounds_follow_the_viewport()
    {
        var v = View(1, 1);
        Assert.Equal(16f / 9f, v.Aspect, 4);
        Assert.Equal(72f, v.PixelsPerUnit, 3);
        AssertNear(new Vector2(1 - (80f / 9f), -4), v.WorldBounds.Min);
        AssertNear(new Vector2(1 + (80f / 9f), 6), v.WorldBounds.Max);
    }

    [Fact]
    public void A_rotated_camera_turns_the_world_the_other_way()
    {
        var v = View(0, 0, 90);
        // Turned 90° counter-clockwise the camera's up is world −x, so +x shows below the centre.
        AssertNear(new Vector2(640, 360 + 72), v.WorldToScreen(new Vector2(1, 0)));
        AssertNear(new Vector2(1, 0), v.ScreenToWorld(new Vector2(640, 432)));
        AssertNear(new Vector2(640 + 72, 360), v.WorldToScreen(new Vector2(0, 1)));
        // The bounds of the rotated view swap extents.
        AssertNear(new Vector2(5, 80f / 9f), v.WorldBounds.Max);
    }

    [Fact]
    public void A_sub_viewport_offsets_screen_points()
    {
        var v = new CameraView(Vector2.Zero, 0, 1f, 100, 50, 200, 100);
        AssertNear(new Vector2(200, 100), v.WorldToScreen(Vector2.Zero));
        AssertNear(new Vector2(100, 50), v.WorldToScreen(new Vector2(-2, 1)));
    }

    [Theory]
    [InlineData(0f, 100f, 100f)]
    [InlineData(-1f, 100f, 100f)]
    [InlineData(5f, 0f, 100f)]
    [InlineData(5f, 100f, float.NaN)]
    public void Impossible_views_are_refused(float size, float w, float h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraView(Vector2.Zero, 0, size, 0, 0, w, h));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

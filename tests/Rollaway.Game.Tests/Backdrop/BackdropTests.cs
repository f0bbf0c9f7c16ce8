/*
 * Tests the scenery behind the play field, first through the pure zoom and scale formulas and then
 * in a running scene. The scene tests build a PropScene for a level, look up the backdrop camera
 * and its children by name, and check which set is shown and how the layers move. They find
 * objects through static lookups, so the scene must exist before any query and is disposed at the
 * end of each test.
 */
using Rollaway.Engine.Objects;
using Rollaway.Game.Backdrop;
using Rollaway.Game.Camera;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Elements.Props;

namespace Rollaway.Game.Tests.Backdrop;

/// <summary>
/// Tests in one xUnit collection don't run in parallel, which matters because the scene lookups and
/// the main camera are static.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class BackdropTests
{
    /// <summary>
    /// The backdrop size changes by a third of the play camera's change: 6 + (8 - 5) / 3 = 7. In
    /// the third row 6 + (5 - 8) / 3 would be 5, but the lower limit holds it at 5.4.
    /// </summary>
    [Theory]
    [InlineData(6f, 5f, 8f, 7f)]
    [InlineData(6f, 5f, 11f, 8f)]
    [InlineData(6f, 8f, 5f, 5.4f)]
    [InlineData(7f, 8f, 5f, 6f)]
    public void The_backdrop_zooms_a_third_as_much_as_the_play_camera_within_its_limits(float backdrop, float from, float to, float expected) =>
        Assert.Equal(expected, CameraBackGroundController.ZoomTarget(backdrop, from, to), 3);

    [Theory]
    [InlineData(2f, 1.8875f)]
    [InlineData(16f / 9f, 1f)]
    [InlineData(4f / 3f, 1f)]
    public void Only_screens_wider_than_sixteen_by_nine_enlarge_the_backdrop(float aspect, float scale) =>
        Assert.Equal(scale, CameraBackGroundController.WideScreenScale(aspect), 3);

    [Theory]
    [InlineData(3, true, false, 0)]
    [InlineData(85, false, true, 5)]
    public void Each_map_type_shows_its_own_set_and_only_factories_repeat_their_saw_tiles(int level, bool grass, bool factory, int copies)
    {
        using var s = new PropScene(level);
        var camera = GameObject.FindObjectOfType<CameraBackGroundController>()!;
        var background = camera.Transform.Find(CameraBackGroundController.BACKGROUND)!;
        Assert.Equal(grass, background.Find("Grass")!.GameObject.ActiveSelf);
        Assert.Equal(factory, background.Find("Factory")!.GameObject.ActiveSelf);
        // Inactive children are included because the loop must be found on a grass level too,
        // where the factory set is switched off.
        var loop = background.GetComponentInChildren<FactoryCreateLoopBackGround>(includeInactive: true)!;
        // The one original tile is always present, so a factory level ends up with 6 children.
        Assert.Equal(1 + copies, loop.Transform.ChildCount);
        if (factory)
        {
            var saw = loop.GetComponentInChildren<SawBackGroundController>()!;
            Assert.Equal(4f, saw.timeRotate, 3);
            Assert.Equal(1f, saw.director);
        }
    }

    [Fact]
    public void Layers_scroll_by_their_factor_and_the_backdrop_follows_the_cart_zoom()
    {
        using var s = new PropScene();
        var camera = GameObject.FindObjectOfType<CameraBackGroundController>()!;
        var near = camera.Transform.Find("BackGround/Grass/Near")!;
        var factor = near.GetComponent<ParallaxController>()!.parallaxEffectMultiplier;
        var x0 = near.Position.X;
        var main = Rollaway.Engine.Rendering.Camera2D.Main!.Transform.Position.X;
        s.MoveBall(new System.Numerics.Vector2(20f, 1f));
        s.Run(3f);
        var moved = Rollaway.Engine.Rendering.Camera2D.Main!.Transform.Position.X - main;
        // Makes sure the camera really travelled; with no movement the parallax check below would
        // pass for any factor.
        Assert.True(moved > 10f);
        Assert.Equal(moved * factor.X, near.Position.X - x0, 0.3f);

        var size = camera.OrthographicSize;
        GameObject.FindObjectOfType<FollowCamController>()!.ZoomOut(9f);
        s.Run(3f);
        // By the one-third rule, a gain of 1 here stands for 3 units of zoom on the play camera.
        Assert.Equal(size + 1f, camera.OrthographicSize, 0.05f);
    }
}

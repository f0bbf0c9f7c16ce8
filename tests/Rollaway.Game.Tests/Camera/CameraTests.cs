/*
 * Checks the gameplay camera: zoom, edge bar, shake, confinement to a layout, zoom areas and cut
 * scenes. Each test makes its own CameraFixture, builds the rig, then triggers behaviour through
 * the signal bus or a direct call and runs frames to a known time. Expected positions come from
 * the view size: half the height is the lens size, and half the width is that times the aspect
 * ratio. Times are picked just before and just after the moment a change is due.
 */
using System.Numerics;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Camera;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Tests.Camera;

public sealed class CameraTests
{
    [Fact]
    public void A_zoom_is_announced_then_tweens_the_lens_linearly_and_a_revive_zooms_back_in()
    {
        using var f = new CameraFixture(speedZoom: 2f);
        f.BuildRig();
        Assert.Equal(5f, f.Follow.defaultSize);
        Assert.Equal(1f, f.Follow.timeZoom);

        f.Follow.ZoomOut(8f);
        // No frame has run yet, so the signal must go out from the call itself, carrying the
        // target size and the duration.
        Assert.Equal<object>([new ZoomCameraSignal(8f, 1f)], f.Signals);
        f.RunSeconds(0.5f);
        // Halfway through the one-second zoom from 5 to 8, a linear tween stands at 5 + 3 x 0.5 =
        // 6.5.
        Assert.Equal(6.5f, f.Follow.OrthographicSize, 1);
        Assert.Equal(f.Follow.OrthographicSize, f.FollowCamera.OrthographicSize);

        // A revive mid-zoom replaces the zoom-out: the lens ends at the default size.
        f.Bus.Fire(new BallRevived());
        f.RunSeconds(1.1f);
        Assert.Equal(5f, f.Follow.OrthographicSize, 3);
        Assert.Equal(new ZoomCameraSignal(5f, 1f), f.Signals[^1]);
    }

    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1950, 900, -1.944f)]
    [InlineData(1440, 1080, 2.222f)]
    public void The_edge_bar_keeps_to_the_view_edge_on_any_aspect_ratio(int width, int height, float moved)
    {
        using var f = new CameraFixture(width, height);
        f.BuildRig();
        // The bar shifts by the difference in half width from 16:9. At 1950 x 900 that is 5 x
        // 2.167 - 8.889 = 1.944 further left; at 1440 x 1080 the half width is only 6.667, so the
        // bar moves 2.222 inwards.
        Assert.Equal(CameraFixture.BarX + moved, f.Bar.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Zooming_out_moves_the_edge_bar_by_half_the_change_of_view_width_over_the_zoom()
    {
        using var f = new CameraFixture(speedZoom: 1f);
        f.BuildRig();
        f.Follow.ZoomOut(8f);
        f.RunSeconds(1f);
        // At speed 1 this zoom takes two seconds, so after one second the lens is at 6.5 and the
        // half width has grown from 8.889 to 11.556, a shift of 2.667.
        Assert.Equal(CameraFixture.BarX - 2.667f, f.Bar.Transform.LocalPosition.X, 1);
        f.RunSeconds(1.05f);
        Assert.Equal(CameraFixture.BarX - 5.333f, f.Bar.Transform.LocalPosition.X, 2);
        // The bar sits at the left edge of the widened view.
        var halfWidth = 8f * 16f / 9f;
        Assert.Equal(-halfWidth - 0.25f, f.Bar.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void The_edge_bar_lets_the_ball_through_from_a_cut_scene_start_until_half_a_second_after_back()
    {
        using var f = new CameraFixture();
        f.BuildRig();
        Assert.False(f.Bar.IsPassable);
        f.Bus.Fire(new CutScene(MainCamera.CutSceneState.Start));
        Assert.True(f.Bar.IsPassable);
        f.Bus.Fire(new CutScene(MainCamera.CutSceneState.Target));
        f.Bus.Fire(new CutScene(MainCamera.CutSceneState.Back));
        // The checks at 0.4 s and 0.55 s after Back stand on either side of the half second.
        f.RunSeconds(0.4f);
        Assert.True(f.Bar.IsPassable);
        f.RunSeconds(0.15f);
        Assert.False(f.Bar.IsPassable);
    }

    [Fact]
    public void A_shake_sets_the_noise_gain_and_the_first_reset_on_real_time_ends_it()
    {
        using var f = new CameraFixture();
        f.BuildRig();
        var noise = f.Follow.noise!;
        // With game time stopped, only real time can end the shake.
        f.Host.Runtime.Time.TimeScale = 0f;
        f.Bus.Fire(new SignalShakeCamera(3f, 1f));
        Assert.Equal(3f, noise.AmplitudeGain);
        f.RunSeconds(0.5f);
        f.Bus.Fire(new SignalShakeCamera(2f, 1f));
        Assert.Equal(2f, noise.AmplitudeGain);
        // Now 1.05 s after the first shake but only 0.55 s into the second. The gain is already
        // zero, so the first shake's reset also cut the second one short.
        f.RunSeconds(0.55f);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Fact]
    public void A_layout_outline_confines_the_view()
    {
        using var f = new CameraFixture();
        f.BuildRig();
        var layout = new GameObject("Level");
        layout.Transform.Position = new Vector3(100f, 0f, 0f);
        // The points are relative to the layout, which stands at X 100, so the outline covers 80
        // to 120 across and -10 to 10 up in the world.
        layout.AddComponent<CameraBoundController>(b => b.points = [new(-20, -10), new(20, -10), new(20, 10), new(-20, 10)]);
        f.Ball.Transform.Position = new Vector3(81f, -9f, 0f);
        f.Host.RunFrames(2);
        var at = f.FollowCamera.Transform.Position;
        // The ball is one unit from the corner, but the view's centre must stay half a view
        // inside: 80 + 8.889 across and -10 + 5 up.
        Assert.Equal(80f + (5f * 16f / 9f), at.X, 2);
        Assert.Equal(-5f, at.Y, 2);
    }

    [Fact]
    public void A_zoom_area_widens_the_view_for_the_ball_only_and_its_picture_is_hidden()
    {
        using var f = new CameraFixture(speedZoom: 2f);
        f.BuildRig();
        var area = new GameObject("ZoomArea");
        var picture = area.AddComponent<SpriteRenderer>();
        var zone = area.AddComponent<ZoomCameraArea>(z => z.targetZoom = 7f);
        var crate = new GameObject("Crate").AddComponent<BoxCollider2D>();
        var ball = f.Ball.AddComponent<CircleCollider2D>();
        f.Host.RunFrame();
        Assert.False(picture.Enabled);

        // The enter and exit methods are called directly, so no physics overlap is needed; the
        // crate must not cause even a zoom signal.
        zone.BallEnter(crate);
        Assert.Empty(f.Signals);
        zone.BallEnter(ball);
        f.RunSeconds(1.05f);
        Assert.Equal(7f, f.Follow.OrthographicSize, 3);
        zone.BallExit(ball);
        f.RunSeconds(1.05f);
        Assert.Equal(5f, f.Follow.OrthographicSize, 3);
    }

    [Fact]
    public void A_cut_scene_runs_start_target_back_once_and_holds_the_ball_meanwhile()
    {
        using var f = new CameraFixture();
        f.BuildRig();
        // A known blend time of 0.5 s lets the steps below be placed on a clock together with the
        // fixture's one-second delay.
        CameraBrain.For(f.Host.Runtime).DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 0.5f);
        var owner = f.Container.InstantiatePrefab(new Prefab("CutScene", go =>
        {
            var end = new GameObject("End", go.Transform);
            end.Transform.Position = new Vector3(30f, 4f, 0f);
            end.AddComponent<VirtualCamera>(v => v.Priority = 20);
            go.AddComponent<CutSceneController>();
        }));
        var cut = owner.GetComponent<CutSceneController>()!;
        // The ball is seen when the shown view (8.9 units to each side) covers it.
        f.BallStandIn.Seen = () => MathF.Abs(f.Main.Transform.Position.X - f.Ball.Transform.Position.X) < 8.9f;
        f.Host.RunFrame();
        Assert.False(cut.end!.ActiveSelf);
        Assert.Equal(5f * 16f / 9f, cut.halfPastEndCamera, 3);
        Assert.True(cut.BallOutEndCamera());

        cut.CutSceneEvent();
        // The second call comes while the scene is running and must do nothing; a restart would
        // show up as extra entries in Calls.
        cut.CutSceneEvent();
        Assert.Equal(MainCamera.CutSceneState.Start, f.Main.currentCutSceneState);
        Assert.Equal(["lock", "freeze"], f.BallStandIn.Calls);
        f.RunSeconds(0.6f);
        Assert.Equal(MainCamera.CutSceneState.Target, f.Main.currentCutSceneState);
        Assert.Equal(new Vector3(30f, 4f, 0f).X, f.Main.Transform.Position.X, 2);

        // Reaches 1.5 s, about the 0.5 s blend plus the 1 s delay, with the end camera still on;
        // by 1.7 s it must be off, and by 2.3 s the blend back is over and the ball released.
        f.RunSeconds(0.9f);
        Assert.True(cut.end.ActiveSelf);
        f.RunSeconds(0.2f);
        Assert.False(cut.end.ActiveSelf);
        f.RunSeconds(0.6f);
        Assert.Equal(MainCamera.CutSceneState.None, f.Main.currentCutSceneState);
        Assert.Equal(["lock", "freeze", "unlock", "unfreeze"], f.BallStandIn.Calls);
        var states = f.Signals.OfType<CutScene>().Select(s => s.CutSceneState).ToArray();
        Assert.Equal([MainCamera.CutSceneState.Start, MainCamera.CutSceneState.Target, MainCamera.CutSceneState.Back], states);

        // Once per layout.
        cut.CutSceneEvent();
        Assert.Equal(4, f.BallStandIn.Calls.Count);
    }

    [Fact]
    public void No_cut_scene_is_wanted_when_the_ball_is_already_in_the_target_view()
    {
        using var f = new CameraFixture();
        f.BuildRig();
        var owner = f.Container.InstantiatePrefab(new Prefab("CutScene", go =>
        {
            new GameObject("End", go.Transform).AddComponent<VirtualCamera>(v => v.Priority = 20);
            go.AddComponent<CutSceneController>();
        }));
        // Moving the owner carries its End child to (6, 2). The ball at the origin is then 6
        // across and 2 down from the view's centre, inside the half sizes of 8.889 and 5.
        owner.Transform.Position = new Vector3(6f, 2f, 0f);
        f.Host.RunFrame();
        Assert.False(owner.GetComponent<CutSceneController>()!.BallOutEndCamera());
    }
}

/*
 * Tests the virtual camera rig by stepping a headless host and reading where the output camera
 * ends up. Each frame the brain picks the active virtual camera, which follows its target with a
 * dead zone and damping, may be held inside a polygon or shaken by noise, and is blended with the
 * previous camera on a switch. The result goes to an output object, or to the main engine camera
 * if none is set. The rig runs after LateUpdate, so a target moved there is framed in the same
 * frame.
 */
using System.Numerics;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.CameraRig;

public class CameraRigTests
{
    /// <summary>
    /// Bundles what a test needs to move the target and read the result; the host is owned and
    /// disposed by the test, not by this class.
    /// </summary>
    private sealed class Rig
    {
        public required HeadlessHost Host;
        public required GameObject Ball;
        public required VirtualCamera Follow;
        public required TransformCameraOutput Output;

        public CameraBrain Brain => CameraBrain.For(Host.Runtime);

        public Vector2 Camera => new(Output.Position.X, Output.Position.Y);
    }

    /// <summary>
    /// Builds a 16:9 output at depth -10 and one camera that follows a ball at the origin. The size
    /// is half the view's height, so 5 gives a view 10 high and 17.78 wide.
    /// </summary>
    private static Rig Make(HeadlessHost host, Vector2 damping, Vector2 deadZone, float size = 5f)
    {
        var main = new GameObject("Main Camera");
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        var output = new TransformCameraOutput(main.Transform, 16f / 9f);
        CameraBrain.For(host.Runtime).Output = output;
        var ball = new GameObject("Ball");
        var cam = new GameObject("CM vcam").AddComponent<VirtualCamera>(v =>
        {
            v.Follow = ball.Transform;
            v.Damping = damping;
            v.DeadZone = deadZone;
            v.OrthographicSize = size;
        });
        return new Rig { Host = host, Ball = ball, Follow = cam, Output = output };
    }

    [Fact]
    public void Follow_camera_ignores_moves_inside_the_dead_zone_and_damps_the_rest()
    {
        using var host = new HeadlessHost();
        // View 17.78 x 10; dead zone 20 % x 20 % = ±1.78 x ±1 around the centre.
        var rig = Make(host, damping: new Vector2(0.5f, 0.5f), deadZone: new Vector2(0.2f, 0.2f));
        host.RunFrame();
        Assert.Equal(Vector2.Zero, rig.Camera); // the first frame snaps onto the target

        // Both offsets lie inside the zone, 1.5 < 1.78 and 0.9 < 1, so 30 frames must not move the
        // camera at all.
        rig.Ball.Transform.Position = new Vector3(1.5f, 0.9f, 0f);
        host.RunFrames(30);
        Assert.Equal(Vector2.Zero, rig.Camera);

        // The camera has to travel only 11.78 - 1.78 = 10, since the ball may rest on the zone's
        // edge.
        rig.Ball.Transform.Position = new Vector3(11.78f, 0f, 0f); // 10 beyond the zone's edge
        host.RunFrame();
        var first = rig.Camera.X;
        Assert.InRange(first, 0.1f, 5f); // moving, but not at once
        host.RunSeconds(0.5);
        // After the damping time all but 1 % of the gap beyond the dead zone is closed.
        Assert.Equal(10f * 0.99f, rig.Camera.X, 0.05f);
        host.RunSeconds(2);
        Assert.Equal(10f, rig.Camera.X, 0.01f); // settles with the ball on the zone's edge
        Assert.Equal(0f, rig.Camera.Y);
        Assert.Equal(-10f, rig.Output.Position.Z); // the engine camera keeps its depth
    }

    /// <summary>
    /// Moves its object one unit per frame in LateUpdate, the latest point at which game code here
    /// moves a target.
    /// </summary>
    private sealed class LateMover : Behaviour
    {
        public float X;

        protected internal override void LateUpdate()
        {
            X += 1f;
            Transform.Position = new Vector3(X, 0f, 0f);
        }
    }

    [Fact]
    public void The_rig_runs_after_late_updates_and_writes_lens_size()
    {
        using var host = new HeadlessHost();
        var rig = Make(host, Vector2.Zero, Vector2.Zero);
        rig.Ball.AddComponent<LateMover>();
        host.RunFrames(3);
        // Three frames put the ball at 3. A rig that ran before LateUpdate would still show 2.
        Assert.Equal(3f, rig.Camera.X); // same-frame: moved in LateUpdate, framed by the rig

        rig.Follow.OrthographicSize = 8f;
        host.RunFrame();
        Assert.Equal(8f, rig.Output.OrthographicSize);
        Assert.Equal(new Vector2(8f * 16f / 9f, 8f), rig.Follow.HalfExtents);
    }

    /// <summary>
    /// True if a view with centre c and half extents h lies within the box; eps absorbs rounding
    /// where the view is pressed against an edge.
    /// </summary>
    private static bool Inside(Vector2 c, Vector2 h, Vector2 min, Vector2 max, float eps = 1e-3f) =>
        c.X - h.X >= min.X - eps && c.X + h.X <= max.X + eps && c.Y - h.Y >= min.Y - eps && c.Y + h.Y <= max.Y + eps;

    [Fact]
    public void Confiner_keeps_the_whole_view_inside_the_polygon_also_after_it_is_replaced()
    {
        using var host = new HeadlessHost();
        var rig = Make(host, new Vector2(0.2f, 0.2f), Vector2.Zero);
        var confiner = rig.Follow.GameObject.AddComponent<CameraConfiner>();
        // A clockwise outline of a 60 x 20 level (the winding is the level editor's business).
        confiner.SetPolygon([new(0f, 0f), new(0f, 20f), new(60f, 20f), new(60f, 0f)]);
        var h = rig.Follow.HalfExtents;
        // Two targets lie outside the level and one is too near the right edge and floor for a
        // centred view, so the confiner has to act on both axes.
        var path = new[] { new Vector2(-5f, -5f), new Vector2(30f, 10f), new Vector2(70f, 30f), new Vector2(55f, 2f) };
        foreach (var p in path)
        {
            rig.Ball.Transform.Position = new Vector3(p, 0f);
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
                // Checked on every frame and not just at rest, because a damped camera could cut
                // across the border on its way.
                Assert.True(Inside(rig.Camera, h, new(0f, 0f), new(60f, 20f)), $"view at {rig.Camera} leaves the level");
            }
        }
        // The ball is at (55, 2), but the half view is 8.89 x 5, so the centre stops at (51.11,
        // 5).
        Assert.Equal(60f - h.X, rig.Camera.X, 0.01f); // pressed against the right edge
        Assert.Equal(5f, rig.Camera.Y, 0.01f); // and the floor

        // A revive rebuilds the layout with other bounds: the view obeys them from the next frame.
        confiner.SetPolygon([new(100f, 0f), new(140f, 0f), new(140f, 12f), new(100f, 12f)]);
        rig.Ball.Transform.Position = new Vector3(90f, 50f, 0f);
        host.RunFrame();
        Assert.True(Inside(rig.Camera, h, new(100f, 0f), new(140f, 12f)), $"view at {rig.Camera} outside the new bounds");
        // The ball is up and to the left of the new bounds, so the view sits in their top left
        // corner: x = 100 + 8.89, y = 12 - 5 = 7. One frame is enough, as damping must not delay
        // the confiner.
        Assert.Equal(new Vector2(100f + h.X, 7f), rig.Camera);
    }

    [Fact]
    public void Confiner_handles_an_L_shaped_level_and_a_view_larger_than_the_level()
    {
        using var host = new HeadlessHost();
        var rig = Make(host, new Vector2(0.3f, 0.3f), Vector2.Zero, size: 4f);
        var confiner = rig.Follow.GameObject.AddComponent<CameraConfiner>();
        // A corridor 40 x 10 along the floor and a shaft 20 x 40 up its left end.
        confiner.SetPolygon([new(0f, 0f), new(40f, 0f), new(40f, 10f), new(20f, 10f), new(20f, 40f), new(0f, 40f)]);
        var h = rig.Follow.HalfExtents; // 7.11 x 4
        var path = new[] { new Vector2(35f, 5f), new Vector2(30f, 30f), new Vector2(10f, 35f), new Vector2(38f, 38f), new Vector2(39f, 1f) };
        foreach (var p in path)
        {
            rig.Ball.Transform.Position = new Vector3(p, 0f);
            for (var i = 0; i < 90; i++)
            {
                host.RunFrame();
                var c = rig.Camera;
                // The L is the union of these two boxes, and an upright rectangle fits in the L
                // only if it fits in one of them. Testing the outer 40 x 40 box would miss a view
                // that covers the notch.
                var ok = Inside(c, h, new(0f, 0f), new(40f, 10f)) || Inside(c, h, new(0f, 0f), new(20f, 40f));
                Assert.True(ok, $"view at {c} leaves the L");
            }
        }
        Assert.Equal(40f - h.X, rig.Camera.X, 0.05f);

        // Zoomed out beyond the level's height: the camera settles on the middle instead of escaping.
        confiner.SetPolygon([new(0f, 0f), new(40f, 0f), new(40f, 6f), new(0f, 6f)]);
        rig.Ball.Transform.Position = new Vector3(20f, 50f, 0f);
        host.RunFrames(5);
        Assert.Equal(3f, rig.Camera.Y, 0.01f);
    }

    /// <summary>
    /// Frame limits follow from 60 frames a second: 1 s is about 60 frames and 0.5 s about 30. The
    /// lower limits leave room for coming within 0.01 of the target shortly before the blend ends.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut, 1f, false, 58, 61)]
    [InlineData(CameraBlendStyle.Linear, 0.5f, false, 28, 31)]
    [InlineData(CameraBlendStyle.Cut, 0f, true, 1, 1)]
    public void Activating_a_second_camera_blends_to_it_and_deactivating_blends_back_within_a_hundredth(
        CameraBlendStyle style, float seconds, bool asBlendIn, int minFrames, int maxFrames)
    {
        using var host = new HeadlessHost();
        var rig = Make(host, Vector2.Zero, Vector2.Zero);
        rig.Brain.DefaultBlend = new CameraBlend(style, seconds);
        rig.Ball.Transform.Position = new Vector3(2f, 1f, 0f);
        var end = new GameObject("end");
        end.Transform.Position = new Vector3(30f, 6f, 0f);
        // Deactivated before the camera is added, so that it cannot take over during the first
        // frames despite its priority.
        end.SetActive(false);
        end.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 20;
            if (asBlendIn) v.BlendIn = new CameraBlend(style, seconds); // the camera's own blend beats the default
        });
        // A slow default that would show at once if the camera's own cut were ignored. It also
        // governs the way back, which takes 3 s or about 180 frames.
        if (asBlendIn) rig.Brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 3f);
        host.RunFrames(5);
        Assert.Equal(new Vector2(2f, 1f), rig.Camera);

        end.SetActive(true); // the cut scene shows its target camera
        var target = new Vector2(30f, 6f);
        var frames = 0;
        var halfway = false;
        // The cap of 600 frames ends the loop if the camera never arrives, and the range check
        // below then fails.
        while (Vector2.Distance(rig.Camera, target) > 0.01f && frames < 600)
        {
            host.RunFrame();
            frames++;
            // Samples the blend at frame 29 or 14. For a cut, 1 / 2 is 0 in integer division and
            // never matches, so the check below exempts that style.
            if (frames == minFrames / 2) halfway = rig.Brain.IsBlending && rig.Camera.X is > 3f and < 29f;
        }
        Assert.True(halfway || style == CameraBlendStyle.Cut, "mid-blend the camera should be on its way");
        Assert.InRange(frames, minFrames, maxFrames); // the designer's blend time
        // The loop may stop up to 0.01 short, so one more frame is run before exact equality is
        // asked for.
        host.RunFrame();
        Assert.Equal(target, rig.Camera); // lands exactly, so an arrival check cannot miss
        Assert.False(rig.Brain.IsBlending);

        end.SetActive(false); // back to the ball
        frames = 0;
        while (Vector2.Distance(rig.Camera, new Vector2(2f, 1f)) > 0.01f && frames < 600)
        {
            host.RunFrame();
            frames++;
        }
        Assert.InRange(frames, asBlendIn ? 178 : minFrames, asBlendIn ? 181 : maxFrames); // back with the default blend
        Assert.Same(rig.Follow, rig.Brain.ActiveCamera);
    }

    [Fact]
    public void Noise_gain_zero_gives_no_offset_and_a_shake_is_seeded_and_bounded()
    {
        // Runs a fresh host for each call, so the seed and the gain are all that differs between
        // runs.
        static List<Vector2> Shake(int seed, float gain)
        {
            using var host = new HeadlessHost(seed);
            var rig = Make(host, Vector2.Zero, Vector2.Zero);
            var noise = rig.Follow.GameObject.AddComponent<CameraNoise>();
            noise.AmplitudeGain = gain;
            var offsets = new List<Vector2>();
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
                // State holds the camera's position before noise, so the difference is the shake
                // alone.
                offsets.Add(rig.Camera - new Vector2(rig.Follow.State.Position.X, rig.Follow.State.Position.Y));
            }
            return offsets;
        }

        Assert.All(Shake(1, 0f), o => Assert.Equal(Vector2.Zero, o));
        var shake = Shake(1, 3f);
        // Without this, a shake that never moved would pass the bound below.
        Assert.Contains(shake, o => o.Length() > 0.05f);
        // A gain of 3 allows 0.3 on each axis, or 0.1 per unit of gain.
        Assert.All(shake, o => Assert.True(MathF.Abs(o.X) <= 0.3f + 1e-4f && MathF.Abs(o.Y) <= 0.3f + 1e-4f));
        Assert.Equal(shake, Shake(1, 3f));
        Assert.NotEqual(shake, Shake(2, 3f));
    }

    [Fact]
    public void Without_an_output_the_rig_drives_the_main_engine_camera()
    {
        using var host = new HeadlessHost();
        var render = Rollaway.Engine.Rendering.RenderSystem.For(host.Runtime);
        // The width to height ratio is 1950 / 900 = 2.167. No output supplies an aspect here, so
        // the virtual camera must take it from the screen.
        render.SetScreenSize(1950, 900); // a 19.5:9 phone
        var main = new GameObject("Main Camera") { Tag = Rollaway.Engine.Rendering.Camera2D.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = main.AddComponent<Rollaway.Engine.Rendering.Camera2D>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(4f, 3f, 0f);
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>(v =>
        {
            v.Follow = ball.Transform;
            v.OrthographicSize = 6f;
        });
        host.RunFrame();

        // Position and lens size both reach the engine camera in the first frame, while its depth
        // of -10 is kept instead of the ball's 0.
        Assert.Equal(new Vector3(4f, 3f, -10f), main.Transform.Position);
        Assert.Equal(6f, camera.OrthographicSize);
        Assert.Equal(1950f / 900f, vcam.Aspect, 4);
    }
}

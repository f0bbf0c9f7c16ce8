using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void Entering_and_leaving_the_view_notifies_once_each()
    {
        using var f = new RenderFixture();
        var sprite = RenderFixture.SpriteAt("coin", 0, 0);
        var probe = sprite.GameObject.AddComponent<VisibilityProbe>();
        var events = new List<string>();
        sprite.BecameVisible += _ => events.Add("visible");
        sprite.BecameInvisible += _ => events.Add("invisible");

        f.Host.RunFrames(3);
        Assert.True(sprite.IsVisible);
        Assert.True(sprite.IsVisibleTo(f.Camera));

        // The view is ±8.9 x ±5 units: 9.4 is just outside once the half-unit sprite clears the edge.
        sprite.Transform.Position = new Vector3(9.4f, 0, 0);
        f.Host.RunFrames(2);
        Assert.False(sprite.IsVisible);

        // Moving the camera onto it brings it back.
        f.Camera.Transform.Position = new Vector3(9, 0, -10);
        f.Host.RunFrame();

        // Scaled to nothing (a gate hidden by scale 0) it draws nothing and is not visible.
        sprite.Transform.LocalScale = new Vector3(0, 1, 1);
        f.Host.RunFrame();

        Assert.Equal(["visible", "invisible", "visible", "invisible"], events);
        Assert.Equal(events, probe.Calls);
    }

    [Fact]
    public void A_renderer_never_seen_sends_nothing()
    {
        using var f = new RenderFixture();
        var far = RenderFixture.SpriteAt("far", 50, 50);
        var probe = far.GameObject.AddComponent<VisibilityProbe>();

        f.Host.RunFrames(5);
        far.Enabled = false;
        f.Host.RunFrame();
        far.GameObject.SetActive(true);
        EngineObject.Destroy(far.GameObject);
        f.Host.RunFrames(2);

        Assert.Empty(probe.Calls);
        Assert.False(far.IsVisible);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_visible_renderer_makes_it_invisible()
    {
        using var f = new RenderFixture();
        var a = RenderFixture.SpriteAt("disabled", 0, 0);
        var b = RenderFixture.SpriteAt("deactivated", 1, 0);
        var c = RenderFixture.SpriteAt("destroyed", 2, 0);
        var probeA = a.GameObject.AddComponent<VisibilityProbe>();
        var probeB = b.GameObject.AddComponent<VisibilityProbe>();
        var probeC = c.GameObject.AddComponent<VisibilityProbe>();
        var destroyedEvents = 0;
        c.BecameInvisible += _ => destroyedEvents++;
        f.Host.RunFrame();

        a.Enabled = false;
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        f.Host.RunFrame();
        Assert.Equal(["visible", "invisible"], probeA.Calls);
        Assert.Equal(["visible", "invisible"], probeB.Calls);

        // Destruction happens at the end of the frame, so its culling comes one frame later; the
        // renderer's event fires, the destroyed object's own handlers are not called any more.
        f.Host.RunFrame();
        Assert.Equal(1, destroyedEvents);
        Assert.Equal(["visible"], probeC.Calls);
        Assert.False(a.IsVisible);

        // Enabling again in view is a fresh "visible".
        a.Enabled = true;
        f.Host.RunFrame();
        Assert.Equal(["visible", "invisible", "visible"], probeA.Calls);
    }

    [Fact]
    public void Culling_masks_decide_which_camera_sees_a_layer()
    {
        using var f = new RenderFixture();
        const int BallLayer = 9;
        var backdrop = new GameObject("Backdrop Camera").AddComponent<Camera2D>();
        backdrop.Depth = -1;
        backdrop.CullingMask = ~(1 << BallLayer);
        backdrop.Transform.Position = new Vector3(100, 0, 0);
        var ball = RenderFixture.SpriteAt("ball", 0, 0, BallLayer);
        var hill = RenderFixture.SpriteAt("hill", 100, 0);
        f.Host.RunFrame();

        Assert.True(ball.IsVisibleTo(f.Camera));
        Assert.False(ball.IsVisibleTo(backdrop));
        Assert.True(hill.IsVisibleTo(backdrop));
        Assert.False(hill.IsVisibleTo(f.Camera));

        // The ball rolls into the backdrop camera's area: still invisible, its layer is masked.
        ball.Transform.Position = new Vector3(100, 0, 0);
        f.Host.RunFrame();
        Assert.False(ball.IsVisible);

        Assert.Equal([backdrop, f.Camera], f.Render.Cameras);
        Assert.Same(f.Camera, Camera2D.Main);
    }

    [Fact]
    public void Nothing_to_draw_is_never_visible()
    {
        using var f = new RenderFixture();
        var empty = new GameObject("no sprite").AddComponent<SpriteRenderer>();
        var line = new GameObject("short line").AddComponent<LineRenderer>();
        line.PositionCount = 1;
        var text = new GameObject("no text").AddComponent<TextRenderer>();
        var particles = new GameObject("idle").AddComponent<ParticleEmitter>();
        particles.PlayOnEnable = false;
        particles.Enabled = false;
        particles.Enabled = true;
        f.Host.RunFrame();

        Assert.False(empty.IsVisible);
        Assert.False(line.IsVisible);
        Assert.False(text.IsVisible);
        Assert.False(particles.IsVisible);

        text.Text = "+5";
        line.PositionCount = 2;
        line.SetPosition(1, new Vector2(1, 1));
        particles.Emit(3);
        f.Host.RunFrame();
        Assert.True(text.IsVisible);
        Assert.True(line.IsVisible);
        Assert.True(particles.IsVisible);
    }

    [Fact]
    public void A_handler_may_switch_renderers_off_during_notification()
    {
        using var f = new RenderFixture();
        var a = RenderFixture.SpriteAt("a", 0, 0);
        var b = RenderFixture.SpriteAt("b", 1, 0);
        a.BecameVisible += _ =>
        {
            b.Enabled = false;
            a.GameObject.SetActive(false);
        };
        var bEvents = new List<bool>();
        b.BecameVisible += _ => bEvents.Add(true);
        b.BecameInvisible += _ => bEvents.Add(false);

        f.Host.RunFrames(3);

        Assert.False(a.IsVisible);
        Assert.False(b.IsVisible);
        Assert.Equal([true, false], bEvents);
    }
}

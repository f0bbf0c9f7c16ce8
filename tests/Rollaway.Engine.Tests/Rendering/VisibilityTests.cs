/*
 * Runs the engine frame by frame and checks which renderers culling finds visible, to which
 * camera, and which notices it sends in what order. The tests build on a RenderFixture, change
 * transforms, layers, content or switches, and then run frames, since culling takes up a change
 * during a frame and not at the moment it is made. Results are read from IsVisible and
 * IsVisibleTo, from the BecameVisible and BecameInvisible events, and from a VisibilityProbe that
 * records calls on the renderer's own object.
 */
using System.Numerics;
using Rollaway.Engine.Art;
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

        // Three frames in view must still give a single "visible", as the event list at the end
        // shows.
        f.Host.RunFrames(3);
        Assert.True(sprite.IsVisible);
        Assert.True(sprite.IsVisibleTo(f.Camera));

        // The view is ±8.9 x ±5 units: 9.4 is just outside once the half-unit sprite clears the edge.
        sprite.Transform.Position = new Vector3(9.4f, 0, 0);
        f.Host.RunFrames(2);
        Assert.False(sprite.IsVisible);

        // Moving the camera onto it brings it back.
        f.Camera.Transform.Position = new Vector3(9, 0, -10);
        // Around x = 9 the camera sees about 0.1 to 17.9, which takes in the sprite at 9.4 without
        // the sprite itself moving.
        f.Host.RunFrame();

        // Scaled to nothing (a gate hidden by scale 0) it draws nothing and is not visible.
        sprite.Transform.LocalScale = new Vector3(0, 1, 1);
        f.Host.RunFrame();

        Assert.Equal(["visible", "invisible", "visible", "invisible"], events);
        // The component on the same object must hear the same notices in the same order as the
        // event subscribers.
        Assert.Equal(events, probe.Calls);
    }

    // Culling reuses a renderer's bounds while nothing changed: each kind of change must still reach it.
    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("parent moved twice between frames")]
    [InlineData("sprite resized")]
    [InlineData("sprite mirrored")]
    [InlineData("text anchored")]
    [InlineData("text grown")]
    [InlineData("polygon reshaped")]
    [InlineData("moved under another parent")]
    [InlineData("layer shown by the camera")]
    [InlineData("camera shows its layer")]
    [InlineData("switched off, moved, switched on")]
    [InlineData("edited while switched off")]
    [InlineData("parent edited in its own frame, then again")]
    public void Culling_sees_every_change_of_a_renderer_it_did_not_recompute(string change)
    {
        using var f = new RenderFixture();
        // The renderer sits on the third level, so a change can come from its own object, its
        // parent or its grandparent.
        var top = new GameObject("top");
        var mid = new GameObject("mid", top.Transform);
        var holder = new GameObject("holder", mid.Transform);
        // Just outside the right edge (±8.9 units): each change below brings the drawing into view.
        holder.Transform.LocalPosition = new Vector3(9.6f, 0, 0);
        // The renderer type follows from the change name, and the edit further down casts back to
        // that type, so the two switches must be kept in step.
        Renderer r = change switch
        {
            "sprite mirrored" => holder.AddComponent<SpriteRenderer>(s =>
                s.Sprite = new Sprite(RenderFixture.Square.Texture, null, 100f, new Vector2(0f, 0.5f), default, "left-pivot")),
            "sprite resized" => holder.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = RenderFixture.Square;
                s.DrawMode = SpriteDrawMode.Sliced;
                s.Size = new Vector2(1f, 1f);
            }),
            "text anchored" or "text grown" => holder.AddComponent<TextRenderer>(t =>
            {
                t.Text = "W";
                t.Anchor = TextAnchor.MiddleLeft;
            }),
            "polygon reshaped" => holder.AddComponent<PolygonRenderer>(p => p.SetPoints([new(0, 0), new(1, 0), new(0, 1)])),
            _ => holder.AddComponent<SpriteRenderer>(s => s.Sprite = RenderFixture.Square),
        };
        // These two start at their origin and extend to the right. From 9.2 they are wholly
        // outside, and once turned around they extend left across the 8.9 edge.
        if (change is "sprite mirrored" or "text anchored") holder.Transform.LocalPosition = new Vector3(9.2f, 0, 0);
        if (change is "layer shown by the camera" or "camera shows its layer")
        {
            // In view but on a layer the camera leaves out.
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Layer = 3;
            // Clears bit 3 alone, so the camera still shows the other layers.
            f.Camera.CullingMask = ~(1 << 3);
        }
        var elsewhere = new GameObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(-12, 0, 0);
        // Lets culling store bounds for the unchanged scene first; without these frames the later
        // change would be met by a first computation and prove nothing.
        f.Host.RunFrames(3);
        Assert.False(r.IsVisible);

        switch (change)
        {
            case "grandparent moved":
                top.Transform.Position = new Vector3(-3, 0, 0);
                break;
            case "parent moved twice between frames":
                mid.Transform.LocalPosition = new Vector3(-1, 0, 0);
                // Reading the world position between the two edits lets it be brought up to date,
                // so the second edit has to mark it as changed once more. The sum is 9.6 - 1 - 2 =
                // 6.6.
                _ = holder.Transform.Position;
                top.Transform.Position = new Vector3(-2, 0, 0);
                break;
            // Four units around 9.6 reach left to 7.6, inside the edge at 8.9.
            case "sprite resized":
                ((SpriteRenderer)r).Size = new Vector2(4f, 1f);
                break;
            case "sprite mirrored":
                ((SpriteRenderer)r).FlipX = true;
                break;
            case "text anchored":
                ((TextRenderer)r).Anchor = TextAnchor.MiddleRight;
                break;
            // The anchor changes as well because left-anchored text would grow away from the view.
            case "text grown":
                ((TextRenderer)r).Text = "WWWWWWWWWWWW";
                ((TextRenderer)r).Anchor = TextAnchor.MiddleRight;
                ((TextRenderer)r).FontSize = 3f;
                break;
            case "moved under another parent":
                // Keeping the local position puts the holder at -12 + 9.6 = -2.4 at first; the new
                // parent's move then brings it to -9.6 + 9.6 = 0. The move must reach the renderer
                // through its new parent.
                holder.Transform.SetParent(elsewhere.Transform, worldPositionStays: false);
                elsewhere.Transform.Position = new Vector3(-9.6f, 0, 0);
                break;
            case "layer shown by the camera":
                holder.Layer = 0;
                break;
            case "camera shows its layer":
                // All bits set, so layer 3 is included again. Neither the renderer nor its
                // transform changes here; the camera alone does.
                f.Camera.CullingMask = -1;
                break;
            case "switched off, moved, switched on":
                // A frame runs before and after the move while the renderer is off, so culling
                // goes on without it and must still use the new position once it is back.
                r.Enabled = false;
                f.Host.RunFrame();
                holder.Transform.LocalPosition = Vector3.Zero;
                f.Host.RunFrame();
                r.Enabled = true;
                break;
            case "edited while switched off":
                // Here the whole object is inactive while size, mode and position change. The
                // final width of 4 around 9.2 starts at 7.2.
                holder.SetActive(false);
                f.Host.RunFrame();
                ((SpriteRenderer)r).Size = new Vector2(1f, 1f);
                holder.Transform.LocalPosition = new Vector3(9.2f, 0, 0);
                ((SpriteRenderer)r).DrawMode = SpriteDrawMode.Sliced;
                ((SpriteRenderer)r).Size = new Vector2(4f, 1f);
                holder.SetActive(true);
                break;
            case "parent edited in its own frame, then again":
                // The first edit is handled by a culling; the second must still reach the renderer below.
                mid.Transform.LocalPosition = new Vector3(0.1f, 0, 0);
                f.Host.RunFrame();
                Assert.False(r.IsVisible);
                // The first edit gave 9.6 + 0.1 = 9.7, still outside. This one gives 9.6 - 2 =
                // 7.6, which is in view.
                mid.Transform.LocalPosition = new Vector3(-2, 0, 0);
                break;
            // Handles "polygon reshaped": the point at -5 reaches 9.6 - 5 = 4.6. A new change name
            // needs a case of its own, because this cast throws for another renderer type.
            default:
                ((PolygonRenderer)r).SetPoints([new(-5, 0), new(1, 0), new(0, 1)]);
                break;
        }
        f.Host.RunFrame();

        // The change name is passed as the message so that a failure says which case broke.
        Assert.True(r.IsVisible, change);
    }

    // While the cameras stand still culling tests only what changed; the notices must still come in the order of
    // the renderer list, as when every renderer is tested.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Notices_keep_the_list_order_whether_or_not_the_camera_moved(bool cameraMoves)
    {
        using var f = new RenderFixture();
        var order = new List<string>();
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 5; i++)
        {
            // Positions 20 to 24 are far outside the view, so no notice is sent before the move.
            var s = RenderFixture.SpriteAt("s" + i, 20 + i, 0);
            s.BecameVisible += r => order.Add(r.Name);
            sprites.Add(s);
        }
        f.Host.RunFrames(2);
        // Moved in reverse list order, then the camera may move a hair that changes nothing else.
        for (var i = sprites.Count - 1; i >= 0; i--) sprites[i].Transform.Position = new Vector3(i - 2, 0, 0);
        // With the camera moved, the renderers can no longer be settled by testing only the
        // changed ones, so the two data rows go through both ways of culling.
        if (cameraMoves) f.Camera.Transform.Position = new Vector3(0.01f, 0, -10);
        f.Host.RunFrame();

        // All five enter the view in the same frame, at -2 to 2, so the order comes from the list
        // and not from the order of the moves.
        Assert.Equal(["s0", "s1", "s2", "s3", "s4"], order);
    }

    [Fact]
    public void A_renderer_never_seen_sends_nothing()
    {
        using var f = new RenderFixture();
        var far = RenderFixture.SpriteAt("far", 50, 50);
        var probe = far.GameObject.AddComponent<VisibilityProbe>();

        f.Host.RunFrames(5);
        // Switching off or destroying must not send "invisible" to a renderer that never had a
        // "visible" before it.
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
        // Counts the renderer's own event apart from the probe, because the probe sits on the
        // object being destroyed and goes silent with it.
        var destroyedEvents = 0;
        c.BecameInvisible += _ => destroyedEvents++;
        f.Host.RunFrame();

        a.Enabled = false;
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        // This frame settles the disabled and the deactivated renderer; the destroyed one needs
        // another.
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
        // The lower depth sorts this camera ahead of the fixture's, which the camera list below
        // relies on.
        backdrop.Depth = -1;
        backdrop.CullingMask = ~(1 << BallLayer);
        backdrop.Transform.Position = new Vector3(100, 0, 0);
        var ball = RenderFixture.SpriteAt("ball", 0, 0, BallLayer);
        var hill = RenderFixture.SpriteAt("hill", 100, 0);
        f.Host.RunFrame();

        // Each renderer is in the area of one camera only: the ball at 0 and the hill at 100, too
        // far apart for one view.
        Assert.True(ball.IsVisibleTo(f.Camera));
        Assert.False(ball.IsVisibleTo(backdrop));
        Assert.True(hill.IsVisibleTo(backdrop));
        Assert.False(hill.IsVisibleTo(f.Camera));

        // The ball rolls into the backdrop camera's area: still invisible, its layer is masked.
        ball.Transform.Position = new Vector3(100, 0, 0);
        f.Host.RunFrame();
        // False for both cameras: the fixture's camera is 100 units away, and the backdrop camera
        // leaves out layer 9.
        Assert.False(ball.IsVisible);

        Assert.Equal([backdrop, f.Camera], f.Render.Cameras);
        // Coming first in the list does not make the backdrop camera the main one.
        Assert.Same(f.Camera, Camera2D.Main);
    }

    [Fact]
    public void Nothing_to_draw_is_never_visible()
    {
        using var f = new RenderFixture();
        var empty = new GameObject("no sprite").AddComponent<SpriteRenderer>();
        var line = new GameObject("short line").AddComponent<LineRenderer>();
        // A single point makes no segment, so there is nothing to draw.
        line.PositionCount = 1;
        var text = new GameObject("no text").AddComponent<TextRenderer>();
        var particles = new GameObject("idle").AddComponent<ParticleEmitter>();
        particles.PlayOnEnable = false;
        particles.Enabled = false;
        // Switching the emitter off and on enables it again with PlayOnEnable now false, so it
        // stays idle with no particles.
        particles.Enabled = true;
        f.Host.RunFrame();

        Assert.False(empty.IsVisible);
        Assert.False(line.IsVisible);
        Assert.False(text.IsVisible);
        Assert.False(particles.IsVisible);

        // Gives each of the three the content it lacked; objects that were empty when first culled
        // must be picked up later.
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
        // Changes two renderers, its own included, while the notices of the same culling are still
        // being sent.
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
        // The notices for b stay paired: it was found in view, so it gets its "visible" although
        // a's handler switches it off, and then one "invisible" in a later frame.
        Assert.Equal([true, false], bEvents);
    }
}

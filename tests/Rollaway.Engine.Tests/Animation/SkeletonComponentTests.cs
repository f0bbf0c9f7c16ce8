/*
 * Runs skeleton components inside a HeadlessHost that steps frames without a window, and checks
 * skins, animation timing, draw items, visibility and reinitialising. Each test creates the host
 * first, builds its object on top of it, steps a known number of frames and then reads the
 * skeleton, its State or its draw items. The expected values come from the bones, skins and clip
 * lengths in TestRig.Ball, so a change to that rig can break assertions here. Frame counts assume
 * 60 frames to a second: 6 frames are 0.1 s and 61 are just over 1 s.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Animation;

public class SkeletonComponentTests
{
    /// <summary>
    /// Fills in the data, skin and starting animation through the AddComponent callback. A null
    /// skin leaves the rig on its default skin, and a null starting animation leaves it in the
    /// setup pose, which tests with exact coordinates need.
    /// </summary>
    private static SkeletonAnimation MakeBall(string? skin = "a_1", string? starting = "1_idle_ingame") =>
        new GameObject("DataBinding").AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = TestRig.Ball();
            s.InitialSkinName = skin;
            s.StartingAnimation = starting;
        });

    [Fact]
    public void Skin_switch_shows_at_once_and_keeps_the_playing_animation_applied()
    {
        // The host must exist before the object is created, and its disposal at the end of the
        // test keeps one test's objects away from the next.
        using var host = new HeadlessHost();
        var ball = MakeBall();
        ball.SetAnimation("2_hurt", false);
        // Six frames put the 0.5 s hurt clip at about 0.1 s, so it is still playing when the skin
        // changes.
        host.RunFrames(6);
        Assert.Equal("a_1_body", ball.Skeleton.FindSlot("body")!.Attachment!.Name);

        // The padding checks that the name is trimmed before lookup; the skin found is plain
        // "a_2".
        ball.SetSkin("  a_2 \t");

        // No frame has run: the new body shows, and hurt's mouth is re-applied over the setup pose.
        Assert.Equal("a_2", ball.Skeleton.Skin.Name);
        Assert.Equal("a_2_body", ball.Skeleton.FindSlot("body")!.Attachment!.Name);
        Assert.Equal("mouth_hurt", ball.Skeleton.FindSlot("mouth")!.AttachmentName);
        var items = new List<SkeletonDrawItem>();
        ball.CollectWorldDrawItems(items);
        // Items come in slot order. The hand slot has no attachment in this pose, so it adds no
        // item and three remain.
        Assert.Equal(["a_2_body", "eyes", "mouth_hurt"], items.Select(i => i.Attachment.Name));
    }

    [Fact]
    public void Unknown_skin_names_the_skin_and_the_skeleton_and_keeps_the_old_one()
    {
        using var host = new HeadlessHost();
        var ball = MakeBall();
        var e = Assert.Throws<ArgumentException>(() => ball.SetSkin("a_99"));
        Assert.Contains("'a_99'", e.Message);
        Assert.Contains("'ball'", e.Message);
        Assert.Equal("a_1", ball.Skeleton.Skin.Name);
    }

    [Fact]
    public void Frame_loop_advances_in_game_time_and_a_disabled_skeleton_stands_still()
    {
        using var host = new HeadlessHost();
        var ball = MakeBall();
        var completions = 0;
        // Complete is raised at the end of a loop too, so on a looping clip it counts finished
        // rounds.
        ball.State.Complete += _ => completions++;
        host.RunFrames(61); // a bit over one 1 s loop
        Assert.Equal(1, completions);

        ball.Enabled = false;
        // Two seconds would give two more completions if a disabled component still advanced.
        host.RunFrames(120);
        Assert.Equal(1, completions);

        ball.Enabled = true;
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(120);
        Assert.Equal(1, completions);
        host.Runtime.Time.TimeScale = 1f;
        // Only enabled, unpaused frames count: 61 + 60 = 121 frames, about 2.02 s, which passes
        // the second loop end. Had the 240 stopped frames leaked in, the count would be higher.
        host.RunFrames(60);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Draw_items_follow_bones_and_the_object_transform_with_mirroring()
    {
        using var host = new HeadlessHost();
        // With no animation the body is not rotated, so the positions below are plain sums of the
        // bone offsets.
        var ball = MakeBall(starting: null);
        ball.Transform.Position = new Vector3(10f, 2f, 0f);
        ball.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var items = new List<SkeletonDrawItem>();
        ball.CollectWorldDrawItems(items);

        var eyes = items.Single(i => i.Attachment.Name == "eyes");
        // eyes bone: body (0, 0.5) + (0, 0.2); the object sits at (10, 2).
        Assert.Equal(new Vector2(10f, 2.7f), eyes.Matrix.Translation);
        // The body is 1 unit wide and centred on x = 10, giving 9.5 to 10.5. The hand bone at 0.6
        // would widen this, but its slot is empty and does not count.
        Assert.True(ball.TryGetWorldBounds(out var min, out var max));
        Assert.Equal(9.5f, min.X, 4);
        Assert.Equal(10.5f, max.X, 4);

        ball.MeshRenderer.SortingLayerName = "FrontCharacter";
        Assert.Equal(5, ball.MeshRenderer.SortingLayerId);
    }

    [Fact]
    public void Hidden_renderer_keeps_animating_and_visibility_follows_the_cameras()
    {
        using var host = new HeadlessHost();
        // Visibility is judged against cameras, so the test needs one tagged as the main camera.
        new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        var boss = MakeBall(skin: null, starting: "1_idle_ingame");
        var renderer = boss.GetComponent<SkeletonRenderer>()!;
        Assert.Same(renderer, boss.MeshRenderer);
        var changes = new List<bool>();
        renderer.BecameVisible += _ => changes.Add(true);
        renderer.BecameInvisible += _ => changes.Add(false);
        host.RunFrame();
        Assert.True(renderer.IsVisible);

        // 100 units away is far outside the camera's view, so the next frame must report the
        // renderer as invisible.
        boss.Transform.Position = new Vector3(100f, 0f, 0f);
        host.RunFrame();
        Assert.False(renderer.IsVisible);

        boss.Transform.Position = Vector3.Zero;
        // The renderer is switched off before another frame runs, so moving back to the centre
        // raises no second BecameVisible. That is why the list of changes ends as true, false.
        renderer.Enabled = false; // the boss waits unseen for its entrance
        var completions = 0;
        boss.State.Complete += _ => completions++;
        // Only the renderer is disabled, not the animation component, so time goes on: 2 earlier
        // frames plus 61 make 63, past one loop end and short of the second.
        host.RunFrames(61);
        Assert.False(renderer.IsVisible);
        Assert.Equal(1, completions);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Reinitialising_returns_to_the_setup_pose_and_keeps_subscriptions()
    {
        using var host = new HeadlessHost();
        var tutorial = MakeBall(skin: null, starting: null);
        var completed = new List<string>();
        tutorial.State.Complete += e => completed.Add(e.Animation.Name);
        var first = tutorial.SetAnimation("3_laugh", false);
        // The laugh clip shows the hand from time 0 and lasts 0.4 s, so after 0.1 s the hand is
        // visible and the clip has not completed.
        host.RunFrames(6);
        Assert.Equal("hand", tutorial.Skeleton.FindSlot("hand")!.AttachmentName);
        // Takes the last bone in the list and pushes it off its setup values, so that a reset
        // which skipped bones would be noticed.
        var root = tutorial.Skeleton.Bones[^1];
        root.X += 3f;
        root.Rotation += 40f;

        tutorial.Initialize(true);

        Assert.Null(tutorial.Skeleton.FindSlot("hand")!.AttachmentName);
        // A new Skeleton over the same data serves as the reference for the setup pose. Comparing
        // SkeletonMatrix as well as X and Rotation shows that the world transforms were
        // recomputed, not only the local values.
        var fresh = new Skeleton(tutorial.Skeleton.Data);
        for (var i = 0; i < fresh.Bones.Count; i++)
        {
            Assert.Equal(fresh.Bones[i].X, tutorial.Skeleton.Bones[i].X);
            Assert.Equal(fresh.Bones[i].Rotation, tutorial.Skeleton.Bones[i].Rotation);
            Assert.Equal(fresh.Bones[i].SkeletonMatrix, tutorial.Skeleton.Bones[i].SkeletonMatrix);
        }
        Assert.Same(fresh.Skin, tutorial.Skeleton.Skin);
        // The entry that was playing is marked as interrupted and never completes, so "3_laugh" is
        // missing from the list below.
        Assert.True(first.IsInterrupted);
        tutorial.SetAnimation("2_hurt", false);
        // 40 frames are about 0.67 s, enough for the 0.5 s clip to finish once. The handler was
        // added before Initialize, so its call proves that the subscription survived.
        host.RunFrames(40);
        Assert.Equal(["2_hurt"], completed);
    }

    [Fact]
    public void Interface_graphic_runs_in_real_time_and_freezes()
    {
        using var host = new HeadlessHost();
        var graphic = new GameObject("skinBall").AddComponent<SkeletonGraphic>(g =>
        {
            g.SkeletonData = TestRig.Ball();
            g.StartingAnimation = "1_idle_ingame";
        });
        host.Runtime.Time.TimeScale = 0f; // a popup over a paused world
        // The game clock stands still, yet 30 frames still give 0.5 s, because the graphic reads
        // unscaled time.
        host.RunFrames(30);
        Assert.Equal(0.5f, graphic.State.GetCurrent(0)!.Value.TrackTime, 3);

        // The single update refreshes the pose without moving the track time, which stays at 0.5
        // through the frozen frames.
        graphic.UpdateOnceAndFreeze();
        host.RunFrames(30);
        Assert.Equal(0.5f, graphic.State.GetCurrent(0)!.Value.TrackTime, 3);

        graphic.Freeze = false;
        // Time continues from 0.5 to 1.0; the frozen half second is not caught up.
        host.RunFrames(30);
        Assert.Equal(1f, graphic.State.GetCurrent(0)!.Value.TrackTime, 3);
    }

    [Fact]
    public void Using_a_skeleton_without_data_says_what_is_missing()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("boss").AddComponent<SkeletonAnimation>();
        s.TimeScale = 0f; // a rig frozen before it has data keeps the setting
        s.SkeletonData = TestRig.Ball();
        Assert.Equal(0f, s.State.TimeScale);
        s = new GameObject("boss").AddComponent<SkeletonAnimation>();
        // This second object never gets data. The error must name both the object and the property
        // to set.
        var e = Assert.Throws<InvalidOperationException>(() => s.SetAnimation("appear", false));
        Assert.Contains("'boss'", e.Message);
        Assert.Contains("SkeletonData", e.Message);
    }

    // A pooled effect: shown, plays once, hides itself when done; the owner's callback runs per play.
    private sealed class DeadEffect : Behaviour
    {
        public int Reported;
        private SkeletonAnimation skeleton = null!;
        /// <summary>
        /// The entry of the current play, kept so that OnDisable unsubscribes from the same one
        /// that OnEnable subscribed to.
        /// </summary>
        private TrackEntry entry;

        protected internal override void Awake() => skeleton = GetComponent<SkeletonAnimation>()!;

        protected internal override void OnEnable()
        {
            // Each activation starts a new entry, so the handler has to be attached again for each
            // play.
            entry = skeleton.SetAnimation("2_hurt", false);
            entry.Complete += OnComplete;
        }

        protected internal override void OnDisable()
        {
            // Reached through OnComplete, when SetActive(false) disables this behaviour. Dropping
            // the handler here ties it to one play.
            entry.Complete -= OnComplete;
            Reported++;
        }

        private void OnComplete(TrackEntry e) => GameObject.SetActive(false);
    }

    [Fact]
    public void An_effect_that_hides_itself_on_completion_completes_once_per_play()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("DeadEffect");
        go.SetActive(false);
        // The skeleton is added before the effect, whose Awake looks it up, and while the object
        // is inactive, so nothing plays before the loop below.
        go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = TestRig.Ball());
        var effect = go.AddComponent<DeadEffect>();
        for (var play = 1; play <= 3; play++)
        {
            go.SetActive(true);
            // The clip needs about 30 frames; 120 is only a limit that stops a broken effect from
            // hanging the test.
            Assert.True(host.RunUntil(() => !go.ActiveSelf, 120), "the effect never hid itself");
            // Ten extra frames give a late or repeated completion the chance to show up in the
            // count.
            host.RunFrames(10);
            Assert.Equal(play, effect.Reported);
        }
    }
}

/*
 * Steps an AnimationState by hand on the ball rig and checks which events fire, in what order, and
 * what pose reaches the skeleton. Update advances time and raises completions; Apply then writes
 * the current pose to the skeleton, so tests of the pose call both in that order. The TrackEntry
 * returned by SetAnimation is a handle to one play: the state reuses its internal records, and
 * several tests make sure that a kept handle never reaches a later play on the same record.
 */
using Rollaway.Engine.Animation;

namespace Rollaway.Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// State and skeleton share one rig, but each test gets a fresh pair, so no track or pose
    /// carries over.
    /// </summary>
    private static (AnimationState State, Skeleton Skeleton) Make()
    {
        var data = TestRig.Ball();
        return (new AnimationState(data), new Skeleton(data));
    }

    [Fact]
    public void Looping_entry_completes_at_the_end_of_every_loop_and_a_single_play_once()
    {
        var (state, _) = Make();
        var entry = state.SetAnimation(0, "1_idle_ingame", loop: true);
        var entryCompletions = 0;
        var stateCompletions = new List<string>();
        entry.Complete += _ => entryCompletions++;
        state.Complete += e => stateCompletions.Add(e.Animation.Name);

        // The steps stop about halfway between two loop ends, so rounding in the summed 0.01 steps
        // cannot change the count. The next batch brings the total to 3.05 s, past the ends at 1,
        // 2 and 3 s.
        for (var i = 0; i < 155; i++) state.Update(0.01f); // 1.55 s of a 1 s loop... and a bit

        Assert.Equal(1, entryCompletions);
        for (var i = 0; i < 150; i++) state.Update(0.01f); // 3.05 s
        Assert.Equal(3, entryCompletions);
        Assert.Equal(["1_idle_ingame", "1_idle_ingame", "1_idle_ingame"], stateCompletions);

        var hurt = state.SetAnimation(0, "2_hurt", loop: false);
        var hurtCompletions = 0;
        hurt.Complete += _ => hurtCompletions++;
        // Two seconds is four times the length of hurt: a single play must complete once and then
        // hold its time at exactly the end, 0.5.
        for (var i = 0; i < 200; i++) state.Update(0.01f);
        Assert.Equal(1, hurtCompletions);
        Assert.Equal(0.5f, hurt.AnimationTime);
    }

    [Fact]
    public void Interrupted_entry_never_completes_and_reports_interrupt_then_end()
    {
        var (state, _) = Make();
        var log = new List<string>();
        state.Complete += e => log.Add("state complete " + e.Animation.Name);
        var hurt = state.SetAnimation(0, "2_hurt", false);
        hurt.Complete += _ => log.Add("hurt complete");
        hurt.Interrupt += _ => log.Add("hurt interrupt");
        hurt.End += _ => log.Add("hurt end");

        // Half of hurt's 0.5 s, so it is replaced before it could complete.
        state.Update(0.25f);
        var laugh = state.SetAnimation(0, "3_laugh", false);
        state.Update(1f);

        // The state-wide handler would also have logged a completion of hurt; only laugh, which
        // ends at 0.4 s within the one-second update, appears.
        Assert.Equal(["hurt interrupt", "hurt end", "state complete 3_laugh"], log);
        Assert.True(hurt.IsInterrupted);
        Assert.Equal(laugh, state.GetCurrent(0));
    }

    [Fact]
    public void A_complete_handler_may_start_another_animation_which_shows_in_the_same_apply()
    {
        var (state, skeleton) = Make();
        // The ball's face: hurt and laugh fall back to idle when they complete.
        state.Complete += e =>
        {
            // Idle is left out on purpose: it loops, and restarting it at each completion would
            // reset its time and loop count.
            if (e.Animation.Name is "2_hurt" or "3_laugh") state.SetAnimation(0, "1_idle_ingame", true);
        };
        state.SetAnimation(0, "2_hurt", false);
        state.Update(0.3f);
        state.Apply(skeleton);
        Assert.Equal("mouth_hurt", skeleton.FindSlot("mouth")!.AttachmentName);

        state.Update(0.3f); // hurt ends at 0.5 s: idle starts inside the handler
        state.Apply(skeleton);

        var idle = state.GetCurrent(0)!.Value;
        Assert.Equal("1_idle_ingame", idle.Animation.Name);
        // The 0.1 s by which the update ran past the end of hurt is not passed on to idle, which
        // starts at exactly 0. One more second therefore gives exactly one loop.
        Assert.Equal(0f, idle.TrackTime);
        // The hurt mouth went back to setup as soon as hurt stopped; idle's pose applies at time 0.
        Assert.Equal("mouth", skeleton.FindSlot("mouth")!.AttachmentName);
        Assert.Equal(1f, skeleton.FindBone("body")!.ScaleY);
        state.Update(1f);
        Assert.Equal(1, idle.CompletedLoops);
    }

    [Fact]
    public void Completions_still_queued_for_an_entry_replaced_by_an_earlier_handler_are_dropped()
    {
        var (state, _) = Make();
        var laugh = state.SetAnimation(0, "3_laugh", loop: true);
        var seen = 0;
        // Completions are due at 0.4 and 0.8 s. The handler for the first replaces laugh, so the
        // second belongs to a play that is no longer current and must not be raised.
        laugh.Complete += _ =>
        {
            seen++;
            state.SetAnimation(0, "2_hurt", false);
        };
        state.Update(1.0f); // two and a half loops of 0.4 s are due in one update

        Assert.Equal(1, seen);
        Assert.Equal("2_hurt", state.GetCurrent(0)!.Value.Animation.Name);
    }

    [Fact]
    public void A_kept_entry_never_sees_the_later_play_that_reuses_its_record()
    {
        var (state, _) = Make();
        var hurt = state.SetAnimation(0, "2_hurt", false);
        var hurtCompletions = 0;
        hurt.Complete += _ => hurtCompletions++;
        state.Update(0.1f);
        state.SetAnimation(0, "3_laugh", false);
        // Laugh replaced hurt and so freed its record; idle now runs on that record while the test
        // still holds hurt's handle.
        var idle = state.SetAnimation(0, "1_idle_ingame", true); // the third play takes the first one's record again

        // It counts into the same number as the first handler, so the zero below covers both the
        // old subscription and this late one.
        Action<TrackEntry> late = _ => hurtCompletions++;
        hurt.Complete += late;  // subscribing to an ended play does nothing
        hurt.TimeScale = 0f;    // nor does changing it
        hurt.Loop = false;
        state.Update(3.05f);

        Assert.Equal(0, hurtCompletions);
        // This would show a leak through the stale handle: a time scale of 0 would leave idle with
        // no loops, and Loop = false would stop it after one.
        Assert.Equal(3, idle.CompletedLoops);
        Assert.True(idle.Loop);
        Assert.NotEqual(hurt, idle);
        // A handle can still tell its animation and whether it was interrupted or is current after
        // its record has moved on, but its running values are gone, so reading TrackTime throws
        // and names the old animation.
        Assert.True(hurt.IsInterrupted);
        Assert.False(hurt.IsCurrent);
        Assert.True(idle.IsCurrent);
        Assert.Equal("2_hurt", hurt.Animation.Name);
        var e = Assert.Throws<InvalidOperationException>(() => hurt.TrackTime);
        Assert.Contains("'2_hurt'", e.Message);
        Assert.Throws<InvalidOperationException>(() => default(TrackEntry).CompletedLoops);
    }

    [Fact]
    public void A_play_started_by_a_complete_handler_is_a_new_entry_and_the_old_one_ends_once()
    {
        var (state, _) = Make();
        state.SetAnimation(0, "3_laugh", false);
        // Two records now exist, one free and one in use, so a play started from within hurt's
        // completion has a free one to take.
        var hurt = state.SetAnimation(0, "2_hurt", false); // laugh's record is free now
        TrackEntry? next = null;
        var ends = new List<TrackEntry>();
        hurt.Complete += _ => next = state.SetAnimation(0, "3_laugh", false);
        hurt.End += ends.Add;

        state.Update(0.6f);
        Assert.NotNull(next);
        // Hurt is still being completed when its handler starts laugh, so the new play must not be
        // given hurt's record.
        Assert.NotEqual(hurt, next.Value);
        Assert.True(next.Value.IsCurrent);
        Assert.Equal([hurt], ends);
        // Still readable here, because no later play has taken hurt's record yet.
        Assert.Equal(1, hurt.CompletedLoops);

        state.SetAnimation(0, "2_hurt", false); // takes hurt's record
        state.Update(1f);
        // Hurt's End handler was attached to its own play; the new play on the same record must
        // not call it again.
        Assert.Single(ends);
        Assert.True(next.Value.IsInterrupted);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    public void Time_scale_stretches_or_freezes_the_play(float timeScale, int completionsAfterQuarterSecond)
    {
        var (state, _) = Make();
        state.TimeScale = timeScale;
        var entry = state.SetAnimation(0, "2_hurt", false);
        // 26 steps make 0.26 s: at scale 2 that is 0.52 s, just past hurt's 0.5 s, while at scale
        // 1 it is only about half of the play.
        for (var i = 0; i < 26; i++) state.Update(0.01f);
        Assert.Equal(completionsAfterQuarterSecond, entry.CompletedLoops);
    }

    [Fact]
    public void Clearing_a_track_ends_its_entry_without_completion()
    {
        var (state, skeleton) = Make();
        var entry = state.SetAnimation(0, "2_hurt", false);
        var ended = 0;
        entry.End += _ => ended++;
        state.Update(0.1f);
        // Clearing raises End but not Complete, and the second that follows must not finish the
        // play that was removed.
        state.ClearTrack(0);
        state.Update(1f);
        state.Apply(skeleton);

        Assert.Equal(1, ended);
        Assert.Equal(0, entry.CompletedLoops);
        Assert.Null(state.GetCurrent(0));
        // Apply runs here for the first time, with no current entry, and must leave the slot on
        // its setup attachment.
        Assert.Equal("mouth", skeleton.FindSlot("mouth")!.AttachmentName);
    }

    [Fact]
    public void Unknown_animation_names_the_animation_and_the_skeleton()
    {
        var (state, _) = Make();
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "4_sad", false));
        Assert.Contains("'4_sad'", e.Message);
        Assert.Contains("'ball'", e.Message);
        // A refused name must leave the track as it was, here empty.
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void Clip_targets_are_checked_when_the_clip_joins_the_rig()
    {
        var data = TestRig.Ball();
        // The bone name is checked against the rig while the rig is being built, so a wrong one
        // fails at once instead of at the first playback.
        var e = Assert.Throws<ArgumentException>(() =>
            data.AddAnimation(new SkeletonAnimationClip("wave").Key("tail", SkeletonProperty.Rotation, 0f, 1f)));
        Assert.Contains("'tail'", e.Message);
    }
}

/*
 * Checks the frame clock, coroutines and timers by stepping a HeadlessHost frame by frame, so no
 * test waits for real time to pass. A host frame lasts 1/60 s, which is how delays turn into the
 * frame numbers expected here. Coroutines begin in the Start of the Host component, which runs in
 * the first frame, so those tests run one frame and count from there. TimeScale slows or stops
 * game time but not real time, and several tests compare the two.
 */
using System.Collections;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Tests.Timing;

public sealed class TimingTests
{
    /// <summary>
    /// Runs Routine from Start and keeps the Coroutine so that a test can read IsDone. Routine has
    /// to be set in the AddComponent callback, before Start runs; left null, the component starts
    /// nothing and serves as a plain Behaviour.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public Func<IEnumerator>? Routine;
        public Coroutine? Running;

        protected internal override void Start()
        {
            if (Routine is not null) Running = StartCoroutine(Routine());
        }
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Sixty frames are one second of real time. Fifty steps in that second mean a fixed step of
    /// 0.02 s, so half speed gives 25 and a stopped clock gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void Fixed_steps_follow_game_time(float timeScale, int frames, int steps)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.RunFrame();
        // The first frame may already have made a step; only the frames after the change of time
        // scale should count.
        counter.Steps = 0;
        host.Runtime.Time.TimeScale = timeScale;
        host.RunFrames(frames);
        // Frames of 1/60 s do not line up with steps of 0.02 s, and a remainder can carry over
        // from the first frame, so one step either way is accepted.
        Assert.InRange(counter.Steps, steps - 1, steps + 1);
    }

    [Fact]
    public void A_long_frame_runs_at_most_five_fixed_steps()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // Calls the runtime directly to choose the frame length, so EndFrame has to be called by
        // hand. Half a second would need 25 steps, but the frame is cut to 0.1 s, and 0.1 / 0.02
        // gives 5.
        host.Runtime.RunFrame(0.5);
        host.Runtime.EndFrame();
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.1f, host.Runtime.Time.FrameDeltaTime, 5);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    public void Waits_count_game_or_real_time(bool realtime, float timeScale, bool resumed)
    {
        using var host = new HeadlessHost();
        var done = false;
        IEnumerator Wait()
        {
            yield return realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
            done = true;
        }
        new GameObject("h").AddComponent<Host>(h => h.Routine = Wait);
        host.RunFrame();
        host.Runtime.Time.TimeScale = timeScale;
        // The wait of 0.5 s is 30 frames: after 29 it must still be pending, and after 32 it must
        // be over unless its clock stands still.
        host.RunFrames(29);
        Assert.False(done);
        host.RunFrames(3);
        Assert.Equal(resumed, done);
    }

    [Theory]
    [InlineData(false, new[] { 0.6f, 3.0f, 0.1f, 1.2f, 0.05f })]
    [InlineData(true, new[] { 0.6f, 3.0f, 0.1f, 1.2f, 0.05f })]
    [InlineData(false, new[] { 1f / 3f, 0.7f, 0.7f, 0.7f, 0.7f, 0.7f, 0.7f })]
    public void A_sequence_of_waits_resumes_on_the_exact_frame_each_wait_ends(bool realtime, float[] waits)
    {
        using var host = new HeadlessHost();
        var resumed = new List<int>();
        IEnumerator Sequence()
        {
            foreach (var w in waits)
            {
                yield return realtime ? new WaitForSecondsRealtime(w) : new WaitForSeconds(w);
                resumed.Add(host.Runtime.Time.FrameCount);
            }
        }
        new GameObject("h").AddComponent<Host>(h => h.Routine = Sequence);
        host.RunFrame();
        // Start ran in the frame just finished, so the first wait is counted from this number.
        var start = host.Runtime.Time.FrameCount;
        // The extra second lets a wait that ends late still show up in the list, as a wrong frame
        // and not as a missing entry.
        host.RunSeconds(waits.Sum() + 1f);

        var expected = new List<int>();
        var frame = start;
        foreach (var w in waits)
        {
            // A wait that ends between frames ends on the next frame; one that ends on a frame ends on that frame.
            frame += (int)Math.Ceiling(Math.Round(w * 60.0, 3));
            expected.Add(frame);
        }
        Assert.Equal(expected, resumed);
    }

    [Fact]
    public void A_timed_call_runs_on_the_frame_its_delay_ends()
    {
        using var host = new HeadlessHost();
        host.RunFrame();
        var start = host.Runtime.Time.FrameCount;
        var ran = new List<int>();
        host.Runtime.Timers.Schedule(() => ran.Add(host.Runtime.Time.FrameCount), 0.6f, realTime: true);
        host.Runtime.Timers.Schedule(() => ran.Add(host.Runtime.Time.FrameCount), 1.2f, realTime: false);
        host.RunSeconds(2);
        // Both calls are scheduled after the start frame, so 0.6 s and 1.2 s fall 36 and 72 frames
        // later. At time scale 1 the two clocks agree.
        Assert.Equal([start + 36, start + 72], ran);
    }

    [Fact]
    public void Routines_nested_several_deep_resume_each_outer_one_in_turn()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        IEnumerator Empty()
        {
            log.Add("empty");
            yield break;
        }
        IEnumerator Deepest()
        {
            log.Add("deepest");
            yield return null;
            log.Add("deepest done");
        }
        IEnumerator Middle()
        {
            yield return Empty();
            yield return Deepest();
            log.Add("middle done");
        }
        IEnumerator Outer()
        {
            yield return Middle();
            log.Add("outer done");
            yield return null;
            log.Add("outer end");
        }
        var h = new GameObject("h").AddComponent<Host>(x => x.Routine = Outer);
        host.RunFrame();
        // Empty ends without yielding, so Middle goes straight on to Deepest within the same
        // frame.
        Assert.Equal(new[] { "empty", "deepest" }, log);
        host.RunFrame();
        // When Deepest ends, Middle and then Outer continue in that same frame, up to the next
        // yield. Returning through several levels costs no extra frames.
        Assert.Equal(new[] { "empty", "deepest", "deepest done", "middle done", "outer done" }, log);
        // The first of these frames logs "outer end"; the second must add nothing, which the count
        // of six confirms.
        host.RunFrames(2);
        Assert.Equal("outer end", log[^1]);
        Assert.Equal(6, log.Count);
        Assert.True(h.Running!.IsDone);
    }

    [Fact]
    public void Routines_nest_wait_until_and_die_with_deactivation()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => flag);
            log.Add("flag seen");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame");
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }
        var go = new GameObject("h");
        var h = go.AddComponent<Host>(x => x.Routine = Outer);
        host.RunFrame();
        Assert.Equal(new[] { "outer", "inner" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "outer", "inner", "inner done", "after inner" }, log);
        flag = true;
        host.RunFrame();
        // One frame carries the routine through three stages: the condition is seen, the end of
        // that frame is reached, and the loop logs its first tick. Skip(4) drops the entries
        // checked before.
        Assert.Equal(new[] { "flag seen", "end of frame", "tick" }, log.Skip(4));
        // Deactivation ends the coroutine for good. Outer would tick forever, so an unchanged log
        // after reactivation shows that it was neither resumed nor started again.
        go.SetActive(false);
        var count = log.Count;
        go.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(count, log.Count);
        Assert.True(h.Running!.IsDone);
        // Starting a coroutine on an inactive object is refused with an exception, not put off
        // until the object is active.
        Assert.Throws<InvalidOperationException>(() =>
        {
            go.SetActive(false);
            h.StartCoroutine(Outer());
        });
    }

    [Fact]
    public void Timed_calls_repeat_cancel_and_are_dropped_when_their_owner_is_destroyed()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner");
        var b = owner.AddComponent<Host>();
        var repeats = 0;
        var orphan = 0;
        void Repeat() => repeats++;
        b.InvokeRepeating(Repeat, 0.1f, 0.1f);
        host.Runtime.Timers.Schedule(() => orphan++, 0.5f, owner: owner);
        host.RunSeconds(0.55);
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s, so five fit into 0.55 s; four is
        // accepted in case rounding moves the last one to a later frame.
        Assert.InRange(repeats, 4, 5);
        Assert.True(b.IsInvoking(Repeat));
        // Each mention of Repeat makes a new delegate. They are equal by target and method, and
        // the lookup depends on that equality, so a lambda written out again here would not match.
        b.CancelInvoke(Repeat);
        Assert.False(b.IsInvoking(Repeat));
        var before = repeats;
        var late = 0;
        host.Runtime.Timers.Schedule(() => late++, 0.2f, owner: owner);
        // The orphan call came due at 0.5 s while its owner was alive, so it has run once. The
        // late call is still pending here and must be dropped with the owner.
        EngineObject.Destroy(owner);
        host.RunSeconds(0.5);
        Assert.Equal(before, repeats);
        Assert.Equal(1, orphan);
        Assert.Equal(0, late);
    }

    [Fact]
    public void Real_time_calls_run_during_pause_and_game_time_calls_wait()
    {
        using var host = new HeadlessHost();
        var real = 0;
        var game = 0;
        host.Runtime.Time.TimeScale = 0f;
        host.Runtime.Timers.Schedule(() => real++, 0.2f, realTime: true);
        host.Runtime.Timers.Schedule(() => game++, 0.2f, realTime: false);
        host.RunSeconds(1);
        Assert.Equal((1, 0), (real, game));
        host.Runtime.Time.TimeScale = 1f;
        // The paused second did not count towards the game-time delay, so the full 0.2 s has to
        // pass now, and 0.25 s covers it.
        host.RunSeconds(0.25);
        Assert.Equal(1, game);
    }
}

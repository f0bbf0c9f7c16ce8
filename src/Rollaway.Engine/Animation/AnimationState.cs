namespace Rollaway.Engine.Animation;

/// <summary>
/// Plays animations of one rig on numbered tracks (the game uses track 0) and raises their events.
/// <see cref="Update"/> advances time and raises completions; <see cref="Apply"/> poses a skeleton.
/// </summary>
/// <remarks>
/// Events are queued and delivered in order, entry handlers before state-wide ones. Handlers may
/// call <see cref="SetAnimation(int, string, bool)"/> (or clear tracks): the new entry starts at
/// time 0 and shows in the same frame's apply; completions still queued for the entry it replaced
/// are dropped. Higher tracks are applied over lower ones. <see cref="TimeScale"/> 0 freezes all
/// tracks. Unknown animation names throw, naming the animation and the skeleton.
/// Playing allocates nothing once the state has warmed up: the record of an ended play is taken
/// again for a later play, but only after the outermost event delivery in which it ended is over,
/// and each reuse starts a new generation, so a <see cref="TrackEntry"/> kept from the earlier play
/// never observes the later one (see its remarks).
/// </remarks>
public sealed class AnimationState
{
    // A long frame on a short loop still reports each loop, but never floods the handlers.
    private const int MaxCompletionsPerUpdate = 16;

    // Sized for one track replaced from a handler, so a pooled effect's first show allocates nothing either.
    private readonly List<TrackPlay?> tracks = new(1);
    private readonly List<(TrackPlay Play, TrackEventKind Kind)> queue = new(8);
    private readonly List<SkeletonAnimationClip> pendingResets = new(4);
    // Ended during the current delivery: reusable once it is over, as events for them may still be queued.
    private readonly List<TrackPlay> ended = new(2);
    private readonly Stack<TrackPlay> free = new(4);
    private float timeScale = 1f;
    private bool draining;

    /// <summary>Creates a state for a rig.</summary>
    public AnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        // A track alternates between two records, the play showing and the one it replaced; a third covers a
        // play replaced again from a handler before the delivery that ended the first is over.
        free.Push(new TrackPlay(this));
        free.Push(new TrackPlay(this));
        free.Push(new TrackPlay(this));
    }

    /// <summary>The rig whose animations are played.</summary>
    public SkeletonData Data { get; }

    /// <summary>Speed of every track; 0 freezes, 2 plays twice as fast.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or positive.");
    }

    /// <summary>Number of track slots in use (some may be empty).</summary>
    public int TrackCount => tracks.Count;

    /// <summary>Any entry started.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Any entry was interrupted.</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>Any entry ended.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Any entry reached the end of its animation (every loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Plays an animation by name on a track, replacing what plays there.</summary>
    /// <exception cref="ArgumentException">The rig has no animation of that name.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, Data.GetAnimation(animationName), loop);

    /// <summary>Plays an animation of this rig on a track, replacing what plays there.</summary>
    public TrackEntry SetAnimation(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        if (animation.Owner != Data) throw new ArgumentException($"Animation '{animation.Name}' does not belong to skeleton '{Data.Name}'.", nameof(animation));
        while (tracks.Count <= trackIndex) tracks.Add(null);
        var old = tracks[trackIndex];
        var play = free.Count > 0 ? free.Pop() : new TrackPlay(this);
        play.Begin(trackIndex, animation, loop);
        tracks[trackIndex] = play;
        if (old is not null) Retire(old, interrupted: true);
        queue.Add((play, TrackEventKind.Start));
        // The handle is taken before delivery: a start handler may replace the play, and the caller still gets this one.
        var entry = new TrackEntry(play);
        Drain();
        return entry;
    }

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count && tracks[trackIndex] is { } play ? new TrackEntry(play) : null;

    internal bool IsCurrent(TrackPlay play) => play.TrackIndex < tracks.Count && tracks[play.TrackIndex] == play;

    /// <summary>Stops a track; its entry is interrupted and ends (no completion).</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= tracks.Count || tracks[trackIndex] is not { } e) return;
        tracks[trackIndex] = null;
        Retire(e, interrupted: true);
        Drain();
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } e) continue;
            tracks[i] = null;
            Retire(e, interrupted: true);
        }
        Drain();
    }

    /// <summary>Advances every track by seconds (times the time scales) and raises the completions due.</summary>
    public void Update(float delta)
    {
        if (!(delta >= 0f) || !float.IsFinite(delta)) throw new ArgumentOutOfRangeException(nameof(delta), delta, "An update lasts zero or more seconds.");
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } e) continue;
            var before = e.TrackTime;
            var after = before + (delta * timeScale * e.TimeScale);
            e.TrackTime = after;
            var d = e.Animation.Duration;
            var due = 0;
            if (e.Loop)
            {
                if (d <= 0f) due = after > before ? 1 : 0;
                else due = (int)Math.Min(MaxCompletionsPerUpdate, Math.Floor(after / d) - Math.Floor(before / d));
            }
            else if (e.CompletedLoops == 0 && after >= d && (after > before || d <= 0f))
            {
                due = 1;
            }
            for (var k = 0; k < due; k++) queue.Add((e, TrackEventKind.Complete));
        }
        Drain();
    }

    /// <summary>Poses a skeleton: bones and slot colours from the setup pose, then each track in order.</summary>
    /// <returns>True when any track played.</returns>
    public bool Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.Data != Data) throw new ArgumentException($"A state of skeleton '{Data.Name}' cannot pose skeleton '{skeleton.Data.Name}'.", nameof(skeleton));
        // What a replaced entry switched goes back to setup before the new entries pose the rig.
        foreach (var clip in pendingResets) clip.ResetAttachments(skeleton);
        pendingResets.Clear();
        skeleton.SetBonesToSetupPose();
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++) slots[i].Color = slots[i].Data.Color;
        var any = false;
        foreach (var e in tracks)
        {
            if (e is null) continue;
            e.Animation.Apply(skeleton, e.AnimationTime);
            any = true;
        }
        return any;
    }

    private void Retire(TrackPlay play, bool interrupted)
    {
        play.IsInterrupted = true;
        // One reset per clip is enough, and keeps the list bounded while nothing applies the state.
        if (pendingResets.IndexOf(play.Animation) < 0) pendingResets.Add(play.Animation);
        if (interrupted) queue.Add((play, TrackEventKind.Interrupt));
        queue.Add((play, TrackEventKind.End));
        ended.Add(play);
    }

    private void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            // Handlers may queue more events; they are delivered in this same loop.
            for (var i = 0; i < queue.Count; i++)
            {
                var (play, kind) = queue[i];
                if (kind == TrackEventKind.Complete)
                {
                    if (play.IsInterrupted) continue;
                    play.CompletedLoops++;
                }
                play.Raise(kind);
                var handler = kind switch
                {
                    TrackEventKind.Start => Start,
                    TrackEventKind.Interrupt => Interrupt,
                    TrackEventKind.End => End,
                    _ => Complete,
                };
                handler?.Invoke(new TrackEntry(play));
            }
        }
        finally
        {
            queue.Clear();
            for (var i = 0; i < ended.Count; i++) free.Push(ended[i]);
            ended.Clear();
            draining = false;
        }
    }
}

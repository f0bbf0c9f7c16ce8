namespace Rollaway.Engine.Animation;

/// <summary>
/// The reusable record behind <see cref="TrackEntry"/> handles: one play's state and handlers. An animation state
/// takes it again for a later play only after every event of the play it held was delivered, and bumps
/// <see cref="Generation"/> then, so handles of the earlier play no longer reach it.
/// </summary>
internal sealed class TrackPlay(AnimationState state)
{
    public readonly AnimationState State = state;
    public int Generation;
    public int TrackIndex;
    public SkeletonAnimationClip Animation = null!;
    public bool Loop;
    public float TimeScale = 1f;
    public float TrackTime;
    public int CompletedLoops;
    public bool IsInterrupted;
    public Action<TrackEntry>? Start;
    public Action<TrackEntry>? Interrupt;
    public Action<TrackEntry>? End;
    public Action<TrackEntry>? Complete;

    /// <summary>Makes the record a fresh play; handles of the previous one go stale.</summary>
    public void Begin(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        unchecked { Generation++; }
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        TrackTime = 0f;
        CompletedLoops = 0;
        IsInterrupted = false;
        Start = null;
        Interrupt = null;
        End = null;
        Complete = null;
    }

    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (Loop) return TrackTime % d;
            return MathF.Min(TrackTime, d);
        }
    }

    public void Raise(TrackEventKind kind)
    {
        var handler = kind switch
        {
            TrackEventKind.Start => Start,
            TrackEventKind.Interrupt => Interrupt,
            TrackEventKind.End => End,
            _ => Complete,
        };
        handler?.Invoke(new TrackEntry(this));
    }
}

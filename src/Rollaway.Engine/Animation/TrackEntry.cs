namespace Rollaway.Engine.Animation;

/// <summary>
/// One play of an animation on a track, returned by <see cref="AnimationState.SetAnimation(int, string, bool)"/>.
/// Its events fire before the state-wide events of the same kind.
/// </summary>
/// <remarks>
/// <see cref="Complete"/> fires each time the play reaches the end of the animation: at the end of
/// every loop of a looping entry, once for a non-looping one. An entry that is replaced or cleared
/// is interrupted: <see cref="Interrupt"/> then <see cref="End"/> fire and it never completes, even
/// when a completion was due in the same update.
/// </remarks>
public sealed class TrackEntry
{
    private float timeScale = 1f;

    internal TrackEntry(AnimationState state, int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>The state that plays this entry.</summary>
    public AnimationState State { get; }

    /// <summary>The track the entry plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>The animation played.</summary>
    public SkeletonAnimationClip Animation { get; }

    /// <summary>Whether the animation repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Speed multiplier of this entry (times the state's time scale); 0 holds it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An entry's time scale must be zero or positive.");
    }

    /// <summary>Seconds played so far (scaled), counting every loop.</summary>
    public float TrackTime { get; set; }

    /// <summary>The time within the animation now: looped, or held at its end.</summary>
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

    /// <summary>Number of completions so far.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>True once the entry was replaced or cleared; it no longer plays.</summary>
    public bool IsInterrupted { get; internal set; }

    /// <summary>True while the entry is its track's current one.</summary>
    public bool IsCurrent => !IsInterrupted && State.GetCurrent(TrackIndex) == this;

    /// <summary>The entry started playing (raised inside SetAnimation).</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>The entry was replaced or cleared before it was done.</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>The entry will never be applied again.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>The play reached the end of the animation (every loop).</summary>
    public event Action<TrackEntry>? Complete;

    internal void Raise(TrackEventKind kind)
    {
        var handler = kind switch
        {
            TrackEventKind.Start => Start,
            TrackEventKind.Interrupt => Interrupt,
            TrackEventKind.End => End,
            _ => Complete,
        };
        handler?.Invoke(this);
    }

    /// <inheritdoc/>
    public override string ToString() => $"'{Animation.Name}' on track {TrackIndex}{(Loop ? " (loop)" : "")}";
}

internal enum TrackEventKind
{
    Start,
    Interrupt,
    End,
    Complete,
}

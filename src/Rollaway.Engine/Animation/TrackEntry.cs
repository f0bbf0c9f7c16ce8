namespace Rollaway.Engine.Animation;

/// <summary>
/// A handle to one play of an animation on a track, returned by <see cref="AnimationState.SetAnimation(int, string, bool)"/>.
/// Its events fire before the state-wide events of the same kind.
/// </summary>
/// <remarks>
/// <see cref="Complete"/> fires each time the play reaches the end of the animation: at the end of
/// every loop of a looping entry, once for a non-looping one. An entry that is replaced or cleared
/// is interrupted: <see cref="Interrupt"/> then <see cref="End"/> fire and it never completes, even
/// when a completion was due in the same update.
/// <para>
/// Plays cost no allocation: the state reuses the record behind an ended play for a later one. A handle
/// is a value naming one play (record and generation), so a handle kept after its play ended can never
/// see or change a later play: two handles are equal only when they name the same play; an ended
/// handle stays interrupted and not current, subscribing to it does nothing (it will never fire again),
/// and setting its <see cref="Loop"/> or <see cref="TimeScale"/> changes nothing. Its times and counts
/// (<see cref="TrackTime"/>, <see cref="AnimationTime"/>, <see cref="CompletedLoops"/>, <see cref="Loop"/>,
/// <see cref="TimeScale"/>) stay readable until its state starts another play; after that reading them
/// throws, as does using the default handle.
/// </para>
/// </remarks>
public readonly struct TrackEntry : IEquatable<TrackEntry>
{
    private readonly TrackPlay? play;
    private readonly SkeletonAnimationClip? animation;
    private readonly int generation;
    private readonly int trackIndex;

    internal TrackEntry(TrackPlay play)
    {
        this.play = play;
        animation = play.Animation;
        generation = play.Generation;
        trackIndex = play.TrackIndex;
    }

    /// <summary>The state that plays this entry.</summary>
    public AnimationState State => Record.State;

    /// <summary>The track the entry plays on.</summary>
    public int TrackIndex
    {
        get
        {
            _ = Record;
            return trackIndex;
        }
    }

    /// <summary>The animation played.</summary>
    public SkeletonAnimationClip Animation => animation ?? throw NoPlay();

    /// <summary>Whether the animation repeats.</summary>
    public bool Loop
    {
        get => Values.Loop;
        set
        {
            if (Live is { } p) p.Loop = value;
        }
    }

    /// <summary>Speed multiplier of this entry (times the state's time scale); 0 holds it.</summary>
    public float TimeScale
    {
        get => Values.TimeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An entry's time scale must be zero or positive.");
            if (Live is { } p) p.TimeScale = value;
        }
    }

    /// <summary>Seconds played so far (scaled), counting every loop.</summary>
    public float TrackTime
    {
        get => Values.TrackTime;
        set
        {
            if (Live is { } p) p.TrackTime = value;
        }
    }

    /// <summary>The time within the animation now: looped, or held at its end.</summary>
    public float AnimationTime => Values.AnimationTime;

    /// <summary>Number of completions so far.</summary>
    public int CompletedLoops => Values.CompletedLoops;

    /// <summary>True once the entry was replaced or cleared; it no longer plays.</summary>
    public bool IsInterrupted => Live is not { } p || p.IsInterrupted;

    /// <summary>True while the entry is its track's current one.</summary>
    public bool IsCurrent => Live is { IsInterrupted: false } p && p.State.IsCurrent(p);

    /// <summary>The entry started playing (raised inside SetAnimation).</summary>
    public event Action<TrackEntry>? Start
    {
        add { if (Live is { } p) p.Start += value; }
        remove { if (Live is { } p) p.Start -= value; }
    }

    /// <summary>The entry was replaced or cleared before it was done.</summary>
    public event Action<TrackEntry>? Interrupt
    {
        add { if (Live is { } p) p.Interrupt += value; }
        remove { if (Live is { } p) p.Interrupt -= value; }
    }

    /// <summary>The entry will never be applied again.</summary>
    public event Action<TrackEntry>? End
    {
        add { if (Live is { } p) p.End += value; }
        remove { if (Live is { } p) p.End -= value; }
    }

    /// <summary>The play reached the end of the animation (every loop).</summary>
    public event Action<TrackEntry>? Complete
    {
        add { if (Live is { } p) p.Complete += value; }
        remove { if (Live is { } p) p.Complete -= value; }
    }

    // The record while it still holds this play; null once it was taken for another (or for the default handle).
    private TrackPlay? Live => play is not null && play.Generation == generation ? play : null;

    private TrackPlay Record => play ?? throw NoPlay();

    private TrackPlay Values => Live ?? throw (play is null ? NoPlay() : new InvalidOperationException(
        $"{this} has ended and its state has started another play since, so its times are gone; read them before the next play."));

    /// <summary>True when both handles name the same play.</summary>
    public bool Equals(TrackEntry other) => ReferenceEquals(play, other.play) && generation == other.generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is TrackEntry other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(play, generation);

    /// <summary>True when both handles name the same play.</summary>
    public static bool operator ==(TrackEntry left, TrackEntry right) => left.Equals(right);

    /// <summary>True when the handles name different plays.</summary>
    public static bool operator !=(TrackEntry left, TrackEntry right) => !left.Equals(right);

    /// <inheritdoc/>
    public override string ToString()
    {
        if (play is null) return "(no play)";
        var loop = Live is { } p ? p.Loop : false;
        return $"'{animation!.Name}' on track {trackIndex}{(loop ? " (loop)" : "")}{(Live is null ? " (ended)" : "")}";
    }

    private static InvalidOperationException NoPlay() => new("This track entry is the default value and names no play.");
}

internal enum TrackEventKind
{
    Start,
    Interrupt,
    End,
    Complete,
}

namespace Rollaway.Engine.Animation;

/// <summary>Transform values an animator curve can drive.</summary>
public enum AnimatorProperty
{
    /// <summary>Local x.</summary>
    LocalX,
    /// <summary>Local y.</summary>
    LocalY,
    /// <summary>Local rotation about z in degrees.</summary>
    RotationZ,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
}

/// <summary>
/// An event on a state's clip at a time in clip seconds: either a delegate or the name of a
/// parameterless method called on every component of the animator's object that has one.
/// </summary>
public sealed record AnimatorEvent(float Time, string? MethodName, Action<Animator>? Callback);

/// <summary>A curve that drives a transform value of the animator's object or of a child by path.</summary>
public sealed record AnimatorCurveBinding(string? Path, AnimatorProperty Property, AnimationCurve Curve);

/// <summary>
/// A named state of an <see cref="AnimatorController"/>: a clip of <see cref="Length"/> seconds
/// (looping or held at its end) played at <see cref="Speed"/>, with events, curves, a free sampler
/// and behaviours.
/// </summary>
/// <remarks>
/// An event fires when playback crosses its time, in time order. An event at 0 fires on the
/// state's first update and, in a loop, as each pass starts; one at the clip's end fires as each
/// pass ends (a non-looping clip: once, when it reaches the end). A long update fires every pass it
/// crossed (at most 16).
/// </remarks>
public sealed class AnimatorState
{
    private readonly List<AnimatorEvent> events = [];
    private readonly List<Func<StateMachineBehaviour>> behaviours = [];
    private readonly List<AnimatorCurveBinding> curves = [];

    internal AnimatorState(AnimatorController controller, int index, string name, float length, bool loop, float speed)
    {
        Controller = controller;
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The controller that owns the state.</summary>
    public AnimatorController Controller { get; }

    /// <summary>Position in the controller's state list.</summary>
    public int Index { get; }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Hashed id of the name.</summary>
    public int NameHash { get; }

    /// <summary>Clip length in seconds (0: a pose with no duration).</summary>
    public float Length { get; }

    /// <summary>Whether the clip repeats.</summary>
    public bool Loop { get; }

    /// <summary>The state's own speed multiplier (times the animator's).</summary>
    public float Speed { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimatorEvent> Events => events;

    /// <summary>Curve bindings.</summary>
    public IReadOnlyList<AnimatorCurveBinding> Curves => curves;

    /// <summary>Number of behaviour factories.</summary>
    public int BehaviourCount => behaviours.Count;

    /// <summary>Called after each update with the clip time in seconds, for values curves cannot reach (alpha, fill, colour).</summary>
    public Action<Animator, float>? Sampler { get; set; }

    /// <summary>Adds an event calling a method by name on the animator object's components, at clip seconds.</summary>
    public AnimatorState AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(methodName);
        return Insert(new AnimatorEvent(CheckTime(time), methodName, null));
    }

    /// <summary>Adds an event calling a delegate at clip seconds.</summary>
    public AnimatorState AddEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Insert(new AnimatorEvent(CheckTime(time), null, callback));
    }

    /// <summary>Adds an event by method name at a normalised time (0 start, 1 end of the clip).</summary>
    public AnimatorState AddEventNormalized(float normalizedTime, string methodName) => AddEvent(normalizedTime * Length, methodName);

    /// <summary>Adds a delegate event at a normalised time.</summary>
    public AnimatorState AddEventNormalized(float normalizedTime, Action<Animator> callback) => AddEvent(normalizedTime * Length, callback);

    /// <summary>Adds a behaviour type; each animator gets a fresh instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Adds a behaviour factory; each animator gets the instance it makes.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        behaviours.Add(factory);
        return this;
    }

    /// <summary>Drives a transform value of the object (null path) or of a child found by path.</summary>
    public AnimatorState AddCurve(string? path, AnimatorProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(new AnimatorCurveBinding(string.IsNullOrEmpty(path) ? null : path, property, curve));
        return this;
    }

    internal StateMachineBehaviour[] CreateBehaviours()
    {
        var made = new StateMachineBehaviour[behaviours.Count];
        for (var i = 0; i < made.Length; i++)
            made[i] = behaviours[i]() ?? throw new InvalidOperationException($"A behaviour factory of state '{Name}' returned null.");
        return made;
    }

    private AnimatorState Insert(AnimatorEvent e)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    private float CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of state '{Name}' must lie within its clip (0..{Length} s).");
        return time;
    }

    /// <inheritdoc/>
    public override string ToString() => $"state '{Name}'";
}

using System.Reflection;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops at time scale 0.</summary>
    Normal,
    /// <summary>Real time: popups and loading screens animate while the world is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's clip advances by
/// frame time × <see cref="Speed"/> × the state's speed; events, curves, the sampler and behaviours
/// run; then transitions are checked (parameters by name or by <see cref="StringToHash"/> id).
/// </summary>
/// <remarks>
/// Order of one update: time advances (a non-looping clip holds at its end) → events crossed →
/// curves and sampler at the new time → behaviours' update → the first transition that holds is
/// taken (exit, then enter; at most one per update). <see cref="Play(string, float)"/> switches at
/// once and always restarts the state. A disabled animator does not advance; its state and
/// parameters stay as they were (<see cref="Rebind"/> resets them). Unknown states and parameters
/// throw, naming the name and the animator. An event method with no receiver on the object throws.
/// </remarks>
public sealed class Animator : Behaviour
{
    // Cycles of a short loop handled in one long update; further ones are skipped.
    private const int MaxLoopsPerUpdate = 16;

    private AnimatorController? controller;
    private bool bound;
    private float[] values = [];
    private StateMachineBehaviour[][] behaviours = [];
    private Transform?[][] curveTargets = [];
    private bool[] targetsResolved = [];
    private readonly Dictionary<AnimatorEvent, Action[]> eventReceivers = [];
    private AnimatorState? current;
    private float time;
    private bool firstUpdate;
    private float speed = 1f;

    /// <summary>The state machine played; assigning it on an awake animator rebinds at once.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            bound = false;
            if (Awoken && value is not null) Rebind();
        }
    }

    /// <summary>Playback speed multiplier (times each state's speed); 0 holds the pose.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator on '{Name}': the speed must be zero or positive.");
    }

    /// <summary>Game time (default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Seconds of frame time given to the update that is running or last ran (before speed).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The current state, or null before binding.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>A stable hashed id of a state or parameter name (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h = (h ^ (c & 0xFFu)) * 16777619u;
                h = (h ^ (uint)(c >> 8)) * 16777619u;
            }
            return (int)h;
        }
    }

    /// <summary>Resets parameters to their defaults and enters the default state.</summary>
    public void Rebind()
    {
        var c = controller ?? throw NoController();
        values = new float[c.Parameters.Count];
        for (var i = 0; i < values.Length; i++) values[i] = c.Parameters[i].DefaultValue;
        behaviours = new StateMachineBehaviour[c.States.Count][];
        curveTargets = new Transform?[c.States.Count][];
        targetsResolved = new bool[c.States.Count];
        // Room for each state's curve targets now; they are looked up when the state first samples.
        for (var i = 0; i < curveTargets.Length; i++) curveTargets[i] = new Transform?[c.States[i].Curves.Count];
        for (var i = 0; i < behaviours.Length; i++) behaviours[i] = c.States[i].CreateBehaviours();
        eventReceivers.Clear();
        current = null;
        bound = true;
        if (c.DefaultState is { } d) SwitchTo(d, 0f);
    }

    /// <summary>Plays a state by name from a normalised time (0 = start), at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBound();
        SwitchTo(controller!.GetState(stateName), normalizedTime);
    }

    /// <summary>Plays a state by hashed id from a normalised time, at once.</summary>
    public void Play(int stateHash, float normalizedTime = 0f)
    {
        EnsureBound();
        var st = controller!.FindState(stateHash) ?? throw new ArgumentException($"Animator '{controller.Name}' on '{Name}' has no state with id {stateHash}.", nameof(stateHash));
        SwitchTo(st, normalizedTime);
    }

    /// <summary>What is playing now.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        EnsureBound();
        return current is null ? default : InfoOf(current);
    }

    /// <summary>True when the current state has this name.</summary>
    public bool IsInState(string stateName) => GetCurrentAnimatorStateInfo().IsName(stateName);

    /// <summary>Sets a bool parameter by name.</summary>
    public void SetBool(string name, bool value) => values[Param(name, AnimatorParameterType.Bool).Index] = value ? 1f : 0f;

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => values[Param(id, AnimatorParameterType.Bool).Index] = value ? 1f : 0f;

    /// <summary>Reads a bool parameter by name.</summary>
    public bool GetBool(string name) => values[Param(name, AnimatorParameterType.Bool).Index] != 0f;

    /// <summary>Reads a bool parameter by id.</summary>
    public bool GetBool(int id) => values[Param(id, AnimatorParameterType.Bool).Index] != 0f;

    /// <summary>Sets a trigger by name; it stays set until a transition consumes it.</summary>
    public void SetTrigger(string name) => values[Param(name, AnimatorParameterType.Trigger).Index] = 1f;

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => values[Param(id, AnimatorParameterType.Trigger).Index] = 1f;

    /// <summary>Clears a trigger by name.</summary>
    public void ResetTrigger(string name) => values[Param(name, AnimatorParameterType.Trigger).Index] = 0f;

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id) => values[Param(id, AnimatorParameterType.Trigger).Index] = 0f;

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => values[Param(name, AnimatorParameterType.Trigger).Index] != 0f;

    /// <summary>Sets a float parameter by name.</summary>
    public void SetFloat(string name, float value) => values[Param(name, AnimatorParameterType.Float).Index] = value;

    /// <summary>Sets a float parameter by id.</summary>
    public void SetFloat(int id, float value) => values[Param(id, AnimatorParameterType.Float).Index] = value;

    /// <summary>Reads a float parameter by name.</summary>
    public float GetFloat(string name) => values[Param(name, AnimatorParameterType.Float).Index];

    /// <summary>Advances the animator by seconds of frame time (the frame loop calls this while enabled).</summary>
    public void Step(float delta)
    {
        if (!(delta >= 0f) || !float.IsFinite(delta)) throw new ArgumentOutOfRangeException(nameof(delta), delta, "An update lasts zero or more seconds.");
        EnsureBound();
        if (current is not { } st) return;
        DeltaTime = delta;
        var length = st.Length;
        var prev = time;
        var next = prev + (delta * speed * st.Speed);
        if (!st.Loop) next = MathF.Min(next, length);
        time = next;
        var inclusive = firstUpdate;
        firstUpdate = false;
        FireEvents(st, prev, next, inclusive);
        if (current != st) return; // an event played another state
        Sample(st);
        var bs = behaviours[st.Index];
        if (bs.Length > 0)
        {
            var info = InfoOf(st);
            foreach (var b in bs)
            {
                b.OnStateUpdate(this, info);
                if (current != st) return;
            }
        }
        CheckTransitions(st);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (controller is not null && !bound) Rebind();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.For(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.For(Runtime).Remove(this);

    internal void FrameAdvance(float scaledDelta, float unscaledDelta)
    {
        if (controller is null) return;
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
    }

    private void CheckTransitions(AnimatorState st)
    {
        var nt = st.Length > 0f ? time / st.Length : 1f;
        var list = controller!.Transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (pass == 0 ? t.From is not null || (t.To == st && !t.CanTransitionToSelf) : t.From != st) continue;
                if (!t.Holds(values, nt)) continue;
                t.ConsumeTriggers(values);
                SwitchTo(t.To, 0f);
                return;
            }
        }
    }

    private void SwitchTo(AnimatorState st, float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised start time must be finite and not negative.");
        if (current is { } old)
        {
            var oldInfo = InfoOf(old);
            foreach (var b in behaviours[old.Index]) b.OnStateExit(this, oldInfo);
        }
        current = st;
        time = st.Loop ? normalizedTime * st.Length : MathF.Min(normalizedTime, 1f) * st.Length;
        firstUpdate = true;
        Sample(st);
        var bs = behaviours[st.Index];
        if (bs.Length == 0) return;
        var info = InfoOf(st);
        foreach (var b in bs)
        {
            b.OnStateEnter(this, info);
            if (current != st) return;
        }
    }

    private float ClipTime(AnimatorState st)
    {
        if (st.Length <= 0f) return 0f;
        return st.Loop ? time % st.Length : MathF.Min(time, st.Length);
    }

    private AnimatorStateInfo InfoOf(AnimatorState st)
    {
        var s = speed * st.Speed;
        var length = s > 0f ? st.Length / s : st.Length;
        var nt = st.Length > 0f ? time / st.Length : 1f;
        return new AnimatorStateInfo(st.Name, st.NameHash, length, st.Length, nt, st.Loop, s);
    }

    private void FireEvents(AnimatorState st, float prev, float next, bool inclusiveStart)
    {
        var events = st.Events;
        if (events.Count == 0) return;
        var length = st.Length;
        if (length <= 0f || !st.Loop)
        {
            FireWindow(st, prev, inclusiveStart, next);
            return;
        }
        var c0 = (int)MathF.Floor(prev / length);
        var c1 = (int)MathF.Floor(next / length);
        if (c1 - c0 > MaxLoopsPerUpdate) c0 = c1 - MaxLoopsPerUpdate;
        for (var c = c0; c <= c1; c++)
        {
            var lo = c == c0 ? prev - (c0 * length) : 0f;
            var hi = c == c1 ? next - (c1 * length) : length;
            if (!FireWindow(st, lo, c != c0 || inclusiveStart, hi)) return;
        }
    }

    // Fires the events with times in the window. In a loop, an event at the end fires as each pass
    // ends and one at 0 as each pass (and the state) starts.
    private bool FireWindow(AnimatorState st, float lo, bool loInclusive, float hi)
    {
        var events = st.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var t = e.Time;
            if (t > hi || t < lo || (t == lo && !loInclusive)) continue;
            Fire(st, e);
            if (current != st) return false;
        }
        return true;
    }

    private void Fire(AnimatorState st, AnimatorEvent e)
    {
        if (e.Callback is { } cb)
        {
            cb(this);
            return;
        }
        if (!eventReceivers.TryGetValue(e, out var receivers))
        {
            receivers = FindReceivers(e.MethodName!);
            if (receivers.Length == 0)
                throw new InvalidOperationException($"Animation event '{e.MethodName}' of state '{st.Name}' on '{Name}': no component of the object has a parameterless method of that name.");
            eventReceivers[e] = receivers;
        }
        foreach (var r in receivers) r();
    }

    private Action[] FindReceivers(string method)
    {
        var found = new List<Action>();
        foreach (var c in GameObject.Components)
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) found.Add(m.CreateDelegate<Action>(c));
        }
        return [.. found];
    }

    private void Sample(AnimatorState st)
    {
        var curves = st.Curves;
        var clip = ClipTime(st);
        if (curves.Count > 0)
        {
            var targets = curveTargets[st.Index];
            // A curve added to the state after binding needs a longer list.
            if (targets.Length != curves.Count) curveTargets[st.Index] = targets = new Transform?[curves.Count];
            if (!targetsResolved[st.Index] || targets[^1] is null)
            {
                ResolveTargets(st, targets);
                targetsResolved[st.Index] = true;
            }
            for (var i = 0; i < curves.Count; i++)
            {
                var tr = targets[i]!;
                var v = curves[i].Curve.Evaluate(clip);
                // A leaf nothing else watches gains nothing from being given the value it holds (a glint at scale 0
                // most of its loop): skip the write and the re-culling it would cause.
                var unwatched = tr.ChildCount == 0 && !tr.PhysicsWatched && !tr.UIWatched;
                switch (curves[i].Property)
                {
                    case AnimatorProperty.LocalX:
                        if (!unwatched || !Same(tr.LocalPosition.X, v)) tr.LocalPosition = tr.LocalPosition with { X = v };
                        break;
                    case AnimatorProperty.LocalY:
                        if (!unwatched || !Same(tr.LocalPosition.Y, v)) tr.LocalPosition = tr.LocalPosition with { Y = v };
                        break;
                    case AnimatorProperty.RotationZ:
                        if (!unwatched || !Same(tr.LocalAngleRaw, v)) tr.LocalEulerZ = v;
                        break;
                    case AnimatorProperty.ScaleX:
                        if (!unwatched || !Same(tr.LocalScale.X, v)) tr.LocalScale = tr.LocalScale with { X = v };
                        break;
                    default:
                        if (!unwatched || !Same(tr.LocalScale.Y, v)) tr.LocalScale = tr.LocalScale with { Y = v };
                        break;
                }
            }
        }
        st.Sampler?.Invoke(this, clip);
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void ResolveTargets(AnimatorState st, Transform?[] targets)
    {
        var curves = st.Curves;
        for (var i = 0; i < targets.Length; i++)
        {
            var path = curves[i].Path;
            targets[i] = path is null ? Transform : Transform.Find(path)
                ?? throw new InvalidOperationException($"State '{st.Name}' of animator on '{Name}' animates child '{path}', which does not exist.");
        }
    }

    private void EnsureBound()
    {
        if (bound) return;
        if (controller is null) throw NoController();
        Rebind();
    }

    private AnimatorParameter Param(string name, AnimatorParameterType type)
    {
        EnsureBound();
        var p = controller!.FindParameter(name) ?? throw new ArgumentException($"Animator '{controller.Name}' on '{Name}' has no parameter named '{name}'.", nameof(name));
        return Check(p, type);
    }

    private AnimatorParameter Param(int id, AnimatorParameterType type)
    {
        EnsureBound();
        var p = controller!.FindParameter(id) ?? throw new ArgumentException($"Animator '{controller.Name}' on '{Name}' has no parameter with id {id}.", nameof(id));
        return Check(p, type);
    }

    private AnimatorParameter Check(AnimatorParameter p, AnimatorParameterType type) =>
        p.Type == type ? p : throw new ArgumentException($"Animator '{controller!.Name}' on '{Name}': {p} is not a {type}.");

    private InvalidOperationException NoController() => new($"Animator on '{Name}' has no controller.");
}

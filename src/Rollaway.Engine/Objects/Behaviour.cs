using System.Collections;
using System.Reflection;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Objects;

/// <summary>
/// A component with an enabled switch, per-frame callbacks, routines, timed calls and contact callbacks.
/// </summary>
/// <remarks>
/// Per-frame callbacks run only on started, active and enabled behaviours, in the order they
/// (re)joined the frame loop. Routines and timed calls stop when the behaviour stops being active
/// and enabled (deactivation, disable, destroy) and never resume; starting a routine on an
/// inactive behaviour throws. The first step of a routine runs inside <see cref="StartCoroutine"/>.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal int FixedSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal readonly CallbackMask Callbacks;

    /// <summary>Creates the behaviour.</summary>
    protected Behaviour() => Callbacks = CallbackMask.For(GetType());

    /// <summary>Whether the behaviour is enabled. Changing it runs OnEnable / OnDisable when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed) return;
            var go = GameObject;
            if (go.Transform.UIWatched) Runtime.UIChanges++;
            if (go.ActiveInHierarchy) go.Runtime.Lifecycle.RefreshComponent(this);
        }
    }

    /// <inheritdoc/>
    public override bool IsEnabledSelf => enabled;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Called every fixed step of game time, before the physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called once per frame after every update, routine, timed call and tween.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called on active behaviours when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact lasted through another physics step.</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>A trigger overlap began.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>A trigger overlap lasted through another physics step.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>Starts a routine owned by this behaviour; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of '{Name}': it is not active and enabled.");
        return Runtime.Coroutines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour; it never resumes.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) Runtime.Coroutines.Stop(routine);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Calls a method after a delay in game time (cancelled with the behaviour).</summary>
    public void Invoke(Action method, float delay) => Runtime.Timers.Schedule(method, delay, -1f, realTime: false, owner: this);

    /// <summary>Calls a method after a delay, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action method, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), rate, "The repeat interval must be positive.");
        Runtime.Timers.Schedule(method, delay, rate, realTime: false, owner: this);
    }

    /// <summary>Cancels pending calls of one method of this behaviour.</summary>
    public void CancelInvoke(Action method) => Runtime.Timers.Cancel(this, method);

    /// <summary>Cancels every pending timed call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Timers.CancelAll(this);

    /// <summary>True while a call of the method is pending.</summary>
    public bool IsInvoking(Action method) => Runtime.Timers.IsPending(this, method);

    internal override void DisableInternal()
    {
        Runtime.Coroutines.StopAll(this);
        Runtime.Timers.CancelAll(this);
        OnDisable();
    }
}

/// <summary>Which per-frame and contact callbacks a behaviour type overrides, so the engine calls only those.</summary>
internal readonly struct CallbackMask
{
    private static readonly Dictionary<Type, CallbackMask> Cache = [];
    private static readonly Lock CacheLock = new();

    public readonly bool FixedUpdate;
    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool ApplicationPause;

    /// <summary>Contact callbacks overridden, one bit each (see <see cref="ContactBit"/>).</summary>
    public readonly int Contacts;

    private CallbackMask(Type t)
    {
        FixedUpdate = Overrides(t, nameof(FixedUpdate));
        Update = Overrides(t, nameof(Update));
        LateUpdate = Overrides(t, nameof(LateUpdate));
        ApplicationPause = Overrides(t, "OnApplicationPause");
        string[] contactNames =
        [
            "OnCollisionEnter2D", "OnCollisionStay2D", "OnCollisionExit2D",
            "OnTriggerEnter2D", "OnTriggerStay2D", "OnTriggerExit2D",
        ];
        for (var i = 0; i < contactNames.Length; i++)
            if (Overrides(t, contactNames[i])) Contacts |= 1 << i;
    }

    /// <summary>The bit of one contact callback: phase 0 enter, 1 stay, 2 exit; collision bits first, then trigger bits.</summary>
    public static int ContactBit(bool trigger, int phase) => 1 << ((trigger ? 3 : 0) + phase);

    public static CallbackMask For(Type t)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(t, out var m)) Cache[t] = m = new CallbackMask(t);
            return m;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Ball.FSM;

/// <summary>
/// A component holding the current state of a machine and forwarding the frame, physics-step, contact and
/// destruction callbacks to it. There is no transition table: states and owners call <see cref="GotoState(FSMState)"/>.
/// </summary>
/// <remarks>
/// Switching is synchronous (exit of the old state, then enter of the new one), also to the state already current.
/// The machine-wide <c>OnSystem…</c> hooks run after the state's own work, and also while there is no state;
/// contacts without a state are ignored.
/// </remarks>
public class FSMSystem : Behaviour
{
    public FSMState? currentState { get; set; }

    public void GotoState(FSMState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        currentState?.OnExit();
        currentState = newState;
        newState.OnEnter();
    }

    public void GotoState(FSMState newState, object? data)
    {
        ArgumentNullException.ThrowIfNull(newState);
        currentState?.OnExit();
        currentState = newState;
        newState.OnEnter(data);
    }

    /// <summary>Entry point for an animation event at the middle moment of a clip.</summary>
    public void OnMiddleAnim() => Current("OnMiddleAnim").OnEventMiddleAnimation();

    /// <summary>Entry point for an animation event at the end of a clip.</summary>
    public void OnEndAnim() => Current("OnEndAnim").OnEventEndAnimation();

    private FSMState Current(string what) => currentState
        ?? throw new InvalidOperationException($"{what} on {GameObject.Name}: the machine has no current state yet.");

    public virtual void OnSystemUpdate()
    {
    }

    public virtual void OnSystemLateUpdate()
    {
    }

    public virtual void OnSystemFixedUpdate()
    {
    }

    protected override void Update()
    {
        currentState?.OnUpdate();
        OnSystemUpdate();
    }

    protected override void LateUpdate()
    {
        currentState?.OnLateUpdate();
        OnSystemLateUpdate();
    }

    protected override void FixedUpdate()
    {
        currentState?.OnFixedUpdate();
        OnSystemFixedUpdate();
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => currentState?.OnCollisionEnter2D(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => currentState?.OnCollisionStay2D(collision);

    protected override void OnCollisionExit2D(Collision2D collision) => currentState?.OnCollisionExit2D(collision);

    protected override void OnTriggerEnter2D(Collider2D other) => currentState?.OnTriggerEnter2D(other);

    protected override void OnTriggerStay2D(Collider2D other) => currentState?.OnTriggerStay2D(other);

    protected override void OnTriggerExit2D(Collider2D other) => currentState?.OnTriggerExit2D(other);

    protected override void OnDestroy() => currentState?.OnDestroy();
}

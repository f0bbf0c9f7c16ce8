using Rollaway.Engine.Animation;

namespace Rollaway.Game.Ball.FSM;

/// <summary>
/// Put on an animator state: tells the current machine state when the clip reaches its middle moment,
/// <see cref="timeAttack"/> seconds after the state starts.
/// </summary>
/// <remarks>
/// After firing, the count restarts at minus the state's length, so on a looped clip the moment comes again every
/// (length + <see cref="timeAttack"/>) seconds, not every length: a known quirk kept on purpose.
/// </remarks>
public sealed class EventAnimBehaviour : StateMachineBehaviour
{
    public FSMSystem? fsmSystem;
    public float timeCount;
    public float timeAttack;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        timeCount = 0f;
        fsmSystem = animator.GetComponentInParent<FSMSystem>()
            ?? throw new InvalidOperationException($"EventAnimBehaviour on {animator.GameObject.Name} finds no FSMSystem on the animator's object or above.");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
        timeCount += animator.DeltaTime;
        if (timeCount < timeAttack) return;
        fsmSystem?.currentState?.OnEventMiddleAnimation();
        timeCount = -stateInfo.Length;
    }
}

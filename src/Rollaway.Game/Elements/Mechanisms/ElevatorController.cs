using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// An elevator a switch sends along world y: its car (the child named "Elevator") travels linearly to the goal (the
/// child tagged "TargetMove") and back to where it started; the car's chain is drawn to the travel's length.
/// </summary>
/// <remarks>
/// Unlike the bars, a drive does not stop the car's running trip: driven back before it arrives, the outward tween
/// keeps running beside the return one (the later one wins while both run). The trip lasts distance ÷ the first number.
/// </remarks>
public sealed class ElevatorController : MoveByObjectControl
{
    public float posYTargetMove;
    public Transform? tfElevator;
    public float timeMove;
    public float distance;
    public float currentPosY;
    public Elevator? elevator;

    private bool setUp;

    protected override void Start() => SetUp();

    private bool SetUp()
    {
        if (setUp) return tfElevator is not null;
        setUp = true;
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.TargetMove, true);
        tfElevator = Transform.Find(MechanismTags.ElevatorName);
        if (goal is null || tfElevator is null)
        {
            tfElevator = null;
            return false;
        }
        posYTargetMove = goal.Position.Y;
        currentPosY = tfElevator.Position.Y;
        distance = MathF.Abs(currentPosY - posYTargetMove);
        elevator = tfElevator.GameObject.GetComponent<Elevator>();
        elevator?.SetSizeChain(distance);
        return true;
    }

    public override void MoveByToTarget(float time) => Drive(posYTargetMove, time);

    public override void MoveByToSelf(float time) => Drive(currentPosY, time);

    private void Drive(float y, float time)
    {
        if (!SetUp()) return;
        if (timeMove == 0f) timeMove = MoveDuration.Of(distance, time);
        tfElevator!.TweenMoveY(y, timeMove).SetEase(Ease.Linear);
    }
}

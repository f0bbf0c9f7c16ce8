using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A bar saw a switch drives up or down: the bar (child "BarSaw") travels in world y between where it starts and
/// its goal (child tagged "TargetMove"), its blade spinning counter-clockwise on the way down and clockwise on the
/// way up, and stopping on arrival.
/// </summary>
/// <remarks>The first drive fixes the travel time (distance / the number it passes); later numbers are ignored.</remarks>
public sealed class BarSawVertical : MoveByObjectControl
{
    public const string TARGET_TAG = "TargetMove";
    public const string BAR_NAME = "BarSaw";

    public float posYTargetMove;
    public Transform? tfBarsaw;
    public float timeMove;
    public float distance;
    public float currentPosY;
    public BarSaw? barSaw;
    public int velocityToTarget;
    private bool ready;

    protected override void Awake() => Setup();

    private void Setup()
    {
        if (ready) return;
        ready = true;
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, TARGET_TAG, true);
        tfBarsaw = Transform.Find(BAR_NAME);
        if (goal is null || tfBarsaw is null) return;
        posYTargetMove = goal.Position.Y;
        currentPosY = tfBarsaw.Position.Y;
        barSaw = tfBarsaw.GetComponent<BarSaw>();
        velocityToTarget = 1;
        distance = currentPosY - posYTargetMove;
        if (distance < 0f)
        {
            velocityToTarget = -1;
            distance = -distance;
        }
    }

    public override void MoveByToTarget(float time) => Drive(time, posYTargetMove, velocityToTarget);

    public override void MoveByToSelf(float time) => Drive(time, currentPosY, -velocityToTarget);

    private void Drive(float speed, float y, int spin)
    {
        Setup();
        if (tfBarsaw is null) return;
        if (timeMove == 0f) timeMove = speed > 0f ? distance / speed : 0f;
        var tweens = TweenSystem.Of(Runtime);
        tweens.Kill(tfBarsaw);
        // Completions never fire inside this call, so a zero-length leg (already there) still stops the blade started below.
        tfBarsaw.TweenMoveY(y, timeMove).SetEase(Ease.Linear).OnComplete(() => barSaw?.SetSawStop());
        barSaw?.SetSawRotate(spin);
    }
}

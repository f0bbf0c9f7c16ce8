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
        (tfBarsaw, barSaw, posYTargetMove, currentPosY, distance, velocityToTarget) = Read(this);
    }

    /// <summary>
    /// The bar ("BarSaw"), its blade holder, the goal's and the bar's world y, the distance between them and the spin
    /// toward the goal (+1, counter-clockwise, for a goal below; -1 for one above); no bar when a part is missing.
    /// </summary>
    internal static (Transform? Bar, BarSaw? Saw, float GoalY, float HomeY, float Distance, int Spin) Read(Behaviour owner)
    {
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(owner.GameObject, TARGET_TAG, true);
        var bar = owner.Transform.Find(BAR_NAME);
        if (goal is null || bar is null) return (null, null, 0f, 0f, 0f, 0);
        var home = bar.Position.Y;
        var distance = home - goal.Position.Y;
        return (bar, bar.GetComponent<BarSaw>(), goal.Position.Y, home, MathF.Abs(distance), distance < 0f ? -1 : 1);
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

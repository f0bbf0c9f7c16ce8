/*
 * Start does all the work: it measures the gap to the goal on one axis, turns it into a trip time
 * and starts an endless tween that moves the block from then on. Speed and axis are read only
 * there, so changing them later does nothing.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A block of ground that shuttles by itself along world y (<see cref="isVertical"/>) or x to its goal (the hidden child tagged "TargetMove") and back.</summary>
public sealed class TerrainMove : Behaviour
{
    public sealed class Setting
    {
        public float speedMove = 2f;
    }

    public bool isVertical;
    public Transform? targetMove;
    public float targetPosition;
    public Setting setting = new();
    public float distance;
    public float time;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        targetMove = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.TargetMove, true);
        if (targetMove is null) return;
        targetMove.GameObject.SetActive(false);
        var own = Transform.Position;
        var goal = targetMove.Position;
        // Kept as a number, since the goal is a child and travels with the block.
        targetPosition = isVertical ? goal.Y : goal.X;
        distance = MathF.Abs((isVertical ? own.Y : own.X) - targetPosition);
        // At speed 2, a gap of 6 takes 3 seconds each way.
        time = MoveDuration.Of(distance, setting.speedMove);
        var tween = isVertical ? Transform.TweenMoveY(targetPosition, time) : Transform.TweenMoveX(targetPosition, time);
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

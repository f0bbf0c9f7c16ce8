using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A platform that goes up and down by itself from level start, between its place and its goal (the child tagged "TargetMove").</summary>
/// <remarks>Each leg lasts twice the travel ÷ <see cref="Setting.speedMove"/>, so it moves at half the set speed.</remarks>
public sealed class PlatformMoveVertical : Behaviour
{
    public sealed class Setting
    {
        public float speedMove = 1f;
    }

    public float posYTargetMove;
    public float timeMove;
    public float distance;
    public Setting setting = new();

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.TargetMove, true);
        if (goal is null) return;
        posYTargetMove = goal.Position.Y;
        distance = 2f * MathF.Abs(posYTargetMove - Transform.Position.Y);
        timeMove = MoveDuration.Of(distance, setting.speedMove);
        Tweens.Kill(Transform);
        Transform.TweenMoveY(posYTargetMove, timeMove).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

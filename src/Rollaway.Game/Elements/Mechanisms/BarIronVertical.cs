using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>An iron bar (the child named "IronBar") that shuttles along world y to its goal (the child tagged "TargetMove") and back by itself.</summary>
public sealed class BarIronVertical : Behaviour
{
    public sealed class Setting
    {
        public float speedMove = 2f;
    }

    public Transform? targetMove;
    public Transform? ironBar;
    public Setting setting = new();

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        targetMove = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.TargetMove, true);
        ironBar = Transform.Find(MechanismTags.IronBarName);
        if (targetMove is null || ironBar is null) return;
        var y = targetMove.Position.Y;
        ironBar.TweenMoveY(y, MoveDuration.Of(MathF.Abs(y - ironBar.Position.Y), setting.speedMove)).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A branchy tree whose two branches slide past each other without end: the top one to local x −0.65, the bottom one to +0.65, and back.</summary>
public sealed class TreeMove : Behaviour
{
    public const float BRANCH_X = 0.65f;

    public sealed class Setting
    {
        /// <summary>Seconds per one-way trip.</summary>
        public float timeMove = 2f;
    }

    public Transform? topMoving;
    public Transform? botMoving;
    public Setting setting = new();

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        topMoving?.TweenLocalMoveX(-BRANCH_X, setting.timeMove).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        botMoving?.TweenLocalMoveX(BRANCH_X, setting.timeMove).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

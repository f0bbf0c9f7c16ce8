using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A blade hanging from a chain that bobs between where it hangs and its goal (child tagged "TargetMove"): either
/// an endless there-and-back after <see cref="timeDelay"/>, or, with <see cref="isDelayMovement"/>, pauses of half a
/// second around a fast drop and a slow rise, phased by <see cref="timeDelay"/> legs so saws side by side take turns.
/// </summary>
public sealed class SawIronRotateVertical : Behaviour
{
    /// <summary>The bob's tuning (element settings).</summary>
    public sealed class Setting : SpeedSetting;

    public const float DELAYTIME_FINISH = 0.5f;
    public const string SAW_MOVE = "SawMove";

    public float posYTargetMove;
    public float posYCurrent;
    public float distance;
    public Transform? sawMove;
    private Setting setting = new();
    public SawIronMove? sawIronMove;
    public float timeDelay;
    public bool isDelayMovement;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        sawMove = Transform.Find(SAW_MOVE);
        var goal = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, BarSawVertical.TARGET_TAG, true);
        if (sawMove is null || goal is null) return;
        posYCurrent = sawMove.Position.Y;
        posYTargetMove = goal.Position.Y;
        distance = MathF.Abs(posYCurrent - posYTargetMove);
        var t = distance / setting.speedMove;
        sawIronMove = sawMove.GetComponent<SawIronMove>();
        sawIronMove?.ChainLength(distance);
        if (!isDelayMovement)
        {
            sawMove.TweenMoveY(posYTargetMove, t).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(timeDelay);
            return;
        }
        StampCycle.Start(this, sawMove, posYTargetMove, posYCurrent, t, timeDelay);
    }
}

/// <summary>Draws the chain of a hanging saw: a tiled chain sprite as long as the travel plus half a unit.</summary>
public sealed class SawIronMove : Behaviour
{
    public const float CHAIN_WIDTH = 0.59f;
    public const string CHAIN_TAG = "Chain";

    public Transform? chain;
    public SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        chain = FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, CHAIN_TAG, true);
        spriteRenderer = chain?.GetComponent<SpriteRenderer>();
    }

    public void ChainLength(float distance)
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Size = new Vector2(CHAIN_WIDTH, distance + 0.5f);
    }
}

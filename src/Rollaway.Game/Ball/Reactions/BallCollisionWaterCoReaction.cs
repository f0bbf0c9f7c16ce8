using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>
/// Drowning: a ball that falls into water drowns at once; one that touches water while standing on a floating element
/// is watched and drowns once it has sunk to within 0.2 of the surface. After 1.5 s of physics steps the water hurts it once.
/// </summary>
/// <remarks>
/// Drowning is always fatal: if the water's hurt did not kill the ball (its damage was below the blood left), the ball
/// dies anyway, instead of staying in the water unable to move until the scene ends.
/// </remarks>
public sealed class BallCollisionWaterCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    public const float TIME_DELAY_TO_DIE = 1.5f;
    public const float SINK_DEPTH = 0.2f;

    private bool isCollisionWater;
    private bool isInWater;
    private bool isInWaterArea;
    private float boundMaxY;
    private int damage;
    private float countTimeDelayToDie;
    private bool isCallDamage;
    private bool isCallAnimation;
    private readonly BallDie ballDie = new();
    private Action? playDrowning;

    protected override void AddParameter() => reactionController.AddParameter(Parameter.BallInWater, ParameterType.Boolean, false);

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.BallInWater, CompareType.BooleanTrue);
        r.SetAction(Drown);
        reactionController.AddReaction(r);
    }

    public override void Initialize()
    {
        base.Initialize();
        playDrowning = () => context.DataBinding.SetAnimation(BallAnimations.HurtWater, true);
        context.SignalBus.Subscribe<BallCollisionWater>(OnCollisionWater);
        context.SignalBus.Subscribe<BallRevived>(OnRevived);
    }

    public override void Dispose()
    {
        context.SignalBus.Unsubscribe<BallCollisionWater>(OnCollisionWater);
        context.SignalBus.Unsubscribe<BallRevived>(OnRevived);
        base.Dispose();
    }

    private void OnCollisionWater(BallCollisionWater signal)
    {
        isCollisionWater = signal.IsEnter;
        boundMaxY = signal.BoundMaxY;
        damage = signal.WaterDamage;
    }

    private void OnRevived()
    {
        reactionController.SetBool(Parameter.BallInWater, false);
        isCollisionWater = isInWater = isInWaterArea = isCallDamage = isCallAnimation = false;
        countTimeDelayToDie = 0f;
    }

    public override void Tick()
    {
        var rel = context.RelativePosition;
        if (isCollisionWater)
        {
            if (!rel.IsOnElement()) isInWater = true;
            isInWaterArea = true;
            isCollisionWater = false;
        }
        else if (!isInWaterArea)
        {
            if (isInWater)
            {
                reactionController.SetBool(Parameter.BallInWater, true);
                isInWater = false;
            }
            return;
        }
        if (boundMaxY > rel.YCurrentPosition() - SINK_DEPTH)
        {
            isInWaterArea = false;
            isInWater = true;
        }
        if (!rel.IsInWaterArea()) isInWaterArea = false;
        if (isInWater)
        {
            reactionController.SetBool(Parameter.BallInWater, true);
            isInWater = false;
        }
    }

    private void Drown()
    {
        if (!isCallAnimation)
        {
            isCallAnimation = true;
            context.Movement.Rotate(0f, playDrowning);
            context.RelativePosition.SetBallState(Ball.States.Die);
        }
        if (countTimeDelayToDie < TIME_DELAY_TO_DIE)
        {
            countTimeDelayToDie += context.Ball.Runtime.Time.FixedDeltaTime;
            return;
        }
        if (isCallDamage) return;
        isCallDamage = true;
        context.SignalBus.Fire(new BallHurt(damage, 0f, false));
        if (!context.Ball.IsDead) context.SignalBus.Fire(ballDie);
    }
}

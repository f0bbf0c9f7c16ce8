using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>Knock-back on a hurt that asks for it: one throw away from the source, over when a frame finds the ball on the ground.</summary>
/// <remarks>A hurt while the ball is dead is ignored here (no sound, no throw of the hidden body).</remarks>
public sealed class BallHurtCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    private BallHurt? ballHurt;
    private bool isJumpReserved;

    protected override void AddParameter()
    {
    }

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.BallHurt, CompareType.BooleanTrue);
        r.SetAction(KnockBack);
        reactionController.AddReaction(r);
    }

    public override void Initialize()
    {
        base.Initialize();
        context.SignalBus.Subscribe<BallHurt>(OnHurt);
    }

    public override void Dispose()
    {
        context.SignalBus.Unsubscribe<BallHurt>(OnHurt);
        base.Dispose();
    }

    private void OnHurt(BallHurt signal)
    {
        if (context.Ball.IsDead) return;
        if (signal.IsJumpReserved)
        {
            isJumpReserved = false;
            reactionController.SetBool(Parameter.BallHurt, true);
        }
        context.Play(static c => c.BallHurt);
        ballHurt = signal;
    }

    private void KnockBack()
    {
        if (isJumpReserved || ballHurt is null) return;
        context.Movement.JumpReserve(context.RelativePosition.BallIsInLeft(ballHurt.PosXCollision) ? -1 : 1);
        isJumpReserved = true;
    }

    public override void Tick()
    {
        if (isJumpReserved && context.RelativePosition.IsInGround())
        {
            reactionController.SetBool(Parameter.BallHurt, false);
            isJumpReserved = false;
        }
    }
}

/*
 * The BallPush signal stores the pad's thrust and raises a parameter, Push spends it once, and
 * Tick lowers the parameter on landing. That parameter is registered by BallJumpCoReaction, which
 * refuses a jump while it is true. Another pad signal in flight is dropped, sound included.
 */
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>A bounce pad's throw: one push with the pad's thrust, ended by landing.</summary>
public sealed class BallPushCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    private bool isPush;
    private bool isFlying;
    private float thrush;

    protected override void AddParameter()
    {
    }

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.BallPush, CompareType.BooleanTrue);
        r.SetAction(Push);
        reactionController.AddReaction(r);
    }

    public override void Initialize()
    {
        base.Initialize();
        context.SignalBus.Subscribe<BallPush>(OnPush);
    }

    public override void Dispose()
    {
        context.SignalBus.Unsubscribe<BallPush>(OnPush);
        base.Dispose();
    }

    /// <summary>
    /// Until Push has run, a further signal overwrites the thrust: 8 followed by 12 gives one throw
    /// of 12, not 20.
    /// </summary>
    private void OnPush(BallPush signal)
    {
        if (isFlying) return;
        context.Play(static c => c.BallJump);
        thrush = signal.Thrust;
        reactionController.SetBool(Parameter.BallPush, true);
        isPush = true;
    }

    private void Push()
    {
        if (!isPush) return;
        context.Movement.PushUp(thrush);
        isPush = false;
        isFlying = true;
    }

    public override void Tick()
    {
        if (isFlying && context.RelativePosition.IsInGround())
        {
            isFlying = false;
            reactionController.SetBool(Parameter.BallPush, false);
        }
    }
}

using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>
/// Jumping: while the jump button is held every frame re-arms a one-shot request, taken only if the ball is on the
/// ground at that moment and not already leaving it, so a press in mid-air is dropped and a held button jumps again at
/// each landing.
/// </summary>
public sealed class BallJumpCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    private bool isGround;
    private bool isJumped;

    public bool IsJumped => isJumped;

    protected override void AddParameter()
    {
        reactionController.AddParameter(Parameter.OnGroundState, ParameterType.Boolean, false);
        reactionController.AddParameter(Parameter.JumpKey, ParameterType.Trigger, false);
        reactionController.AddParameter(Parameter.BallPush, ParameterType.Boolean, false);
        reactionController.AddParameter(Parameter.LimitJumpSpeed, ParameterType.Float, 0f);
    }

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.BallHurt, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallKill, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallFlyToFinish, CompareType.BooleanFalse);
        r.AddCondition(Parameter.JumpKey, CompareType.Trigger);
        r.AddCondition(Parameter.OnGroundState, CompareType.BooleanTrue);
        r.AddCondition(Parameter.LimitJumpSpeed, CompareType.FloatLess, context.Movement.Setting.limitJumpSpeed);
        r.AddCondition(Parameter.CutScene, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallDie, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallInWater, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallPush, CompareType.BooleanFalse);
        r.SetAction(Jump);
        reactionController.AddReaction(r);
    }

    private void Jump()
    {
        Puff();
        context.Play(static c => c.BallJump);
        context.Movement.Jump();
        isJumped = true;
    }

    private void Puff()
    {
        var puff = context.EffectPool.GetJumpPool().Get<JumpEffectController>(false);
        puff?.SetPosition(context.RelativePosition.PositionUnder());
    }

    public override void Tick()
    {
        // Nothing moves between the casts of one tick: the ground found for the jump also answers the landing.
        var cast = false;
        if (context.Input.GetVertical() != 0)
        {
            // Along the ground's normal, so rolling uphill is not mistaken for the rise of a jump just taken.
            isGround = context.RelativePosition.IsInGround(context.Movement.Velocity, out var rising);
            cast = true;
            reactionController.SetBool(Parameter.OnGroundState, isGround);
            reactionController.SetTrigger(Parameter.JumpKey);
            reactionController.SetFloat(Parameter.LimitJumpSpeed, rising);
        }
        if (isJumped && (cast ? isGround : context.RelativePosition.IsInGround()))
        {
            isJumped = false;
            Puff();
        }
    }
}

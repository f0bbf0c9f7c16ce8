/*
 * Tick copies the held direction and the current speed into parameters, and the reaction calls
 * Move when all its conditions pass. BallHurt, CutScene and BallFlyToFinish are registered here
 * although other behaviours also use them, so removing one of them affects more than rolling.
 * MoveKey is likewise a condition of BallRotateAboveElementCoReaction.
 */
using Rollaway.Game.Ball.CoReaction;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>Rolling: the move force every physics step while a move button is held and nothing else has the ball.</summary>
public sealed class BallMoveCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    protected override void AddParameter()
    {
        reactionController.AddParameter(Parameter.MoveKey, ParameterType.Boolean, false);
        reactionController.AddParameter(Parameter.LimitHorizontalSpeed, ParameterType.Float, 0f);
        reactionController.AddParameter(Parameter.BallHurt, ParameterType.Boolean, false);
        reactionController.AddParameter(Parameter.CutScene, ParameterType.Boolean, false);
        reactionController.AddParameter(Parameter.BallFlyToFinish, ParameterType.Boolean, false);
    }

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.MoveKey, CompareType.BooleanTrue);
        // Caps speed by withholding force, not by braking: with a limit of 5, a speed of 4 still
        // gets force and 6 gets none. The limit is read once, when the reaction is added.
        r.AddCondition(Parameter.LimitHorizontalSpeed, CompareType.FloatLess, context.Movement.Setting.limitMoveSpeed);
        r.AddCondition(Parameter.BallFlyToFinish, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallHurt, CompareType.BooleanFalse);
        r.AddCondition(Parameter.CutScene, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallDie, CompareType.BooleanFalse);
        r.AddCondition(Parameter.BallInWater, CompareType.BooleanFalse);
        r.SetAction(Move);
        reactionController.AddReaction(r);
    }

    private void Move() => context.Movement.Move(context.Input.GetHorizontal());

    public override void Tick()
    {
        // The speed parameter keeps its last value on release, which has no effect here because a
        // false MoveKey already blocks the reaction.
        if (context.Input.GetHorizontal() == 0)
        {
            reactionController.SetBool(Parameter.MoveKey, false);
            return;
        }
        reactionController.SetBool(Parameter.MoveKey, true);
        reactionController.SetFloat(Parameter.LimitHorizontalSpeed, context.Movement.GetMoveVelocity());
    }
}

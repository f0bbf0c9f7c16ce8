using Rollaway.Game.Ball.CoReaction;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>Rolling on a crate pushed against a wall: the ball turns in place instead of pushing.</summary>
public sealed class BallRotateAboveElementCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    protected override void AddParameter()
    {
        reactionController.AddParameter(Parameter.BallAboveElement, ParameterType.Boolean, false);
        reactionController.AddParameter(Parameter.BallDontCanMove, ParameterType.Boolean, false);
    }

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.MoveKey, CompareType.BooleanTrue);
        r.AddCondition(Parameter.BallAboveElement, CompareType.BooleanTrue);
        r.AddCondition(Parameter.BallDontCanMove, CompareType.BooleanTrue);
        r.SetAction(Turn);
        reactionController.AddReaction(r);
    }

    private void Turn() => context.Movement.Rotate(context.Input.GetHorizontal());

    public override void FixedTick()
    {
        var h = context.Input.GetHorizontal();
        if (h == 0) return;
        var onCrate = context.RelativePosition.IsOnCrate();
        reactionController.SetBool(Parameter.BallAboveElement, onCrate);
        // Read only together with the crate below: off a crate the two sideways casts would decide nothing.
        if (onCrate) reactionController.SetBool(Parameter.BallDontCanMove, context.RelativePosition.IsLimitTerrain(h));
    }
}

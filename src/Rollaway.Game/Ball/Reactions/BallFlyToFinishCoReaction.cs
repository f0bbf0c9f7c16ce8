using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>The finish flight: once per play the ball flies into the gate, then the play is won with its stars and coins.</summary>
// The score is optional: the ball sandbox scene plays without one and finishes with no stars or coins.
public sealed class BallFlyToFinishCoReaction(ReactionController reactionController, BallReactionContext context, IPlayScore? score = null)
    : BaseCoReaction(reactionController)
{
    private bool isFlying;

    protected override void AddParameter()
    {
    }

    protected override void AddReaction()
    {
    }

    public override void Initialize()
    {
        base.Initialize();
        context.SignalBus.Subscribe<FlyToFinishEvent>(OnFly);
    }

    public override void Dispose()
    {
        context.SignalBus.Unsubscribe<FlyToFinishEvent>(OnFly);
        isFlying = false;
        base.Dispose();
    }

    private void OnFly(FlyToFinishEvent signal)
    {
        if (isFlying) return;
        isFlying = true;
        context.Play(static c => c.FlyInDoor);
        reactionController.SetBool(Parameter.BallFlyToFinish, true);
        context.Movement.Fly(signal.PosFinish, Finish);
    }

    private void Finish() =>
        context.SignalBus.Fire(new FinishEvent(true, GameStatic.LEVEL, score?.Star ?? 0, score?.Coin ?? 0));
}

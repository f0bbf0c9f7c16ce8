/*
 * Turns the BallDie signal into a parameter that the reaction controller tests, so the death work
 * runs as a reaction and not inside the signal handler. OnDie plays the sound and raises the
 * parameter, Die does the work, and BallRevived rearms both for the next death.
 */
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>Death: the burst where the ball was, the ball hidden and asleep; the burst's end asks for the revive popup.</summary>
/// <remarks>The ball leaves any carrier as it dies, so rebuilding the layout never destroys it with a platform.</remarks>
public sealed class BallDieCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    /// <summary>
    /// The parameter stays true until a revive, so Die can be invoked again while the ball is dead;
    /// this latch keeps it to one burst and one popup request per death.
    /// </summary>
    private bool isCallDie;
    private readonly CallRevivePopup callRevivePopup = new();

    protected override void AddParameter() => reactionController.AddParameter(Parameter.BallDie, ParameterType.Boolean, false);

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.BallDie, CompareType.BooleanTrue);
        r.SetAction(Die);
        reactionController.AddReaction(r);
    }

    public override void Initialize()
    {
        base.Initialize();
        context.SignalBus.Subscribe<BallDie>(OnDie);
        context.SignalBus.Subscribe<BallRevived>(OnRevived);
    }

    public override void Dispose()
    {
        context.SignalBus.Unsubscribe<BallDie>(OnDie);
        context.SignalBus.Unsubscribe<BallRevived>(OnRevived);
        base.Dispose();
    }

    private void OnDie()
    {
        context.Play(static c => c.BallDie);
        reactionController.SetBool(Parameter.BallDie, true);
    }

    /// <summary>
    /// Both resets belong together: with the parameter still true, clearing the latch would let Die
    /// run again on the revived ball, and with the latch still set the next death would skip Die's
    /// work.
    /// </summary>
    private void OnRevived()
    {
        reactionController.SetBool(Parameter.BallDie, false);
        isCallDie = false;
    }

    private void Die()
    {
        if (isCallDie) return;
        isCallDie = true;
        var effect = context.EffectPool.GetDeadPool().Get<DeadEffectController>(false);
        effect?.SetPosition(context.RelativePosition.CurrentPosition(), OnDeadEffectDone);
        context.Ball.DetachFromParent();
        context.RelativePosition.SetActiveDataBinding(false);
        context.Ball.Rigidbody2D.Sleep();
    }

    private void OnDeadEffectDone() => context.SignalBus.Fire(callRevivePopup);
}

/*
 * A kill passes through three steps: OnKill requests a bounce and raises the BallKill parameter,
 * Bounce spends the request on one JumpKill, and Tick lowers the parameter once the ball is on the
 * ground. While the parameter is true, BallJumpCoReaction's condition blocks an ordinary jump, but
 * rolling has no such condition and goes on.
 */
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>The bounce after stomping an enemy or hitting the boss: once per bounce, ended by landing.</summary>
/// <remarks>A second kill while the bounce is airborne gives no second bounce.</remarks>
public sealed class BallKillCoReaction(ReactionController reactionController, BallReactionContext context) : BaseCoReaction(reactionController)
{
    /// <summary>
    /// The parameter stays true for the whole bounce, so this request, cleared after one use, stops
    /// Bounce from applying its impulse again.
    /// </summary>
    private bool isPush;
    private bool isFlying;

    protected override void AddParameter() => reactionController.AddParameter(Parameter.BallKill, ParameterType.Boolean, false);

    protected override void AddReaction()
    {
        var r = new BaseReaction();
        r.AddCondition(Parameter.BallKill, CompareType.BooleanTrue);
        r.SetAction(Bounce);
        reactionController.AddReaction(r);
    }

    public override void Initialize()
    {
        base.Initialize();
        context.SignalBus.Subscribe<EnemyDie>(OnKill);
        context.SignalBus.Subscribe<SignalBossHurt>(OnKill);
    }

    public override void Dispose()
    {
        context.SignalBus.Unsubscribe<EnemyDie>(OnKill);
        context.SignalBus.Unsubscribe<SignalBossHurt>(OnKill);
        base.Dispose();
    }

    private void OnKill()
    {
        if (isFlying) return;
        isPush = true;
        reactionController.SetBool(Parameter.BallKill, true);
        context.Play(static c => c.KillEnemy);
    }

    private void Bounce()
    {
        if (!isPush) return;
        context.Movement.JumpKill();
        isPush = false;
        isFlying = true;
    }

    public override void Tick()
    {
        // Ground counts only after Bounce has run; otherwise a ball on the ground at the kill
        // could lose its request's parameter before the bounce.
        if (isFlying && context.RelativePosition.IsInGround())
        {
            isFlying = false;
            reactionController.SetBool(Parameter.BallKill, false);
        }
    }
}

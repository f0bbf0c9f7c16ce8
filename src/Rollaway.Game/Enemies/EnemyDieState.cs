/*
 * Carries an enemy from the stomp to its removal: OnEnter fires the reward signal, shuts down the
 * physics and starts the animation, and OnComplete destroys the object when that animation ends.
 * The two share the dying entry, which ties the callback to the right animation.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Enemies;

/// <summary>Stomped: pays its reward once, stops where it is, lets the ball through, plays "die" and goes.</summary>
public sealed class EnemyDieState(EnemyController enemyController) : FSMState
{
    public const string ANIMATION_NAME = "die";

    public readonly EnemyController enemyController = enemyController;
    private TrackEntry? dying;
    private Action<TrackEntry>? onComplete;

    public override void OnEnter()
    {
        enemyController.signalBus.Fire(new EnemyDie(enemyController.Reward, enemyController.Transform.Position));
        enemyController._rigidbody2D.BodyType = RigidbodyType2D.Static;
        enemyController._collider2D.Enabled = false;
        var state = enemyController.skeletonAnimation.State;
        onComplete ??= OnComplete;
        // Unsubscribing first keeps a single subscription if the state is entered again; removing
        // a handler that is not there does nothing.
        state.Complete -= onComplete;
        state.Complete += onComplete;
        dying = enemyController.skeletonAnimation.SetAnimation(ANIMATION_NAME, false);
    }

    private void OnComplete(TrackEntry entry)
    {
        // Other entries on this skeleton can raise Complete too, and they must not remove the
        // enemy early.
        if (entry != dying) return;
        dying = null;
        enemyController.skeletonAnimation.State.Complete -= onComplete;
        EngineObject.Destroy(enemyController.GameObject);
    }
}

using Rollaway.Engine.Physics;
using Rollaway.Game.Ball.FSM;

namespace Rollaway.Game.Enemies;

/// <summary>Asleep: a landed, movable enemy is frozen in place until the ball comes near.</summary>
public sealed class EnemyIdleState(EnemyController enemyController) : FSMState
{
    public const string TERRAIN_TAG = "Terrain";
    public const string ANIMATION_NAME = "idle";

    public readonly EnemyController enemyController = enemyController;
    public bool isGround;

    public override void OnEnter()
    {
        // A contact that began while the enemy moved still counts: falling asleep on the ground freezes it.
        isGround = enemyController.TouchesTerrain;
        EnemyAnimations.PlayLoop(enemyController, ANIMATION_NAME);
    }

    public override void OnUpdate()
    {
        if (isGround && enemyController.enableMove) enemyController.StopMove();
        if (enemyController.IsStomped())
        {
            enemyController.GotoState(enemyController.dieState);
            return;
        }
        if (enemyController.enableMove) enemyController.CheckAwake();
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == TERRAIN_TAG) isGround = true;
    }

    public override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == TERRAIN_TAG) isGround = false;
    }
}

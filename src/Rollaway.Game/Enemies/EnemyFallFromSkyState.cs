using Rollaway.Engine.Physics;
using Rollaway.Game.Ball.FSM;

namespace Rollaway.Game.Enemies;

/// <summary>Dropped by a boss: falls at gravity scale 1 whatever its template's, until it first touches something.</summary>
public sealed class EnemyFallFromSkyState(EnemyController enemyController) : FSMState
{
    public readonly EnemyController enemyController = enemyController;
    public float gravityScale;

    public override void OnEnter()
    {
        gravityScale = enemyController._rigidbody2D.GravityScale;
        enemyController._rigidbody2D.GravityScale = 1f;
    }

    public override void OnCollisionEnter2D(Collision2D collision) => enemyController.GotoState(enemyController.idleState);

    public override void OnExit() => enemyController._rigidbody2D.GravityScale = gravityScale;
}

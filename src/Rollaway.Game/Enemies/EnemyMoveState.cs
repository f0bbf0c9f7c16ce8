/*
 * Drives an awake enemy: entry frees its body, OnFixedUpdate asks the mover for a step, and
 * OnUpdate looks for a reason to leave.
 */
using Rollaway.Game.Ball.FSM;

namespace Rollaway.Game.Enemies;

/// <summary>Awake: the kind's mover runs every physics step until the ball leaves or stomps.</summary>
public sealed class EnemyMoveState(EnemyController enemyController) : FSMState
{
    public const string ANIMATION_NAME = "walk";

    public readonly EnemyController enemyController = enemyController;

    public override void OnEnter()
    {
        // The idle state may have made the body static, and a static body ignores the mover's
        // forces.
        enemyController.StartMove();
        EnemyAnimations.PlayLoop(enemyController, ANIMATION_NAME);
    }

    public override void OnFixedUpdate() => enemyController.moveController?.Move();

    public override void OnUpdate()
    {
        if (enemyController.enableMove) enemyController.CheckSleep();
        // CheckSleep may just have switched to idle; the stomp is then left to that state.
        if (enemyController.currentState == this && enemyController.IsStomped())
            enemyController.GotoState(enemyController.dieState);
    }
}

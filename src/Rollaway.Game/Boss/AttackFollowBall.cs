using System.Numerics;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>The boss charges at the ball until a wall is near or it touches anything, then rights itself.</summary>
/// <remarks>Made for a zero attack time: only the stop leads to the recovery.</remarks>
public sealed class AttackFollowBall : BossAttackController
{
    public float chasingSpeed = 12f;
    public BossController? bossController;
    public bool isMovingAtk;
    public Vector3 direction;
    private IMove? move;

    public override void Setup()
    {
        move = GetComponent<IMove>();
        bossController ??= GetComponent<BossController>();
    }

    public override void DoAttack()
    {
        if (bossController is null || move is null) return;
        isMovingAtk = true;
        direction = bossController.GetMoveDirection();
        if (body is not null) body.FreezeRotation = false;
        move.Setup(direction, chasingSpeed);
        move.StartMove(true);
    }

    protected override void FixedUpdate()
    {
        if (isMovingAtk && bossController is not null && bossController.IsLimitTerrain(direction)) Stop();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isMovingAtk) Stop();
    }

    private void Stop()
    {
        isMovingAtk = false;
        move?.EndMove();
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
            body.FreezeRotation = true;
        }
        Transform.TweenRotate(0f, afterATKTime * 0.5f).SetTarget(Transform);
        Recover();
    }

    public override void EndAttack() => isMovingAtk = false;
}

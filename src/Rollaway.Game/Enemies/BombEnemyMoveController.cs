/*
 * Compares the bomb's X with the ball's on each Move call and hands the resulting sign to
 * BombEnemyMovement, which turns it into a force.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Enemies;

/// <summary>Rolls the bomb toward the ball's side every step.</summary>
public sealed class BombEnemyMoveController : EnemyMoveController
{
    public BombEnemyMovement enemyMovement = null!;
    public BallRelativePosition ballRelativePosition = null!;
    public Transform _transform = null!;

    [Inject]
    public void Construct(BallRelativePosition ballRelativePosition) => this.ballRelativePosition = ballRelativePosition;

    protected override void Start()
    {
        _transform = Transform;
        enemyMovement = GetComponent<BombEnemyMovement>()
            ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a BombEnemyMovement.");
    }

    /// <summary>
    /// At equal X the comparison is false, so a tie pushes the bomb right; there is no standstill
    /// value.
    /// </summary>
    public override void Move() => enemyMovement.Move(_transform.Position.X > ballRelativePosition.XCurrentPosition() ? -1 : 1);
}

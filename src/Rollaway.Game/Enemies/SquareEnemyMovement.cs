/*
 * Turns an enemy's rigidbody a little per call; Move needs both the injected settings and the body
 * found in Awake.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Enemies;

/// <summary>Turns the square's body over its edges: clockwise when heading right.</summary>
public sealed class SquareEnemyMovement : Behaviour
{
    public Rigidbody2D _rigidbody2D = null!;
    public SquareEnemySettings settings = null!;

    [Inject]
    public void Construct(SquareEnemySettings settings) => this.settings = settings;

    protected override void Awake() => _rigidbody2D = GetComponent<Rigidbody2D>()
        ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a Rigidbody2D.");

    /// <summary>
    /// Scaled by the fixed step, so call it once per physics step: moveRotate 100, movement 1 and a
    /// 0.02 s step lower the rotation by 2; movement 0 keeps the angle.
    /// </summary>
    public void Move(int movement) =>
        _rigidbody2D.MoveRotation(_rigidbody2D.Rotation + settings.moveRotate * -movement * Engine.Timing.Time.FixedDeltaTime);
}

/*
 * Turns a direction sign into a horizontal force on the bomb's rigidbody, scaled by a vector built
 * once from the settings.
 */
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Enemies;

/// <summary>Pushes the bomb along X; it has no top speed.</summary>
public sealed class BombEnemyMovement : Behaviour
{
    public Rigidbody2D _rigidbody2D = null!;
    public Vector2 velocity;
    public BombEnemySettings settings = null!;

    [Inject]
    public void Construct(BombEnemySettings settings) => this.settings = settings;

    protected override void Awake() => _rigidbody2D = GetComponent<Rigidbody2D>()
        ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a Rigidbody2D.");

    /// <summary>
    /// Copied once, so changing moveSpeed afterwards does not reach this bomb. With the default 4,
    /// Move(-1) adds a force of (-4, 0).
    /// </summary>
    protected override void Start() => velocity = new Vector2(settings.moveSpeed, 0f);

    public void Move(int movement) => _rigidbody2D.AddForce(movement * velocity);
}

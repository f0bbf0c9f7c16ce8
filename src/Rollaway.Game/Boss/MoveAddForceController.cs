/*
 * Drives a rigid body by force through the base mover's steps: Setup stores the speed, StartMove
 * lets Move act, and EndMove stops further pushes.
 */
using System.Numerics;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Boss;

/// <summary>Pushes its body sideways with a force each frame instead of moving the position.</summary>
public sealed class MoveAddForceController : MoveController
{
    public Vector2 velocity;
    private Rigidbody2D? body;

    protected override void Start() => body = GetComponent<Rigidbody2D>();

    public override void Setup(Vector3 direction, float speed)
    {
        base.Setup(direction, speed);
        // Y is 0, so Move never pushes vertically: direction (0.6, 0.8) at speed 10 gives a force
        // of (6, 0).
        velocity = new Vector2(speed, 0f);
    }

    public override void Move()
    {
        if (!isMoving) return;
        sound?.PlaySound();
        body ??= GetComponent<Rigidbody2D>();
        body?.AddForce(new Vector2(direction.X * velocity.X, direction.Y * velocity.Y));
    }
}

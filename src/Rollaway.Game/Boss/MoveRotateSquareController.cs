/*
 * Spins a rigid body instead of sliding it: Setup finds the body and the turning rate, StartMove
 * makes the body dynamic, and EndMove gives back the type it had.
 */
using System.Numerics;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Boss;

/// <summary>A box that tumbles over: turns its dynamic body each physics step, against the direction of travel.</summary>
public sealed class MoveRotateSquareController : MoveController
{
    public Vector3 deltaMove;
    private Rigidbody2D? body;
    private RigidbodyType2D savedType;

    public override void Setup(Vector3 direction, float speed)
    {
        base.Setup(direction, speed);
        // Uses the parameter, not the normalized field, so the length of the given direction also
        // scales the spin.
        deltaMove = direction * speed;
        body = GetComponent<Rigidbody2D>();
    }

    public override void StartMove(bool isAuto)
    {
        base.StartMove(isAuto);
        if (body is null) return;
        savedType = body.BodyType;
        body.BodyType = RigidbodyType2D.Dynamic;
    }

    public override void Move()
    {
        if (!isMoving || body is null) return;
        sound?.PlaySound();
        // With deltaMove.X at 5, the rate is -100 degrees per second, clockwise.
        body.Rotation += deltaMove.X * -20f * Runtime.Time.FixedDeltaTime;
    }

    public override void EndMove()
    {
        base.EndMove();
        if (body is not null) body.BodyType = savedType;
    }
}

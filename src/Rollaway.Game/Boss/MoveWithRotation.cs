using System.Numerics;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Boss;

/// <summary>A wheel rolling on the ground: slides like the plain mover and turns so the rim keeps pace (clockwise going right).</summary>
public class MoveWithRotation : MoveController
{
    /// <summary>Degrees per second.</summary>
    public float deltaRotate;

    public override void Setup(Vector3 direction, float speed)
    {
        base.Setup(direction, speed);
        var r = GetComponent<CircleCollider2D>()?.Radius ?? 1f;
        if (r <= 0f) r = 1f;
        deltaRotate = -360f / (2f * MathF.PI * r) * speed;
        if (direction.X < 0f) deltaRotate = -deltaRotate;
    }

    public override void Move()
    {
        base.Move();
        if (isMoving) Transform.EulerZ += deltaRotate * Runtime.Time.DeltaTime;
    }
}

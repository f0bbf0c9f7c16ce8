using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>Turns its object after every frame so that its heading (rotation + <see cref="offsetAngle"/>) points at the ball; idle until given a target.</summary>
public sealed class GunLookAtTarget : Behaviour
{
    public float offsetAngle = 90f;
    public Transform? gunTransform;
    public BallRelativePosition? target;
    public float angle;
    public float delta;

    public void SetTarget(BallRelativePosition ballRelativePosition) => target = ballRelativePosition;

    protected override void LateUpdate()
    {
        if (target is null) return;
        var t = gunTransform ??= Transform;
        var own = t.Position;
        var ball = target.CurrentPosition();
        angle = (MathF.Atan2(ball.Y - own.Y, ball.X - own.X) * 180f / MathF.PI) - offsetAngle;
        delta = angle - t.EulerZ;
        t.Rotate(delta);
    }
}

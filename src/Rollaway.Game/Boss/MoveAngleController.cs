using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>Flies along the object's own heading turned by <see cref="offsetAngle"/>, whatever direction it is given.</summary>
public sealed class MoveAngleController : MoveController
{
    public float offsetAngle = 90f;
    public float angle;

    public override void Setup(Vector3 direction, float speed)
    {
        base.Setup(direction, speed);
        angle = Transform.EulerZ + offsetAngle;
        var r = angle * MathF.PI / 180f;
        this.direction = new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }
}

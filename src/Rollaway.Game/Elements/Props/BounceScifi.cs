/*
 * A looping tween changes only the angle field, and each fixed step copies that field to the body
 * or transform.
 */
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Props;

/// <summary>A paddle that swings from its pose to 90° and back, one second each way, for ever.</summary>
public sealed class BounceScifi : Behaviour
{
    public const float ANGLE = 90f;
    public const float TIME = 1f;

    private Rigidbody2D? body;
    private float angle;

    public float Angle => angle;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        angle = Transform.EulerZ;
        // The time is fixed, so a start at 30° turns 60° per second, one at 0° turns 90°.
        Tweens.To(() => angle, a => angle = a, ANGLE, TIME).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    /// <summary>
    /// The endless tween is targeted at this component, not its Transform, so the same key ends it.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    protected override void FixedUpdate()
    {
        if (body is { BodyType: RigidbodyType2D.Kinematic }) body.MoveRotation(angle);
        else Transform.EulerZ = angle;
    }
}

using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A body that shuttles along world x between its own starting x and its linked target's x by physics moves at
/// <see cref="speedMove"/> units per second, heading right first. It carries what rides on it.
/// </summary>
public sealed class AutoMoveToTarget : Behaviour
{
    public Transform? targetMove;
    public float speedMove = 2f;
    public float rightPosition;
    public float leftPosition;
    public bool isMoveToRight;
    public Vector3 director;

    private Rigidbody2D? _rigidbody2D;
    private Transform? _transform;

    protected override void Start()
    {
        _transform = Transform;
        _rigidbody2D = GetComponent<Rigidbody2D>();
        var x = _transform.Position.X;
        var t = targetMove?.Position.X ?? x;
        leftPosition = MathF.Min(x, t);
        rightPosition = MathF.Max(x, t);
        isMoveToRight = true;
        director = Vector3.UnitX;
    }

    protected override void Update()
    {
        if (_transform is null) return;
        var x = _transform.Position.X;
        if (isMoveToRight && x >= rightPosition)
        {
            isMoveToRight = false;
            director = -Vector3.UnitX;
        }
        else if (!isMoveToRight && x <= leftPosition)
        {
            isMoveToRight = true;
            director = Vector3.UnitX;
        }
    }

    // Moving the transform drives the kinematic body there over the step, as a position move would, and also carries
    // a ball riding as the body's child (a position move leaves the rider behind).
    protected override void FixedUpdate()
    {
        if (_rigidbody2D is null || _transform is null) return;
        _transform.Position += director * Time.DeltaTime * speedMove;
    }
}

/*
 * Applies the follower's forces to its rigidbody: Move pushes sideways while below the speed
 * limit, and Jump replaces the current motion with an upward force. currentMovement keeps the last
 * direction so that Move can tell a turn from a continued run.
 */
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Enemies;

/// <summary>Pushes the follower along X up to its top speed, stopping dead first when it turns; hops on request.</summary>
public sealed class FollowEnemyMovement : Behaviour
{
    public Rigidbody2D _rigidbody2D = null!;
    public Vector2 moveVelocity;
    public Vector2 jumpVelocity;
    public FollowEnemySettings settings = null!;
    public float currentMovement;

    [Inject]
    public void Construct(FollowEnemySettings settings) => this.settings = settings;

    protected override void Awake() => _rigidbody2D = GetComponent<Rigidbody2D>()
        ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a Rigidbody2D.");

    protected override void Start()
    {
        moveVelocity = new Vector2(settings.moveSpeed, 0f);
        jumpVelocity = settings.jumpSpeed;
    }

    public void Move(int movement)
    {
        // The field starts at 0, so the first push in either direction also counts as a turn.
        if (movement != currentMovement)
        {
            Sleep();
            currentMovement = movement;
        }
        // The limit is tested before the push, so a single push can still carry the speed somewhat
        // past it.
        if (MathF.Abs(_rigidbody2D.Velocity.X) < settings.moveMaxSpeed) _rigidbody2D.AddForce(movement * moveVelocity);
    }

    public void Jump(int movement)
    {
        _ = movement;
        // Clearing the velocity first keeps falling or running speed from altering the hop.
        _rigidbody2D.Velocity = Vector2.Zero;
        // The default Y of 250 gives an upward force of 500.
        jumpVelocity = new Vector2(0f, 2f * settings.jumpSpeed.Y);
        _rigidbody2D.AddForce(jumpVelocity);
    }

    public float GetMoveVelocity() => _rigidbody2D.Velocity.X;

    public void Sleep() => _rigidbody2D.Sleep();
}

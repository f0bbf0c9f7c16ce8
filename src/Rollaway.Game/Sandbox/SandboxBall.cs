/*
 * Drives a rigid body left, right and up from the input actions. Update latches a jump press,
 * FixedUpdate uses it up and applies the push and the jump, and a fall below -20 or a call to
 * Respawn puts the ball back where Awake found it.
 */
using System.Numerics;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;

namespace Rollaway.Game.Sandbox;

/// <summary>Rolls the sandbox ball from the game actions: a plain engine check, not the game's ball.</summary>
internal sealed class SandboxBall : Behaviour
{
    private const float Push = 14f;
    private const float MaxSpeed = 7f;
    private const float JumpSpeed = 7.5f;
    private Rigidbody2D body = null!;
    private InputSystem input = null!;
    private Vector3 spawn;
    private bool jumpWanted;

    public int Jumps { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>()!;
        input = InputSystem.For(Runtime);
        spawn = Transform.Position;
    }

    // A press can fall in a frame without a fixed step; hold on to it until the next step.
    protected override void Update()
    {
        if (input.Actions.Jump.WentDown) jumpWanted = true;
    }

    protected override void FixedUpdate()
    {
        var actions = input.Actions;
        var x = (actions.Right.IsPressed ? 1f : 0f) - (actions.Left.IsPressed ? 1f : 0f);
        var v = body.Velocity;
        // Scaling by mass gives 14 units/s² for any mass; at 7 units/s the push stops, but speed
        // is not clamped.
        if (x != 0f && MathF.Abs(v.X) < MaxSpeed) body.AddForce(new Vector2(x * Push * body.Mass, 0f));
        var jump = jumpWanted || actions.Jump.IsPressed;
        jumpWanted = false;
        // The upward speed limit bars a second jump while the cast still reaches the ground just
        // after take-off.
        if (jump && Grounded() && v.Y <= 0.5f)
        {
            body.Velocity = new Vector2(v.X, JumpSpeed);
            Jumps++;
        }
        if (Transform.Position.Y < -20f) Respawn();
    }

    public void Respawn()
    {
        Transform.Position = spawn;
        body.Velocity = Vector2.Zero;
        body.WakeUp();
    }

    private bool Grounded()
    {
        var p = Transform.Position;
        // The box's underside ends 0.55 below the centre, just past a ball of radius 0.5.
        var hit = Physics2D.BoxCast(new Vector2(p.X, p.Y), new Vector2(0.6f, 0.1f), 0f, -Vector2.UnitY, 0.5f,
            PhysicsLayers.Mask(GamePhysics.Terrain, GamePhysics.Element));
        return hit.Collider is not null;
    }
}

using System.Numerics;
using Rollaway.Engine.Input;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;

namespace Rollaway.Game.Replay;

/// <summary>
/// A scripted player used to write the shipped replays: it holds right the way a first-time player does and jumps
/// at an edge, in front of a wall or a step, or before spikes. The input system records what it pressed.
/// </summary>
/// <remarks>Only for authoring tracks; the tracks, not this driver, are what the game ships and the tests replay.</remarks>
public sealed class RouteDriver(InputActions actions, Ball.Ball ball, BallRelativePosition sensing, int startDelayFrames = 40) : IInputSource
{
    private const int MASK = GameStatic.LAYER_TERRAIN | GameStatic.LAYER_ELEMENT;
    private int frames;
    private int jumpHeld;
    private int cooldown;

    public void Sample(InputFrame frame, int frameNumber)
    {
        frames++;
        if (frames < startDelayFrames) return;
        ulong held = 1UL << actions.Right.Index;
        if (jumpHeld > 0)
        {
            jumpHeld--;
            held |= 1UL << actions.Jump.Index;
        }
        else if (cooldown > 0) cooldown--;
        else if (sensing.IsInGround() && ShouldJump(ball))
        {
            jumpHeld = 3;
            cooldown = 18;
            held |= 1UL << actions.Jump.Index;
        }
        frame.ForcedActions = held;
    }

    /// <summary>True when a ball rolling right should jump now: an edge or spikes ahead, or a wall or step in front.</summary>
    public static bool ShouldJump(Ball.Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var p = ball.Position2D;
        var vx = ball.Rigidbody2D.Velocity.X;
        var ahead = 0.6f + 0.05f * MathF.Max(0f, vx);
        var down = Physics2D.Raycast(new Vector2(p.X + ahead, p.Y), -Vector2.UnitY, 2.2f, MASK);
        if (!down.HasHit || down.Collider!.GetComponent<DamageController>() is not null) return true;
        var wall = Physics2D.Raycast(new Vector2(p.X, p.Y - 0.25f), Vector2.UnitX, 0.8f + 0.1f * MathF.Max(0f, vx), MASK);
        return wall.HasHit && wall.Normal.X < -0.6f;
    }
}

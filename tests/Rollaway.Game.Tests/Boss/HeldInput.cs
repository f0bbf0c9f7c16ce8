using Rollaway.Engine.Input;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// Turns a scripted player's wish (a direction and whether to jump) into held keys as a person presses them: a new
/// direction is held at least <paramref name="hold"/> frames, a jump is pressed for 4 frames only from the ground and
/// not again for 20, and nothing is pressed in the first 40 frames.
/// </summary>
internal sealed class HeldInput(InputActions actions, BallRelativePosition sensing, int hold)
{
    private int frames;
    private int dir;
    private int dirHeld;
    private int jumpHeld;
    private int cooldown;

    /// <summary>Writes this frame's keys; <paramref name="decide"/> is asked only once the opening frames are over.</summary>
    public void Apply(InputFrame frame, Func<(int Dir, bool Jump)> decide)
    {
        frames++;
        if (frames < 40) return;
        var (want, jump) = decide();
        if (dirHeld > 0) dirHeld--;
        else if (want != dir)
        {
            dir = want;
            dirHeld = hold;
        }
        ulong held = dir switch { > 0 => 1UL << actions.Right.Index, < 0 => 1UL << actions.Left.Index, _ => 0UL };
        if (jumpHeld > 0)
        {
            jumpHeld--;
            held |= 1UL << actions.Jump.Index;
        }
        else if (cooldown > 0) cooldown--;
        else if (jump && sensing.IsInGround())
        {
            jumpHeld = 4;
            cooldown = 20;
            held |= 1UL << actions.Jump.Index;
        }
        frame.ForcedActions = held;
    }
}

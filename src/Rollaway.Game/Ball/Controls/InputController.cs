namespace Rollaway.Game.Ball.Controls;

/// <summary>The gameplay scene's control state, written by the on-screen buttons; starts at rest with every scene.</summary>
/// <remarks>
/// Each direction remembers whether its button is held, so letting go of the newer of two held directions goes back
/// to the older one instead of stopping the ball.
/// </remarks>
public sealed class InputController : IInput
{
    public int x;
    public int y;
    public bool isJump;
    private bool leftHeld;
    private bool rightHeld;

    public int GetHorizontal() => x;

    public int GetVertical() => y;

    public bool ChangeJump() => isJump;

    public void SetHorizontal(int value) => x = value;

    public void SetVertical(int value) => y = value;

    /// <summary>A direction's button is pressed (−1 left, 1 right): the newest press steers.</summary>
    public void HoldDirection(int direction)
    {
        if (direction < 0) leftHeld = true;
        else rightHeld = true;
        x = direction < 0 ? -1 : 1;
    }

    /// <summary>A direction's button is let go: the other one steers again if it is still held.</summary>
    public void ReleaseDirection(int direction)
    {
        if (direction < 0) leftHeld = false;
        else rightHeld = false;
        if (x != (direction < 0 ? -1 : 1) && x != 0) return;
        x = rightHeld ? 1 : leftHeld ? -1 : 0;
    }
}

namespace Rollaway.Game.Ball.Controls;

/// <summary>The gameplay scene's control state, written by the on-screen buttons; starts at rest with every scene.</summary>
public sealed class InputController : IInput
{
    public int x;
    public int y;
    public bool isJump;

    public int GetHorizontal() => x;

    public int GetVertical() => y;

    public bool ChangeJump() => isJump;

    public void SetHorizontal(int value) => x = value;

    public void SetVertical(int value) => y = value;
}

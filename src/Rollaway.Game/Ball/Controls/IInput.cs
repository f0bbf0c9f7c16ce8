namespace Rollaway.Game.Ball.Controls;

/// <summary>What the ball and a few elements read of the player's controls.</summary>
public interface IInput
{
    /// <summary>−1 left, 0 none, 1 right.</summary>
    int GetHorizontal();

    /// <summary>1 while jump is held, else 0.</summary>
    int GetVertical();

    /// <summary>Always false: nothing sets it.</summary>
    bool ChangeJump();

    void SetHorizontal(int value);
}

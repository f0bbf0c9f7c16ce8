/*
 * Compile-time integer constants that tell one reaction parameter of the ball from another; the
 * compiler copies each value into the code using it, so after renumbering, assemblies that refer
 * to them must be rebuilt.
 */
namespace Rollaway.Game.Ball.Reactions;

/// <summary>The ball's reaction parameter ids (there is no 7).</summary>
public static class Parameter
{
    public const int OnGroundState = 0;
    public const int JumpKey = 1;
    public const int MoveKey = 2;
    public const int LimitHorizontalSpeed = 3;
    public const int BallAboveElement = 4;
    public const int BallDontCanMove = 5;
    public const int BallHurt = 6;
    public const int BallDie = 8;
    public const int BallPush = 9;
    public const int BallKill = 10;
    public const int LimitJumpSpeed = 11;
    public const int CutScene = 12;
    public const int BallInWater = 13;
    public const int BallFlyToFinish = 14;
}

using System.Numerics;
using Rollaway.Game.Ball;
using Rollaway.Game.SceneFlow;

namespace Rollaway.Game.Level.Play;

/// <summary>The level-start reveal's view of the ball, over the ball's surroundings sensing.</summary>
public sealed class BallOnGround(BallRelativePosition sensing) : IBallOnGround
{
    public Vector3 Position => sensing.CurrentPosition();

    public bool IsOnGround => sensing.IsInGround();
}

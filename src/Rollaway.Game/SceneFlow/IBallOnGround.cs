using System.Numerics;

namespace Rollaway.Game.SceneFlow;

/// <summary>What the level-start reveal needs of the ball: where it is and whether it stands on the ground.</summary>
/// <remarks>The ball's surroundings sensing implements it.</remarks>
public interface IBallOnGround
{
    /// <summary>The ball's world position.</summary>
    Vector3 Position { get; }

    /// <summary>True while the ball touches the ground.</summary>
    bool IsOnGround { get; }
}

using System.Numerics;

namespace Rollaway.Game.Camera;

/// <summary>What the camera's cut scenes need of the ball: where it is, whether a camera draws it, and holding it still.</summary>
/// <remarks>The ball binds an adapter over its reaction parameters (id 12 locks control), its render check and its movement.</remarks>
public interface ICutSceneBall
{
    /// <summary>The ball's world position.</summary>
    Vector3 Position { get; }

    /// <summary>True while some camera draws the ball.</summary>
    bool IsSeenByCamera { get; }

    /// <summary>Sets the reaction parameter that makes the ball ignore control.</summary>
    void SetControlLocked(bool locked);

    /// <summary>Remembers the velocity and holds the body still (kinematic, asleep).</summary>
    void Freeze();

    /// <summary>Makes the body dynamic again with the remembered velocity.</summary>
    void Unfreeze();
}

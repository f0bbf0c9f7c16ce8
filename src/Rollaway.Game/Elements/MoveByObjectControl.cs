using Rollaway.Engine.Objects;

namespace Rollaway.Game.Elements;

/// <summary>
/// An element a lever or pressure button drives between two poses: its own starting pose ("self") and a goal pose
/// ("target").
/// </summary>
/// <remarks>
/// The number passed in is one designer-tuned value per kind of target; most kinds read it as a rate (travel distance
/// divided by it, once, on the first call) and ignore what later calls pass.
/// </remarks>
public abstract class MoveByObjectControl : Behaviour
{
    /// <summary>Moves to, or switches into, the goal pose.</summary>
    public abstract void MoveByToTarget(float time);

    /// <summary>Moves back to, or switches into, the starting pose.</summary>
    public abstract void MoveByToSelf(float time);
}

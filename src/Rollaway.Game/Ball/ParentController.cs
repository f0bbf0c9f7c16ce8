using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball;

/// <summary>The carrier marker, put on the solid collider's object of every rideable mover.</summary>
public sealed class ParentController : Behaviour, IParent
{
}

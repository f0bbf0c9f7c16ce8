namespace Rollaway.Engine.Physics;

/// <summary>What a solid contact callback receives.</summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D? Collider { get; internal set; }

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D? OtherCollider { get; internal set; }
}

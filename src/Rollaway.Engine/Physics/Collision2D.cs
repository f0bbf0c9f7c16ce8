using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>
/// What a solid contact callback receives: both colliders, the other side's object and body, and the
/// contact points and normal of the step that reported it.
/// </summary>
/// <remarks>
/// The engine reuses one instance per contact pair and side, so read it inside the callback; a kept
/// reference shows the pair's later steps. Exit callbacks carry no contact points. The normal points
/// from the other collider towards the receiving one (a ball resting on the ground sees (0, 1)).
/// </remarks>
public sealed class Collision2D
{
    private ContactPoint2D contact0;
    private ContactPoint2D contact1;

    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body of the other collider, or null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>The body of the receiving collider, or null.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }

    /// <summary>Velocity of the other body relative to the receiving one at the contact, when it was reported.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points (0 to 2; 0 on exit).</summary>
    public int ContactCount { get; internal set; }

    /// <summary>One contact point, 0 ≤ index &lt; <see cref="ContactCount"/>.</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points.");
        return index == 0 ? contact0 : contact1;
    }

    /// <summary>The contact normal (other → receiver), zero when there are no points.</summary>
    public Vector2 Normal => ContactCount > 0 ? contact0.Normal : Vector2.Zero;

    internal void SetContacts(int count, Vector2 normal, Vector2 p0, Vector2 p1)
    {
        ContactCount = count;
        contact0 = new ContactPoint2D(p0, normal);
        contact1 = new ContactPoint2D(p1, normal);
    }
}

/// <summary>One point of a solid contact.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

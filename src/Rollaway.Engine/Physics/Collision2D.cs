using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>
/// What a solid contact callback receives: both colliders, the other side's object and body, and the
/// contact points and normal of the step that reported it.
/// </summary>
/// <remarks>
/// The engine reuses one instance per contact pair and side, and pools them across pairs: a kept reference
/// shows the pair's later steps and stays that pair's until its exit callback returns; after that it may
/// describe another pair, so copy out what must outlive the contact. Exit callbacks carry no contact points, nor does a contact
/// that a handler has already ended. The normal points from the other collider towards the receiving
/// one (a ball resting on the ground sees (0, 1)).
/// </remarks>
public sealed class Collision2D
{
    private ContactPoint2D contact0;
    private ContactPoint2D contact1;
    private ContactSource? source;
    private int resolvedVersion = -1;
    private int count;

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

    /// <summary>Velocity of the other body relative to the receiving one (centres of mass, as of now).</summary>
    public Vector2 RelativeVelocity => (Rigidbody?.Velocity ?? Vector2.Zero) - (OtherRigidbody?.Velocity ?? Vector2.Zero);

    /// <summary>Number of contact points (0 to 2; 0 on exit).</summary>
    public int ContactCount
    {
        get
        {
            Resolve();
            return count;
        }
    }

    /// <summary>One contact point, 0 ≤ index &lt; <see cref="ContactCount"/>.</summary>
    public ContactPoint2D GetContact(int index)
    {
        Resolve();
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points.");
        return index == 0 ? contact0 : contact1;
    }

    /// <summary>The contact normal (other → receiver), zero when there are no points.</summary>
    public Vector2 Normal => ContactCount > 0 ? contact0.Normal : Vector2.Zero;

    /// <summary>The contact points (a copy).</summary>
    public ContactPoint2D[] GetContacts()
    {
        var n = ContactCount;
        return n == 0 ? [] : n == 1 ? [contact0] : [contact0, contact1];
    }

    /// <summary>Reads points from the pair's current Aether contact, shared by both sides' instances.</summary>
    internal void Bind(ContactSource pair)
    {
        source = pair;
        resolvedVersion = -1;
    }

    private void Resolve()
    {
        if (source is null || resolvedVersion == source.Version) return;
        resolvedVersion = source.Version;
        count = 0;
        var c = source.Contact;
        if (c is null || !c.IsTouching || c.FixtureA?.Tag is not FixtureLink la || c.FixtureB?.Tag is not FixtureLink lb) return;
        bool selfIsA;
        if (la.Collider == OtherCollider && lb.Collider == Collider) selfIsA = true;
        else if (lb.Collider == OtherCollider && la.Collider == Collider) selfIsA = false;
        else return; // the contact was ended and reused meanwhile
        c.GetWorldManifold(out var n, out var pts);
        // Aether's normal runs from fixture A to fixture B; ours runs from the other side to this one.
        var normal = selfIsA ? -n.ToNumerics() : n.ToNumerics();
        count = c.Manifold.PointCount;
        contact0 = new ContactPoint2D(pts[0].ToNumerics(), normal);
        contact1 = new ContactPoint2D(pts[1].ToNumerics(), normal);
    }
}

/// <summary>The Aether contact a pair reported in the latest step; the version changes with every report.</summary>
internal class ContactSource
{
    public Contact? Contact;
    public int Version;

    public void SetContact(Contact? contact)
    {
        Contact = contact;
        Version++;
    }
}

/// <summary>One point of a solid contact.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

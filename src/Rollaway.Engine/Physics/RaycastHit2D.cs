using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>One result of a ray, box or circle cast; <see cref="None"/> (no collider) when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    /// <summary>The "no hit" result.</summary>
    public static RaycastHit2D None => default;

    /// <summary>The collider hit, or null for no hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>True when something was hit.</summary>
    public bool HasHit => Collider is not null;

    /// <summary>The world point where the surface was hit (the origin for a shape the query started in).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at the hit (the reverse of the direction for a shape the query started in).</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance travelled along the direction until the hit; 0 when the query started overlapping.</summary>
    public float Distance { get; }

    /// <summary>Distance as a fraction of the query's length.</summary>
    public float Fraction { get; }

    /// <summary>Where the cast shape's centre was at the hit (the hit point for rays).</summary>
    public Vector2 Centroid { get; }

    /// <summary>The body the hit collider belongs to, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit collider's transform, or null.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}

using System.Numerics;

namespace Rollaway.Engine.Physics;

/// <summary>An axis-aligned box in world units (a collider's world bounds).</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    /// <summary>Creates bounds from a centre and a full size.</summary>
    public Bounds2D(Vector2 center, Vector2 size)
    {
        Center = center;
        Extents = Vector2.Abs(size) * 0.5f;
    }

    /// <summary>Bounds spanning two corners.</summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The centre point.</summary>
    public Vector2 Center { get; }

    /// <summary>Half the size.</summary>
    public Vector2 Extents { get; }

    /// <summary>The full size.</summary>
    public Vector2 Size => Extents * 2f;

    /// <summary>The lower-left corner.</summary>
    public Vector2 Min => Center - Extents;

    /// <summary>The upper-right corner.</summary>
    public Vector2 Max => Center + Extents;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <inheritdoc/>
    public bool Equals(Bounds2D other) => Center == other.Center && Extents == other.Extents;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Center, Extents);

    /// <summary>Equality of centre and extents.</summary>
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);

    /// <summary>Inequality of centre and extents.</summary>
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => $"Bounds2D(center {Center}, size {Size})";
}

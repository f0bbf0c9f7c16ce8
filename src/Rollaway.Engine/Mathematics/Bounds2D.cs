using System.Numerics;

namespace Rollaway.Engine.Mathematics;

/// <summary>An axis-aligned box in world units (collider bounds, culling, view extents).</summary>
/// <param name="Min">Lower-left corner.</param>
/// <param name="Max">Upper-right corner.</param>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    /// <summary>Centre of the box.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>A box spanning two corners.</summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new(min, max);

    /// <summary>A box from its centre and full size (a negative size counts as positive).</summary>
    public static Bounds2D FromCenter(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new(center - half, center + half);
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>True when the point is inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>The smallest box holding this one and the point.</summary>
    public Bounds2D Encapsulate(Vector2 p) => new(Vector2.Min(Min, p), Vector2.Max(Max, p));

    /// <summary>The box grown by a margin on every side.</summary>
    public Bounds2D Expand(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>The world box of a local rectangle placed by a transform matrix (all four corners).</summary>
    public static Bounds2D Transform(Vector2 localMin, Vector2 localMax, in Matrix3x2 m)
    {
        var a = Vector2.Transform(localMin, m);
        var b = Vector2.Transform(new Vector2(localMax.X, localMin.Y), m);
        var c = Vector2.Transform(localMax, m);
        var d = Vector2.Transform(new Vector2(localMin.X, localMax.Y), m);
        return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Physics;

/// <summary>
/// A collider made of one or more closed outlines (paths) in local units. Each path is a simple
/// polygon, convex or concave, in either winding; concave paths are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>The first path's points (a copy); setting it replaces every path with this one.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : [];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            paths.Clear();
            paths.Add((Vector2[])value.Clone());
            GeometryChanged();
        }
    }

    /// <summary>Number of paths.</summary>
    public int PathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add([]);
            GeometryChanged();
        }
    }

    /// <summary>A copy of one path's points.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces one path (growing the path count if needed).</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (paths.Count <= index) paths.Add([]);
        paths[index] = points.ToArray();
        GeometryChanged();
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        foreach (var path in paths)
        {
            if (path.Length < 3) continue;
            var verts = new Vertices(path.Length);
            foreach (var p in path) verts.Add(Vector2.Transform(p + Offset, toBody).ToXna());
            PolygonBuilder.AddConvexOrDecomposed(verts, shapes);
        }
    }

    internal override Bounds2D ComputeBounds(in Matrix3x2 localToWorld)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var path in paths)
            foreach (var p in path)
            {
                var w = Vector2.Transform(p + Offset, localToWorld);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
                any = true;
            }
        return any ? Bounds2D.FromMinMax(min, max) : Bounds2D.FromCenter(Vector2.Transform(Offset, localToWorld), Vector2.Zero);
    }
}

using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Physics;

/// <summary>
/// An open chain of line segments in local units (one-sided ground lines, slopes). Chains block
/// circles and polygons but never other edges; a ray starting on a chain does not count as inside it.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The chain's points (a copy); at least two.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("An edge chain needs at least two points.", nameof(value));
            points = (Vector2[])value.Clone();
            GeometryChanged();
        }
    }

    /// <summary>Number of points.</summary>
    public int PointCount => points.Length;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var verts = new Vertices(points.Length);
        foreach (var p in points)
        {
            var v = Vector2.Transform(p + Offset, toBody).ToXna();
            if (verts.Count > 0 && Microsoft.Xna.Framework.Vector2.DistanceSquared(verts[^1], v) < 1e-8f) continue;
            verts.Add(v);
        }
        if (verts.Count < 2) return;
        if (verts.Count == 2) shapes.Add(new EdgeShape(verts[0], verts[1]));
        else shapes.Add(new ChainShape(verts, false));
    }

    internal override Bounds2D ComputeBounds(in Matrix3x2 localToWorld) => BoundsOfPoints(points, Offset, localToWorld);
}

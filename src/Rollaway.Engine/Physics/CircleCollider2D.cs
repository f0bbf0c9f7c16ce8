/*
 * Turns a local radius and offset into one Aether circle in the body's frame, built anew or
 * resized in place, and into world bounds, all with the same largest-axis scaling.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Physics;

/// <summary>A circle collider; the radius scales with the larger axis of the transform's world scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // The negated comparison also rejects NaN, which a plain value < 0 test would let
            // through.
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius is zero or positive.");
            if (radius == value) return;
            radius = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // Radius 0.5 under scale (2, 3) gives 1.5, so uneven scaling still yields a circle.
        var r = radius * MaxAxisScale(toBody);
        if (r < 1e-4f) return;
        var c = Vector2.Transform(Offset, toBody);
        shapes.Add(new CircleShape(r, 1f) { Position = c.ToXna() });
    }

    internal override bool TryReshape(in Matrix3x2 toBody)
    {
        if (Fixtures.Count != 1 || Fixtures[0].Shape is not CircleShape shape) return false;
        var r = radius * MaxAxisScale(toBody);
        // False asks for a rebuild, in which BuildShapes adds no shape for a circle this small.
        if (r < 1e-4f) return false;
        shape.Radius = r;
        shape.Position = Vector2.Transform(Offset, toBody).ToXna();
        (Fixtures[0].Tag as FixtureLink)?.RefreshCircle(shape);
        return true;
    }

    internal override Bounds2D ComputeBounds(in Matrix3x2 localToWorld)
    {
        var r = radius * MaxAxisScale(localToWorld);
        // The size is the full diameter, hence twice the scaled radius.
        return Bounds2D.FromCenter(Vector2.Transform(Offset, localToWorld), new Vector2(2f * r));
    }
}

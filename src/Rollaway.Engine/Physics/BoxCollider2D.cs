/*
 * Keeps a rectangle's size and derives its four corners from it on demand, once in body space as
 * physics shapes and once in world space as bounds.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Physics;

/// <summary>A rectangle collider of a size centred on its offset, in local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Full width and height in local units (default 1 × 1).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            // The negated comparisons also reject NaN, for which every ordering test is false;
            // zero passes.
            if (!(value.X >= 0f) || !(value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size is zero or positive.");
            // Writing an equal size returns before GeometryChanged, so it signals no change.
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var h = size * 0.5f;
        var o = Offset;
        // Corners run counter-clockwise in local space; size (2, 1) at offset (3, 0) spans (2,
        // -0.5) to (4, 0.5) before toBody applies.
        var verts = new Vertices(4)
        {
            Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody).ToXna(),
            Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody).ToXna(),
            Vector2.Transform(o + new Vector2(h.X, h.Y), toBody).ToXna(),
            Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody).ToXna(),
        };
        PolygonBuilder.AddConvexOrDecomposed(verts, shapes);
    }

    internal override Bounds2D ComputeBounds(in Matrix3x2 localToWorld)
    {
        var h = size * 0.5f;
        // Unlike in BuildShapes, these corners leave out the offset, which is passed separately.
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return BoundsOfPoints(corners, Offset, localToWorld);
    }
}

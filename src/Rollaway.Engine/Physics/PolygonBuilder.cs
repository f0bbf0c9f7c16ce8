/*
 * Converts an outline into polygon shapes that Aether accepts. The points are welded, degenerate
 * outlines dropped and the winding made counter-clockwise; a small convex outline then becomes one
 * shape, and anything else is partitioned. The caller's vertex list is modified on the way.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Rollaway.Engine.Physics;

/// <summary>Turns a simple polygon (any winding, convex or not) into Aether's convex pieces.</summary>
internal static class PolygonBuilder
{
    private const float MinArea = 1e-6f;
    private const float WeldDistance = 1e-4f;

    public static void AddConvexOrDecomposed(Vertices verts, List<Shape> shapes)
    {
        Weld(verts);
        // The area limit equals a square of side 0.001.
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < MinArea) return;
        verts.ForceCounterClockWise();
        if (verts.Count <= Settings.MaxPolygonVertices && verts.IsConvex())
        {
            shapes.Add(new PolygonShape(verts, 1f));
            return;
        }
        List<Vertices>? pieces = null;
        try
        {
            pieces = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception)
        {
            // Bayazit gives up on some near-degenerate outlines; ear clipping below always works.
        }
        // One piece that is concave or over the vertex limit discards the whole Bayazit result.
        if (pieces is null || !AllUsable(pieces))
            pieces = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false);
        foreach (var p in pieces)
        {
            if (p.Count < 3 || MathF.Abs(p.GetSignedArea()) < MinArea) continue;
            p.ForceCounterClockWise();
            // Density 1 does not set a dynamic body's final mass: Rigidbody2D.ApplyMass replaces
            // it and scales the inertia to match.
            shapes.Add(new PolygonShape(p, 1f));
        }
    }

    private static bool AllUsable(List<Vertices> pieces)
    {
        if (pieces.Count == 0) return false;
        foreach (var p in pieces)
            if (p.Count > Settings.MaxPolygonVertices || !p.IsConvex()) return false;
        return true;
    }

    // Points closer than the weld distance make Aether's hull and normals degenerate.
    private static void Weld(Vertices verts)
    {
        // Going backwards keeps removals from shifting points not yet visited; the modulo also
        // compares the last point with the first.
        for (var i = verts.Count - 1; i >= 0 && verts.Count > 0; i--)
        {
            var next = verts[(i + 1) % verts.Count];
            if (verts.Count > 1 && Microsoft.Xna.Framework.Vector2.DistanceSquared(verts[i], next) < WeldDistance * WeldDistance) verts.RemoveAt(i);
        }
    }
}

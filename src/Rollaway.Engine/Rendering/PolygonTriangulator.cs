/*
 * Turns an outline into index triples by cutting off one convex corner at a time until three
 * points remain. Triangulate first rejects outlines with too few points, almost no area or
 * touching edges, then walks a ring of the remaining point indices, using IsEar to choose corners
 * and ClipFlat when none qualifies. The sign of Cross underlies the crossing, ear and containment
 * tests, and the ear and containment tests rely on the ring being counter-clockwise. No state is
 * kept between calls; results go only into the caller's list.
 */
using System.Numerics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// Ear-clipping triangulation of simple polygons (concave allowed, either winding), for filled
/// terrain. Output triangles are counter-clockwise index triples into the input points.
/// </summary>
public static class PolygonTriangulator
{
    /// <summary>Signed area (positive when the points run counter-clockwise).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        // j trails i and starts at the last point, so the closing edge is counted. The unit square
        // (0,0), (1,0), (1,1), (0,1) sums to 2 and returns 1; reversed, it returns −1. An empty
        // span returns 0.
        var a = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            a += (points[j].X * points[i].Y) - (points[i].X * points[j].Y);
        return a * 0.5f;
    }

    /// <summary>Triangulates into <paramref name="indices"/> (cleared first); (n − 2) triangles for n points.</summary>
    /// <exception cref="ArgumentException">Fewer than three points, zero area, or self-intersecting edges.</exception>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        // Clearing comes before the checks, so a call that throws loses the list's earlier
        // triples.
        indices.Clear();
        var n = points.Length;
        if (n < 3) throw new ArgumentException($"A polygon needs at least three points, got {n}.", nameof(points));
        var area = SignedArea(points);
        if (MathF.Abs(area) < 1e-9f) throw new ArgumentException("The polygon has no area.", nameof(points));
        if (!IsSimple(points)) throw new ArgumentException("The polygon outline crosses itself; terrain outlines must be simple.", nameof(points));

        var ring = new List<int>(n);
        // A clockwise outline is walked backwards, so a convex corner has a positive Cross for
        // either winding.
        if (area > 0) for (var i = 0; i < n; i++) ring.Add(i);
        else for (var i = n - 1; i >= 0; i--) ring.Add(i);

        var guard = 0;
        var i0 = 0;
        while (ring.Count > 3)
        {
            var count = ring.Count;
            var prev = ring[(i0 + count - 1) % count];
            var cur = ring[i0 % count];
            var next = ring[(i0 + 1) % count];
            if (IsEar(points, ring, prev, cur, next))
            {
                indices.Add(prev);
                indices.Add(cur);
                indices.Add(next);
                ring.RemoveAt(i0 % count);
                guard = 0;
                // After the removal i0 already points at the following corner; it only needs
                // wrapping when the last entry was removed.
                if (i0 >= ring.Count) i0 = 0;
                continue;
            }
            i0 = (i0 + 1) % count;
            if (++guard > count)
            {
                // A full lap without an ear: collinear runs can be clipped as flat ears; anything
                // else is a crossing outline.
                if (!ClipFlat(points, ring, indices))
                    throw new ArgumentException("The polygon outline crosses itself; terrain outlines must be simple.", nameof(points));
                guard = 0;
                i0 = 0;
            }
        }
        // The last three points need no ear test, and a three-point outline comes straight here.
        indices.Add(ring[0]);
        indices.Add(ring[1]);
        indices.Add(ring[2]);
    }

    /// <summary>True when no two non-adjacent edges of the closed outline cross or touch.</summary>
    public static bool IsSimple(ReadOnlySpan<Vector2> p)
    {
        var n = p.Length;
        for (var i = 0; i < n; i++)
        {
            var a1 = p[i];
            var a2 = p[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                // The first and last edges share point 0, so their contact is not a crossing.
                if (i == 0 && j == n - 1) continue;
                if (SegmentsCross(a1, a2, p[j], p[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        // A proper crossing needs each segment's ends strictly on opposite sides of the other; a
        // zero means an end lies on the other's line and is left to the touch test below.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
            || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    /// <summary>
    /// A bounding-box check, valid only for a p already known to be collinear with a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>
    /// Drops the first nearly collinear point from the ring without emitting a triangle, and
    /// returns false if there is none.
    /// </summary>
    private static bool ClipFlat(ReadOnlySpan<Vector2> p, List<int> ring, List<int> indices)
    {
        var count = ring.Count;
        for (var k = 0; k < count; k++)
        {
            var a = ring[(k + count - 1) % count];
            var b = ring[k];
            var c = ring[(k + 1) % count];
            if (MathF.Abs(Cross(p[a], p[b], p[c])) < 1e-7f)
            {
                ring.RemoveAt(k);
                return true;
            }
        }
        return false;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> ring, int a, int b, int c)
    {
        // Rejects reflex and flat corners.
        if (Cross(p[a], p[b], p[c]) <= 1e-9f) return false;
        for (var k = 0; k < ring.Count; k++)
        {
            var v = ring[k];
            if (v == a || v == b || v == c) continue;
            if (p[v] == p[a] || p[v] == p[b] || p[v] == p[c]) continue;
            if (InTriangle(p[v], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// Expects a counter-clockwise triangle; points on its border count as inside and so block an
    /// ear.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}

using System.Numerics;

namespace Rollaway.Engine.CameraRig;

// Polygon maths of the confiner: view rectangles inside simple polygons (counter-clockwise).
internal static class ConfinerGeometry
{
    private const float Eps = 1e-4f;

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += (p[j].X * p[i].Y) - (p[i].X * p[j].Y);
        return a * 0.5f;
    }

    public static bool IsConvex(IReadOnlyList<Vector2> p)
    {
        var n = p.Count;
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var c = p[(i + 2) % n];
            if (Cross(b - a, c - b) < -1e-6f) return false;
        }
        return true;
    }

    // Valid centres of a view with half extents h inside a convex CCW polygon: each edge pushed in by
    // the rectangle's reach along its normal, clipped from the polygon's bounds.
    public static void ErodeConvex(IReadOnlyList<Vector2> poly, Vector2 h, List<Vector2> result, List<Vector2> scratch)
    {
        result.Clear();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        // Indexed loops: a foreach over the interface would box its enumerator on every re-erosion (zooming views).
        for (var i = 0; i < poly.Count; i++)
        {
            min = Vector2.Min(min, poly[i]);
            max = Vector2.Max(max, poly[i]);
        }
        result.Add(min);
        result.Add(new Vector2(max.X, min.Y));
        result.Add(max);
        result.Add(new Vector2(min.X, max.Y));
        var n = poly.Count;
        for (var i = 0; i < n && result.Count > 0; i++)
        {
            var a = poly[i];
            var e = poly[(i + 1) % n] - a;
            var len = e.Length();
            if (len < 1e-6f) continue;
            var normal = new Vector2(-e.Y, e.X) / len; // inward for counter-clockwise order
            var offset = Vector2.Dot(normal, a) + (h.X * MathF.Abs(normal.X)) + (h.Y * MathF.Abs(normal.Y));
            ClipHalfPlane(result, normal, offset, scratch);
        }
    }

    // Keeps the part of a convex polygon where dot(normal, p) >= offset.
    private static void ClipHalfPlane(List<Vector2> poly, Vector2 normal, float offset, List<Vector2> scratch)
    {
        scratch.Clear();
        var n = poly.Count;
        for (var i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            var dp = Vector2.Dot(normal, p) - offset;
            var dq = Vector2.Dot(normal, q) - offset;
            if (dp >= 0f) scratch.Add(p);
            if ((dp >= 0f) != (dq >= 0f)) scratch.Add(p + ((q - p) * (dp / (dp - dq))));
        }
        poly.Clear();
        poly.AddRange(scratch);
    }

    // Closest point of a convex polygon (possibly degenerate) to p.
    public static Vector2 ClosestInConvex(List<Vector2> poly, Vector2 p)
    {
        var n = poly.Count;
        if (n == 1) return poly[0];
        var inside = n >= 3;
        for (var i = 0; i < n && inside; i++)
            if (Cross(poly[(i + 1) % n] - poly[i], p - poly[i]) < 0f) inside = false;
        if (inside) return p;
        var best = poly[0];
        var bestD = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var c = ClosestOnSegment(poly[i], poly[(i + 1) % n], p);
            var d = Vector2.DistanceSquared(c, p);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    public static Vector2 Centroid(IReadOnlyList<Vector2> poly)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < poly.Count; i++) sum += poly[i];
        return sum / poly.Count;
    }

    // True when the axis-aligned rectangle (centre c, half extents h) lies inside the polygon
    // (touching the outline counts as inside).
    public static bool RectInside(IReadOnlyList<Vector2> poly, Vector2 c, Vector2 h)
    {
        var hi = h - new Vector2(Eps);
        if (hi.X < 0f) hi.X = 0f;
        if (hi.Y < 0f) hi.Y = 0f;
        for (var k = 0; k < 4; k++)
        {
            var corner = c + new Vector2((k & 1) == 0 ? -hi.X : hi.X, (k & 2) == 0 ? -hi.Y : hi.Y);
            if (!PointInside(poly, corner)) return false;
        }
        // With all corners inside, the rectangle is inside unless the outline cuts into it.
        var rmin = c - hi;
        var rmax = c + hi;
        var n = poly.Count;
        for (var i = 0; i < n; i++)
            if (SegmentCutsBox(poly[i], poly[(i + 1) % n], rmin, rmax)) return false;
        return true;
    }

    public static bool PointInside(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X) inside = !inside;
        }
        return inside;
    }

    // Liang–Barsky: does the segment pass through the open box?
    private static bool SegmentCutsBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - min.X, ref t0, ref t1) && Clip(d.X, max.X - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y - min.Y, ref t0, ref t1) && Clip(d.Y, max.Y - a.Y, ref t0, ref t1)
            && t1 - t0 > 1e-6f;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f) return q > 0f;
        var r = q / p;
        if (p < 0f)
        {
            if (r > t1) return false;
            if (r > t0) t0 = r;
        }
        else
        {
            if (r < t0) return false;
            if (r < t1) t1 = r;
        }
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}

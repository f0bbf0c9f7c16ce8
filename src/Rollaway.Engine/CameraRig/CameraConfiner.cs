using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.CameraRig;

/// <summary>
/// Keeps the whole view of its virtual camera inside a polygon in world units (the level's
/// bounds), handed over and replaced at run time.
/// </summary>
/// <remarks>
/// Convex outlines are solved exactly: the camera goes to the nearest centre whose view fits. For
/// other simple outlines the camera slides from its last fitting centre toward the wanted one
/// (each axis on its own), and starts from the nearest fitting corner placement. A view larger than
/// the outline is shrunk in its search only, so the camera settles on the outline's middle.
/// <see cref="SetPolygon"/> and <see cref="InvalidateCache"/> drop everything cached; the next
/// frame confines against the new outline (and the follow camera snaps inside it).
/// </remarks>
public sealed class CameraConfiner : Behaviour
{
    private const int SearchSteps = 16;

    private readonly List<Vector2> polygon = [];
    private readonly List<Vector2> eroded = [];
    private readonly List<Vector2> scratch = [];
    private bool convex;
    private Vector2 cachedHalf = new(-1f);
    private Vector2? lastValid;

    /// <summary>The outline in world units, counter-clockwise.</summary>
    public IReadOnlyList<Vector2> Polygon => polygon;

    /// <summary>True when an outline is set.</summary>
    public bool HasPolygon => polygon.Count >= 3;

    /// <summary>Bumped by every change of the outline (the follow camera re-snaps on change).</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the outline (any winding; at least three points) and drops the cache.</summary>
    public void SetPolygon(IReadOnlyList<Vector2> worldPoints)
    {
        ArgumentNullException.ThrowIfNull(worldPoints);
        if (worldPoints.Count < 3) throw new ArgumentException($"Camera confiner on '{Name}': a bounding polygon needs at least 3 points, got {worldPoints.Count}.", nameof(worldPoints));
        foreach (var p in worldPoints)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"Camera confiner on '{Name}': polygon point {p} is not finite.", nameof(worldPoints));
        polygon.Clear();
        polygon.AddRange(worldPoints);
        var area = ConfinerGeometry.SignedArea(polygon);
        if (MathF.Abs(area) < 1e-6f) throw new ArgumentException($"Camera confiner on '{Name}': the bounding polygon has no area.", nameof(worldPoints));
        if (area < 0f) polygon.Reverse();
        convex = ConfinerGeometry.IsConvex(polygon);
        InvalidateCache();
    }

    /// <summary>Removes the outline: the camera is free again.</summary>
    public void ClearPolygon()
    {
        polygon.Clear();
        InvalidateCache();
    }

    /// <summary>Forgets cached results (call after changing the outline's source in place).</summary>
    public void InvalidateCache()
    {
        eroded.Clear();
        cachedHalf = new Vector2(-1f);
        lastValid = null;
        Version++;
    }

    /// <summary>The centre nearest to <paramref name="wanted"/> at which a view of half extents <paramref name="half"/> fits.</summary>
    public Vector2 Confine(Vector2 wanted, Vector2 half)
    {
        if (!HasPolygon) return wanted;
        if (convex) return ConfineConvex(polygon, wanted, half);
        return ConfineGeneral(wanted, half);
    }

    private Vector2 ConfineConvex(IReadOnlyList<Vector2> poly, Vector2 wanted, Vector2 half)
    {
        if (half != cachedHalf || eroded.Count == 0)
        {
            cachedHalf = half;
            ConfinerGeometry.ErodeConvex(poly, half, eroded, scratch);
            if (eroded.Count == 0)
            {
                // The view does not fit: find the largest view that does, which pins its centre.
                float lo = 0f, hi = 1f;
                for (var i = 0; i < SearchSteps; i++)
                {
                    var mid = (lo + hi) * 0.5f;
                    ConfinerGeometry.ErodeConvex(poly, half * mid, eroded, scratch);
                    if (eroded.Count > 0) lo = mid;
                    else hi = mid;
                }
                ConfinerGeometry.ErodeConvex(poly, half * lo, eroded, scratch);
                if (eroded.Count == 0) eroded.Add(ConfinerGeometry.Centroid(poly));
            }
        }
        return ConfinerGeometry.ClosestInConvex(eroded, wanted);
    }

    private Vector2 ConfineGeneral(Vector2 wanted, Vector2 half)
    {
        if (ConfinerGeometry.RectInside(polygon, wanted, half))
        {
            lastValid = wanted;
            return wanted;
        }
        var from = lastValid is { } lv && ConfinerGeometry.RectInside(polygon, lv, half) ? lv : StartPoint(wanted, half);
        if (from is not { } start)
        {
            // Nothing fits: the best the hull allows (the view will show a little outside).
            return wanted;
        }
        var q = Slide(start, wanted, half);
        q = Slide(q, new Vector2(wanted.X, q.Y), half);
        q = Slide(q, new Vector2(q.X, wanted.Y), half);
        lastValid = q;
        return q;
    }

    // Farthest fitting point on the way from a fitting start toward a target.
    private Vector2 Slide(Vector2 start, Vector2 target, Vector2 half)
    {
        if (ConfinerGeometry.RectInside(polygon, target, half)) return target;
        float lo = 0f, hi = 1f;
        for (var i = 0; i < SearchSteps; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (ConfinerGeometry.RectInside(polygon, Vector2.Lerp(start, target, mid), half)) lo = mid;
            else hi = mid;
        }
        return Vector2.Lerp(start, target, lo);
    }

    // A fitting centre near the wanted one: views with a corner on an outline vertex, or the middle.
    private Vector2? StartPoint(Vector2 wanted, Vector2 half)
    {
        Vector2? best = null;
        var bestD = float.MaxValue;
        foreach (var v in polygon)
        {
            for (var k = 0; k < 4; k++)
            {
                var c = v + new Vector2((k & 1) == 0 ? half.X : -half.X, (k & 2) == 0 ? half.Y : -half.Y);
                var d = Vector2.DistanceSquared(c, wanted);
                if (d < bestD && ConfinerGeometry.RectInside(polygon, c, half))
                {
                    bestD = d;
                    best = c;
                }
            }
        }
        if (best is null)
        {
            var mid = ConfinerGeometry.Centroid(polygon);
            if (ConfinerGeometry.RectInside(polygon, mid, half)) best = mid;
        }
        return best;
    }
}

/*
 * Walks a parsed map and gathers whatever breaks the catalogue or the numeric limits into one
 * list, so a single run can report many problems. Check is the entry: it collects the object ids,
 * then tests geometry and properties object by object while counting classes, and last holds the
 * counts against the catalogue. The helpers keep no state; they append to the list they are handed
 * and return early once a failure would make later tests meaningless. LevelMaps.TryLoad calls
 * Check after a successful parse and adds the result to its own list.
 */
using System.Numerics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Level.Maps;

/// <summary>
/// Checks a map against the catalogue: known classes, declared and well-typed properties, required
/// properties present, links that name existing objects, sound geometry, and per-class counts.
/// </summary>
/// <remarks>
/// Every number a builder is handed is checked here: positions within <see cref="MaxCoordinate"/>, sizes and polygon
/// extents within <see cref="MaxExtent"/>, polygons simple with area and at most <see cref="MaxPolygonPoints"/> points,
/// property values finite and within their class's range, texts at most <see cref="MaxTextLength"/> long. A map that
/// passes builds without throwing.
/// </remarks>
public static class MapValidator
{
    /// <summary>The layer whose plain shapes are static ground.</summary>
    public const string TerrainLayer = "terrain";

    /// <summary>How far from the origin anything may stand, in world units (a level is a few hundred long).</summary>
    public const float MaxCoordinate = 20_000f;

    /// <summary>The largest width, height or polygon extent, in world units.</summary>
    public const float MaxExtent = 5_000f;

    /// <summary>The most points a polygon or polyline may have.</summary>
    public const int MaxPolygonPoints = 1_000;

    /// <summary>The shortest edge a polygon may have: physics merges closer points, which can leave no shape at all.</summary>
    public const float MinEdge = 0.01f;

    /// <summary>The smallest side of a ground rectangle and the smallest area of any polygon, in world units.</summary>
    public const float MinGroundSide = 0.05f;

    /// <summary>The longest text a string property may hold.</summary>
    public const int MaxTextLength = 1_000;

    /// <summary>
    /// An empty result means the map passed. The map and catalogue are only read.
    /// </summary>
    public static List<MapProblem> Check(MapDocument map, MapCatalogue catalogue)
    {
        var problems = new List<MapProblem>();
        var file = map.FileName;
        var ids = new HashSet<int>();
        // The id set must be complete before the main loop, because a link may name an object that
        // comes later in the map. Add returns false on a repeat, so three objects sharing an id
        // give two problems.
        foreach (var o in map.AllObjects)
            if (!ids.Add(o.Id)) problems.Add(new MapProblem(file, o.Id, "the id is used by two objects"));

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var layer in map.Layers)
            foreach (var o in layer.Objects)
            {
                // Geometry is tested before the class is looked up, so plain shapes and objects of
                // unknown class are covered too. Only a classless object in the terrain layer
                // counts as ground.
                CheckGeometry(file, o, problems, layer.Name == TerrainLayer && o.Class.Length == 0);
                if (o.Class.Length == 0)
                {
                    // Without a class there is no definition to check a property against, so
                    // whatever is set here is reported.
                    foreach (var p in o.Properties.Values)
                        problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' on an object without a class"));
                    continue;
                }
                var cls = catalogue.Find(o.Class);
                // An unknown class has no properties or limits to test, so the object gets this
                // one class problem and is not counted.
                if (cls is null)
                {
                    problems.Add(new MapProblem(file, o.Id, catalogue.FindFormer(o.Class) is { } renamed
                        ? $"class '{o.Class}' is now called '{renamed.Name}'"
                        : $"unknown class '{o.Class}'"));
                    continue;
                }
                // Counted before the shape and property tests, so a required object with a bad
                // shape is not also reported as missing.
                counts[cls.Name] = counts.GetValueOrDefault(cls.Name) + 1;
                if (cls.Shapes is { } shapes && !shapes.Contains(o.Shape))
                    problems.Add(new MapProblem(file, o.Id, $"class '{cls.Name}' must be a {string.Join(" or ", shapes).ToLowerInvariant()}, not a {o.Shape.ToString().ToLowerInvariant()}"));
                CheckProperties(file, o, cls, ids, problems);
            }
        // Loops over the catalogue rather than the counts, so a class with no objects is seen as 0
        // and can fall below its minimum.
        foreach (var cls in catalogue.Classes)
        {
            var n = counts.GetValueOrDefault(cls.Name);
            if (n < cls.MinCount) problems.Add(new MapProblem(file, null, cls.MinCount == 1 ? $"the map needs a '{cls.Name}'" : $"the map needs at least {cls.MinCount} '{cls.Name}' objects, it has {n}"));
            if (n > cls.MaxCount) problems.Add(new MapProblem(file, null, $"the map may hold at most {cls.MaxCount} '{cls.Name}', it has {n}"));
        }
        return problems;
    }

    /// <summary>
    /// Works in two passes: first over what the object sets, then over what its class requires. In
    /// the first pass each property yields at most one problem, since a failed test skips the rest.
    /// </summary>
    private static void CheckProperties(string file, MapObject o, MapClass cls, HashSet<int> ids, List<MapProblem> problems)
    {
        foreach (var p in o.Properties.Values)
        {
            var def = cls.Find(p.Name);
            if (def is null)
            {
                var renamed = cls.Properties.FirstOrDefault(d => d.FormerName == p.Name);
                problems.Add(new MapProblem(file, o.Id, renamed is null
                    ? $"class '{cls.Name}' has no property '{p.Name}'"
                    : $"property '{p.Name}' of class '{cls.Name}' is now called '{renamed.Name}'"));
                continue;
            }
            // The match is exact, so an int where a float is declared is refused. It must come
            // before ValueProblem, which reads the value by the map's type but takes the bounds
            // from the definition.
            if (def.Type != p.Type)
            {
                problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' must be {def.Type.ToString().ToLowerInvariant()}, not {p.Type.ToString().ToLowerInvariant()}"));
                continue;
            }
            if (ValueProblem(p, def) is { } bad)
            {
                problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' {bad}"));
                continue;
            }
            // Id 0 means no link and passes here; the second pass reports it when the link is
            // required.
            if (p.Type == MapPropertyType.Object && p.AsObjectId != 0)
            {
                if (!ids.Contains(p.AsObjectId)) problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' links to object {p.AsObjectId}, which does not exist"));
                else if (p.AsObjectId == o.Id) problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' links to the object itself"));
            }
        }
        foreach (var def in cls.Properties)
        {
            if (!def.Required) continue;
            // For types other than links, being present is enough. A required link written with
            // another type reads as id 0, so it is reported both for its type and as not set.
            if (!o.Properties.TryGetValue(def.Name, out var set) || (def.Type == MapPropertyType.Object && set.AsObjectId == 0))
                problems.Add(new MapProblem(file, o.Id, $"required property '{def.Name}' of class '{cls.Name}' is not set"));
        }
    }

    /// <summary>Why a property's value cannot be used (not finite, out of its range, too long), or null.</summary>
    internal static string? ValueProblem(MapProperty p, MapPropertyDefinition def)
    {
        switch (p.Type)
        {
            case MapPropertyType.Int or MapPropertyType.Float:
                // Int and float both widen to double without loss, so one set of comparisons
                // serves the two.
                var v = p.Type == MapPropertyType.Int ? p.AsInt : (double)p.AsFloat;
                if (!double.IsFinite(v)) return "is not a finite number";
                // With Above(0, 10) a value of 0 is refused and 10 accepted; with Range(0, 10)
                // both are accepted.
                if (def.Min is { } min && (def.MinExclusive ? v <= min : v < min))
                    return $"must be {(def.MinExclusive ? "above" : "at least")} {Fmt(min)}, not {Fmt(v)}";
                if (def.Max is { } max && v > max) return $"must be at most {Fmt(max)}, not {Fmt(v)}";
                return null;
            case MapPropertyType.String or MapPropertyType.File or MapPropertyType.Color or MapPropertyType.Class:
                return p.AsString.Length > MaxTextLength ? $"is {p.AsString.Length} characters long; at most {MaxTextLength} are allowed" : null;
            // Bool and object values have no range to test; links are resolved in CheckProperties,
            // which has the ids.
            default:
                return null;
        }
    }

    /// <summary>
    /// Rounds to at most three decimals and writes a dot whatever the machine's culture: 2.5 gives
    /// "2.5", 0.12345 gives "0.123".
    /// </summary>
    private static string Fmt(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static bool InRange(Vector2 v, float limit) => float.IsFinite(v.X) && float.IsFinite(v.Y) && MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit;

    /// <summary>
    /// The tests run from general to specific, so the shape cases can rely on finite, bounded
    /// numbers.
    /// </summary>
    private static void CheckGeometry(string file, MapObject o, List<MapProblem> problems, bool ground)
    {
        if (!float.IsFinite(o.Position.X) || !float.IsFinite(o.Position.Y) || !float.IsFinite(o.Rotation))
        {
            problems.Add(new MapProblem(file, o.Id, "the position or rotation is not a finite number"));
            return;
        }
        // The rotation limit is 36,000 degrees, a hundred full turns either way, with the limit
        // itself allowed.
        if (!InRange(o.Position, MaxCoordinate) || MathF.Abs(o.Rotation) > 360f * 100f)
        {
            problems.Add(new MapProblem(file, o.Id, $"the position or rotation is out of range (within {MaxCoordinate} units of the origin)"));
            return;
        }
        var shape = o.Shape.ToString().ToLowerInvariant();
        // Zero passes here because points, polygons and polylines need no size; the switch refuses
        // it for rectangles and ellipses.
        if (!InRange(o.Size, MaxExtent) || o.Size.X < 0f || o.Size.Y < 0f)
        {
            problems.Add(new MapProblem(file, o.Id, $"the size must be finite, not negative and at most {MaxExtent} units ({o.Size.X} x {o.Size.Y})"));
            return;
        }
        switch (o.Shape)
        {
            case MapShape.Rectangle or MapShape.Ellipse when o.Size.X <= 0f || o.Size.Y <= 0f:
                problems.Add(new MapProblem(file, o.Id, $"the {shape} has no area ({o.Size.X} x {o.Size.Y})"));
                return;
            // Ground of 0.04 x 10 is refused, while an object with a class may be that thin.
            case MapShape.Rectangle when ground && (o.Size.X < MinGroundSide || o.Size.Y < MinGroundSide):
                problems.Add(new MapProblem(file, o.Id, $"ground must be at least {MinGroundSide} units on each side ({o.Size.X} x {o.Size.Y})"));
                return;
            case MapShape.Polygon:
                CheckPolygon(file, o, problems);
                break;
            case MapShape.Polyline:
                CheckPoints(file, o, problems, 2);
                break;
        }
        // Polylines, points and ellipses with area get this far; as ground, a bad polyline can
        // therefore earn two problems.
        if (ground && o.Shape is not (MapShape.Polygon or MapShape.Rectangle))
            problems.Add(new MapProblem(file, o.Id, $"ground must be a polygon or a rectangle, not a {shape}"));
    }

    /// <summary>
    /// Returns true only when the count and every point are within limits, and otherwise adds
    /// exactly one problem. Points are measured from the object's anchor, not the world origin.
    /// </summary>
    private static bool CheckPoints(string file, MapObject o, List<MapProblem> problems, int least)
    {
        var pts = o.Points;
        var what = o.Shape.ToString().ToLowerInvariant();
        if (pts.Count < least)
        {
            problems.Add(new MapProblem(file, o.Id, $"the {what} has {pts.Count} points; it needs at least {least}"));
            return false;
        }
        if (pts.Count > MaxPolygonPoints)
        {
            problems.Add(new MapProblem(file, o.Id, $"the {what} has {pts.Count} points; at most {MaxPolygonPoints} are allowed"));
            return false;
        }
        for (var i = 0; i < pts.Count; i++)
            if (!InRange(pts[i], MaxExtent))
            {
                problems.Add(new MapProblem(file, o.Id, $"point {i + 1} of the {what} is not finite or lies more than {MaxExtent} units from the object"));
                return false;
            }
        return true;
    }

    private static void CheckPolygon(string file, MapObject o, List<MapProblem> problems)
    {
        // The later steps index and multiply these points, so they run only on at least three
        // finite, bounded ones.
        if (!CheckPoints(file, o, problems, 3)) return;
        // The outline exactly as ground hands it to its collider and renderer, so their own checks cannot refuse it.
        var pts = o.LocalOutline();
        // The sign depends on winding, hence the absolute value. The threshold is 0.05 * 0.05 =
        // 0.0025 square units and holds for any polygon, not just ground.
        if (MathF.Abs(SignedArea(pts)) < MinGroundSide * MinGroundSide)
        {
            problems.Add(new MapProblem(file, o.Id, "the polygon has no area"));
            return;
        }
        // The modulo includes the closing edge from the last point to the first. A square written
        // with its first point repeated at the end has a fifth edge of length 0 and is refused.
        // Lengths are compared squared, against 0.0001.
        for (var i = 0; i < pts.Length; i++)
            if (Vector2.DistanceSquared(pts[i], pts[(i + 1) % pts.Length]) < MinEdge * MinEdge)
            {
                problems.Add(new MapProblem(file, o.Id, $"the polygon repeats point {i + 1} (its edge {i + 1} is shorter than {MinEdge} units)"));
                return;
            }
        if (!PolygonTriangulator.IsSimple(pts))
            problems.Add(new MapProblem(file, o.Id, "the polygon crosses or touches itself"));
    }

    /// <summary>
    /// Sums the cross products of neighbouring points and halves the total; counter-clockwise
    /// outlines are positive with y up. For (0,0), (2,0), (2,1), (0,1) the terms are 0, 2, 2, 0,
    /// giving an area of 2.
    /// </summary>
    internal static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }
}

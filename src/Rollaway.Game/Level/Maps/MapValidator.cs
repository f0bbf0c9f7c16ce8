using System.Numerics;

namespace Rollaway.Game.Level.Maps;

/// <summary>
/// Checks a map against the catalogue: known classes, declared and well-typed properties, required
/// properties present, links that name existing objects, sound geometry, and per-class counts.
/// </summary>
public static class MapValidator
{
    /// <summary>The layer whose plain shapes are static ground.</summary>
    public const string TerrainLayer = "terrain";

    public static List<MapProblem> Check(MapDocument map, MapCatalogue catalogue)
    {
        var problems = new List<MapProblem>();
        var file = map.FileName;
        var ids = new HashSet<int>();
        foreach (var o in map.AllObjects)
            if (!ids.Add(o.Id)) problems.Add(new MapProblem(file, o.Id, "the id is used by two objects"));

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var layer in map.Layers)
            foreach (var o in layer.Objects)
            {
                CheckGeometry(file, o, problems, layer.Name == TerrainLayer && o.Class.Length == 0);
                if (o.Class.Length == 0)
                {
                    foreach (var p in o.Properties.Values)
                        problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' on an object without a class"));
                    continue;
                }
                var cls = catalogue.Find(o.Class);
                if (cls is null)
                {
                    problems.Add(new MapProblem(file, o.Id, catalogue.FindFormer(o.Class) is { } renamed
                        ? $"class '{o.Class}' is now called '{renamed.Name}'"
                        : $"unknown class '{o.Class}'"));
                    continue;
                }
                counts[cls.Name] = counts.GetValueOrDefault(cls.Name) + 1;
                if (cls.Shapes is { } shapes && !shapes.Contains(o.Shape))
                    problems.Add(new MapProblem(file, o.Id, $"class '{cls.Name}' must be a {string.Join(" or ", shapes).ToLowerInvariant()}, not a {o.Shape.ToString().ToLowerInvariant()}"));
                CheckProperties(file, o, cls, ids, problems);
            }
        foreach (var cls in catalogue.Classes)
        {
            var n = counts.GetValueOrDefault(cls.Name);
            if (n < cls.MinCount) problems.Add(new MapProblem(file, null, cls.MinCount == 1 ? $"the map needs a '{cls.Name}'" : $"the map needs at least {cls.MinCount} '{cls.Name}' objects, it has {n}"));
            if (n > cls.MaxCount) problems.Add(new MapProblem(file, null, $"the map may hold at most {cls.MaxCount} '{cls.Name}', it has {n}"));
        }
        return problems;
    }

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
            if (def.Type != p.Type)
            {
                problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' must be {def.Type.ToString().ToLowerInvariant()}, not {p.Type.ToString().ToLowerInvariant()}"));
                continue;
            }
            if (p.Type == MapPropertyType.Object && p.AsObjectId != 0)
            {
                if (!ids.Contains(p.AsObjectId)) problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' links to object {p.AsObjectId}, which does not exist"));
                else if (p.AsObjectId == o.Id) problems.Add(new MapProblem(file, o.Id, $"property '{p.Name}' links to the object itself"));
            }
        }
        foreach (var def in cls.Properties)
        {
            if (!def.Required) continue;
            if (!o.Properties.TryGetValue(def.Name, out var set) || (def.Type == MapPropertyType.Object && set.AsObjectId == 0))
                problems.Add(new MapProblem(file, o.Id, $"required property '{def.Name}' of class '{cls.Name}' is not set"));
        }
    }

    private static void CheckGeometry(string file, MapObject o, List<MapProblem> problems, bool ground)
    {
        if (!float.IsFinite(o.Position.X) || !float.IsFinite(o.Position.Y) || !float.IsFinite(o.Rotation))
        {
            problems.Add(new MapProblem(file, o.Id, "the position or rotation is not a finite number"));
            return;
        }
        switch (o.Shape)
        {
            case MapShape.Rectangle or MapShape.Ellipse when o.Size.X <= 0f || o.Size.Y <= 0f:
                if (ground || o.Shape == MapShape.Ellipse)
                    problems.Add(new MapProblem(file, o.Id, $"the {o.Shape.ToString().ToLowerInvariant()} has no area ({o.Size.X} x {o.Size.Y})"));
                break;
            case MapShape.Polygon:
                CheckPolygon(file, o, problems);
                break;
            case MapShape.Polyline when o.Points.Count < 2:
                problems.Add(new MapProblem(file, o.Id, "the polyline needs at least 2 points"));
                break;
            case MapShape.Point or MapShape.Polyline when ground:
                problems.Add(new MapProblem(file, o.Id, $"ground must be a polygon or a rectangle, not a {o.Shape.ToString().ToLowerInvariant()}"));
                break;
        }
    }

    private static void CheckPolygon(string file, MapObject o, List<MapProblem> problems)
    {
        var pts = o.Points;
        if (pts.Count < 3)
        {
            problems.Add(new MapProblem(file, o.Id, $"the polygon has {pts.Count} points; it needs at least 3"));
            return;
        }
        if (MathF.Abs(SignedArea(pts)) < 1e-4f)
        {
            problems.Add(new MapProblem(file, o.Id, "the polygon has no area"));
            return;
        }
        for (var i = 0; i < pts.Count; i++)
        {
            var a1 = pts[i];
            var a2 = pts[(i + 1) % pts.Count];
            if (Vector2.DistanceSquared(a1, a2) < 1e-10f)
            {
                problems.Add(new MapProblem(file, o.Id, $"the polygon repeats point {i + 1}"));
                return;
            }
            for (var j = i + 2; j < pts.Count; j++)
            {
                if (i == 0 && j == pts.Count - 1) continue; // neighbours through the closing edge
                if (SegmentsCross(a1, a2, pts[j], pts[(j + 1) % pts.Count]))
                {
                    problems.Add(new MapProblem(file, o.Id, $"the polygon crosses itself (edges {i + 1} and {j + 1})"));
                    return;
                }
            }
        }
    }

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

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        var d1 = Cross(q1, q2, p1);
        var d2 = Cross(q1, q2, p2);
        var d3 = Cross(p1, p2, q1);
        var d4 = Cross(p1, p2, q2);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}

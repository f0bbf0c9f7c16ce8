using System.Numerics;

namespace Rollaway.Game.Level.Maps;

/// <summary>
/// The rules a level map must keep beyond its classes and geometry: coins live in the coin layer (a coin's identity
/// is its place there), the start marker stands at most 10 units above ground, the camera bounds hold the start, the
/// gate and every checkpoint, and the authoring layer holds route hints only.
/// </summary>
public static class LevelMapRules
{
    /// <summary>How far below the start marker the ground may be.</summary>
    public const float MAX_START_HEIGHT = 10f;

    public static List<MapProblem> Check(MapDocument map)
    {
        var problems = new List<MapProblem>();
        var file = map.FileName;
        var ground = new List<IReadOnlyList<Vector2>>();
        if (map.Layer(LevelClasses.TerrainLayer) is { } terrain)
            foreach (var o in terrain.Objects)
                if (o.Class.Length == 0 && o.Shape is MapShape.Rectangle or MapShape.Polygon) ground.Add(o.WorldOutline());
        if (ground.Count == 0) problems.Add(new MapProblem(file, null, $"the map has no ground in its '{LevelClasses.TerrainLayer}' layer"));

        IReadOnlyList<Vector2>? bounds = null;
        foreach (var layer in map.Layers)
            foreach (var o in layer.Objects)
            {
                if (o.Class == LevelClasses.Coin && layer.Name != LevelClasses.CoinsLayer)
                    problems.Add(new MapProblem(file, o.Id, $"a coin must be in the '{LevelClasses.CoinsLayer}' layer, not '{layer.Name}'"));
                if (layer.Name == Authoring.RouteHintPieces.Layer && !Authoring.RouteHintPieces.IsHint(o.Class))
                    problems.Add(new MapProblem(file, o.Id, $"the '{layer.Name}' layer holds route hints only, not {(o.Class.Length == 0 ? "plain shapes" : $"class '{o.Class}'")}"));
                if (o.Class.Length > 0 && layer.Name == LevelClasses.TerrainLayer)
                    problems.Add(new MapProblem(file, o.Id, $"class '{o.Class}' does not belong in the '{LevelClasses.TerrainLayer}' layer"));
                if (o.Class == LevelClasses.CameraBound) bounds = o.WorldOutline();
            }

        foreach (var o in map.AllObjects)
        {
            if (o.Class == LevelClasses.StartLevel && ground.Count > 0 && GroundBelow(ground, o.Position) is null)
                problems.Add(new MapProblem(file, o.Id, $"the start marker has no ground within {MAX_START_HEIGHT} units below it"));
            if (bounds is not null && o.Class is LevelClasses.StartLevel or LevelClasses.FinishLevel or LevelClasses.CheckPoint
                && !Contains(bounds, o.Position))
                problems.Add(new MapProblem(file, o.Id, $"the {o.Class} lies outside the camera bounds"));
        }
        return problems;
    }

    /// <summary>The distance down from a point to the first ground edge under it within the limit, or null.</summary>
    public static float? GroundBelow(IEnumerable<IReadOnlyList<Vector2>> ground, Vector2 p)
    {
        float? best = null;
        foreach (var poly in ground)
        {
            if (Contains(poly, p)) return 0f;
            for (var i = 0; i < poly.Count; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Count];
                if ((a.X > p.X) == (b.X > p.X) || a.X == b.X) continue;
                var y = a.Y + (p.X - a.X) / (b.X - a.X) * (b.Y - a.Y);
                var d = p.Y - y;
                if (d >= 0f && d <= MAX_START_HEIGHT && (best is null || d < best)) best = d;
            }
        }
        return best;
    }

    public static bool Contains(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}

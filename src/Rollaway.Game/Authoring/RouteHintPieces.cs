/*
 * Gives each hint class its map definition, a build callback that throws, and a check that runs
 * over one placed object. The checks append to the caller's problem list instead of throwing, so
 * one pass can report several faults. RouteHint.Read later turns the same objects into driver
 * hints without testing any range itself, so a limit dropped here goes straight into the plan. The
 * fallback values are repeated in the definitions, the checks and that reader, and must change
 * together.
 */
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Authoring;

/// <summary>
/// The route hints a designer places on a map's "authoring" layer for the authoring tool: jump here, stop for a
/// while, wait until a linked object has moved, hold left until an x. The game never builds them; the checker
/// validates them like any other piece.
/// </summary>
public static class RouteHintPieces
{
    /// <summary>The layer route hints live on; the layout builder skips it.</summary>
    public const string Layer = "authoring";

    /// <summary>
    /// RouteHint.Read switches on these strings and has no default case, so a hint whose class
    /// matches none of them is dropped without a message.
    /// </summary>
    public const string Jump = "HintJump";
    public const string Stop = "HintStop";
    public const string Wait = "HintWait";
    public const string HoldLeft = "HintHoldLeft";

    /// <summary>Longest stop or wait a hint may ask for, in seconds.</summary>
    public const float MAX_SECONDS = 30f;

    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        new(new MapClass(Jump, [MapPropertyDefinition.Int("frames", 8)]) { Shapes = [MapShape.Point] },
            NotBuilt, static (o, map, problems) =>
            {
                CheckLayer(o, map, problems);
                // The fallback covers an object that leaves the property out; 8 must itself stay
                // within the range tested below.
                var frames = o.Properties.TryGetValue("frames", out var f) ? f.AsInt : 8;
                if (frames < HumanTrackRule.MIN_FRAMES || frames > 60)
                    problems.Add(new MapProblem(map.FileName, o.Id, $"a jump hint holds jump {HumanTrackRule.MIN_FRAMES} to 60 frames, not {frames}"));
            }),
        new(new MapClass(Stop, [MapPropertyDefinition.Float("seconds", 1f)]) { Shapes = [MapShape.Point] },
            NotBuilt, static (o, map, problems) =>
            {
                CheckLayer(o, map, problems);
                CheckSeconds(o, map, "seconds", 1f, problems);
            }),
        new(new MapClass(Wait, [MapPropertyDefinition.Link("target"), MapPropertyDefinition.Float("distance", 0.5f), MapPropertyDefinition.Float("timeout", 10f)])
            { Shapes = [MapShape.Point] },
            NotBuilt, static (o, map, problems) =>
            {
                CheckLayer(o, map, problems);
                CheckSeconds(o, map, "timeout", 10f, problems);
                var distance = o.Properties.TryGetValue("distance", out var d) ? d.AsFloat : 0.5f;
                // Negating the comparison also rejects NaN, which a plain "distance <= 0" test
                // would let through.
                if (!(distance > 0f)) problems.Add(new MapProblem(map.FileName, o.Id, $"a wait hint needs a distance above 0, not {distance}"));
                var target = map.AllObjects.FirstOrDefault(t => t.Id == o.Properties["target"].AsObjectId);
                // A link that finds no object is passed over here. A found target is refused when
                // it has no class, or lies on the hint or terrain layer.
                if (target is not null && (target.Class.Length == 0 || map.Layers.First(l => l.Objects.Contains(target)).Name is Layer or Level.LevelClasses.TerrainLayer))
                    problems.Add(new MapProblem(map.FileName, o.Id, $"a wait hint must link to an element that can move, not {target.Describe()}"));
            }),
        new(new MapClass(HoldLeft, [new MapPropertyDefinition("untilX", MapPropertyType.Float, 0f, Required: true)]) { Shapes = [MapShape.Point] },
            NotBuilt, static (o, map, problems) =>
            {
                CheckLayer(o, map, problems);
                var until = o.Properties["untilX"].AsFloat;
                // Equality is refused too: a hint at x 12 with untilX 12 is reported, 11.5 passes.
                if (!(until < o.Position.X))
                    problems.Add(new MapProblem(map.FileName, o.Id, $"a hold-left hint needs untilX left of the hint (x {o.Position.X:0.##}), not {until:0.##}"));
            }),
    ];

    /// <summary>True for the class of a route hint.</summary>
    public static bool IsHint(string cls) => cls is Jump or Stop or Wait or HoldLeft;

    private static void NotBuilt(Engine.Objects.GameObject go, MapObject o, Content.Level.LevelLayoutBuilder layout) =>
        throw new InvalidOperationException($"Route hint {o.Describe()} reached the layout builder; the '{Layer}' layer is never built.");

    private static void CheckLayer(MapObject o, MapDocument map, List<MapProblem> problems)
    {
        // The object must come from this map, since First throws when no layer holds it.
        var layer = map.Layers.First(l => l.Objects.Contains(o)).Name;
        if (layer != Layer) problems.Add(new MapProblem(map.FileName, o.Id, $"route hint '{o.Class}' belongs in the '{Layer}' layer, not '{layer}'"));
    }

    private static void CheckSeconds(MapObject o, MapDocument map, string name, float fallback, List<MapProblem> problems)
    {
        var s = o.Properties.TryGetValue(name, out var p) ? p.AsFloat : fallback;
        // The upper bound is inclusive: 30 passes and becomes 1800 frames at the reader's 60 per
        // second, while 0, negatives and NaN are reported.
        if (!(s > 0f && s <= MAX_SECONDS))
            problems.Add(new MapProblem(map.FileName, o.Id, $"property '{name}' must be above 0 and at most {MAX_SECONDS} seconds, not {s}"));
    }
}

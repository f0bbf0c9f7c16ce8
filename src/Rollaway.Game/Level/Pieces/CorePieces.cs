/*
 * Lists the basic level pieces as data, each entry pairing a MapClass, which states the allowed
 * shapes, properties and counts, with a small lambda that forwards to LevelPieces to fill the
 * scene object. LevelPieceFamilies includes this list among its families. No entry passes a
 * Checker or sets a SwitchTarget, so the limits on these pieces are the ones stated in their
 * MapClass.
 */
using Rollaway.Game.Content.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Level.Pieces;

/// <summary>The pieces every level is made of: start, gate, flags, coins, damage strips, camera pieces and signs.</summary>
public static class CorePieces
{
    /// <summary>
    /// Built once and shared, which works because the static lambdas capture nothing and receive
    /// the scene object, map object and layout builder per call. Start, finish and camera bound
    /// declare a minimum and maximum of 1.
    /// </summary>
    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        new(new MapClass(LevelClasses.StartLevel, [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Point] },
            static (go, _, b) => LevelPieces.StartLevel(go, b.Art)),
        new(new MapClass(LevelClasses.FinishLevel, [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Point] },
            static (go, _, b) => LevelPieces.FinishLevel(go, b.Art)),
        new(new MapClass(LevelClasses.CheckPoint, []) { Shapes = [MapShape.Point] },
            static (go, _, b) => LevelPieces.CheckPoint(go, b.Art)),
        new(new MapClass(LevelClasses.Coin, []) { Shapes = [MapShape.Point] },
            static (go, _, b) => LevelPieces.Coin(go, b.Art)),
        new(new MapClass(LevelClasses.DamageStrip, [MapPropertyDefinition.Int("damage", 1).Range(0, 99) with { FormerName = "dame" }])
            { Shapes = [MapShape.Rectangle], FormerName = "DameStrip" },
            static (go, o, b) => LevelPieces.DamageStrip(go, o, b.Art)),
        new(new MapClass(LevelClasses.ZoomCameraArea, [MapPropertyDefinition.Float("targetZoom", 8f).Above(0, 100)]) { Shapes = [MapShape.Rectangle] },
            static (go, o, _) => LevelPieces.ZoomArea(go, o)),
        new(new MapClass(LevelClasses.CameraBound, [], MinCount: 1, MaxCount: 1) { Shapes = [MapShape.Polygon] },
            static (go, o, _) => LevelPieces.CameraBound(go, o)),
        new(new MapClass(LevelClasses.Sign, [MapPropertyDefinition.String("text"), MapPropertyDefinition.Float("size", 0.6f).Above(0, 20)]) { Shapes = [MapShape.Point] },
            static (go, o, _) => LevelPieces.Sign(go, o)),
    ];
}

/*
 * Pairs each of the six boss map classes with the delegate that builds its prefab onto the placed
 * object. Each class is a single point with a MaxCount of 1. Boss2, Boss3 and Boss4 also take
 * properties from the placed object; the others need only the art.
 */
using Rollaway.Game.Content.Bosses;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Boss;

/// <summary>The bosses a map can place: one per arena, dropped a little above the floor it lands on.</summary>
public static class BossPieces
{
    /// <summary>
    /// The Boss2 and Boss4 builders fall back to a default when the placed object lacks the
    /// property. It repeats the default in the property's definition, so change both together.
    /// </summary>
    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        new(new MapClass(nameof(Boss1), [], MaxCount: 1) { Shapes = [MapShape.Point] },
            static (go, _, b) => BossPrefabs.BuildBoss1(go, b.Art)),
        new(new MapClass(nameof(Boss2), [MapPropertyDefinition.Float(Boss2Prefab.AttackTime, Boss2Prefab.DefaultAttackTime).Range(2, 8)], MaxCount: 1) { Shapes = [MapShape.Point] },
            static (go, o, b) => Boss2Prefab.Build(go, b.Art, o.Properties.TryGetValue(Boss2Prefab.AttackTime, out var t) ? t.AsFloat : Boss2Prefab.DefaultAttackTime)),
        new(new MapClass(nameof(Boss6), [], MaxCount: 1) { Shapes = [MapShape.Point] }, static (go, _, b) => Boss6Prefab.Build(go, b.Art)),
        new(new MapClass(nameof(Boss3), Boss3Prefab.Properties, MaxCount: 1) { Shapes = [MapShape.Point] },
            static (go, o, b) => Boss3Prefab.Build(go, o, b.Art)),
        new(new MapClass(nameof(Boss4), [MapPropertyDefinition.Int("heart", 0).Range(0, 20)], MaxCount: 1) { Shapes = [MapShape.Point] },
            static (go, o, b) => Boss4Prefab.Build(go, b.Art, o.Properties.TryGetValue("heart", out var h) ? h.AsInt : 0)),
        new(new MapClass(nameof(Boss5), [], MaxCount: 1) { Shapes = [MapShape.Point] }, static (go, _, b) => Boss5Prefab.Build(go, b.Art)),
    ];
}

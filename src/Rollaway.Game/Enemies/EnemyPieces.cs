/*
 * Describes the enemy classes a map may contain, pairing each with its properties and a builder,
 * and the square also with a check. Place builds the enemy on the given object and then applies
 * the map's values, while CheckSquare reports a patrol link that points to the wrong class or is
 * too short.
 */
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Enemies;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Enemies;

/// <summary>The enemies a map can place: the three kinds and the square's patrol target.</summary>
public static class EnemyPieces
{
    public const string PatrolTarget = "PatrolTarget";
    public const string EnableMove = "enableMove";
    public const string Target = "target";

    /// <summary>The shortest patrol: shorter and the square would turn on the spot every step.</summary>
    public const float MIN_PATROL = 1f;

    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        new(new MapClass(nameof(SquareEnemy), [MapPropertyDefinition.Bool(EnableMove, true), MapPropertyDefinition.Link(Target)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => Place(go, o, b, EnemyPrefabs.BuildSquare), CheckSquare),
        new(new MapClass(PatrolTarget, []) { Shapes = [MapShape.Point] }, static (_, _, _) => { }),
        new(new MapClass(nameof(FollowEnemy), [MapPropertyDefinition.Bool(EnableMove, true)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => Place(go, o, b, EnemyPrefabs.BuildFollow)),
        new(new MapClass(nameof(BombEnemy), [MapPropertyDefinition.Bool(EnableMove, true)]) { Shapes = [MapShape.Point] },
            static (go, o, b) => Place(go, o, b, EnemyPrefabs.BuildBomb)),
    ];

    private static void Place(GameObject go, MapObject o, LevelLayoutBuilder layout, Action<GameObject> build)
    {
        // Must come first: the components fetched below are put on the object by the builder.
        build(go);
        var enemy = go.GetComponent<EnemyController>()!;
        // A missing property counts as true, so only an explicit false keeps the enemy from
        // waking.
        enemy.enableMove = !o.Properties.TryGetValue(EnableMove, out var m) || m.AsBool;
        if (go.GetComponent<SquareEnemyMoveController>() is { } square && o.Properties.TryGetValue(Target, out var t))
        {
            var id = t.AsObjectId;
            // The lookup is handed over as a callback, so it can wait until the linked object
            // exists, whatever the order in the map. An id that finds nothing leaves target null.
            layout.Links(() => square.target = layout.Find(id)?.Transform);
        }
    }

    private static void CheckSquare(MapObject o, MapDocument map, List<MapProblem> problems)
    {
        var id = o.Properties[Target].AsObjectId;
        var target = map.AllObjects.FirstOrDefault(x => x.Id == id);
        if (target is null) return;
        // Only X counts for the length. A square at X 5 with its target at X 5.6 is reported, as
        // 0.6 is below 1; a target at X 4 passes, being exactly 1 away.
        if (target.Class != PatrolTarget)
            problems.Add(new MapProblem(map.FileName, o.Id, $"property '{Target}' must link to a {PatrolTarget}, not to a '{target.Class}'"));
        else if (MathF.Abs(target.Position.X - o.Position.X) < MIN_PATROL)
            problems.Add(new MapProblem(map.FileName, o.Id, $"property '{Target}': the patrol must be at least {MIN_PATROL} unit long"));
    }
}

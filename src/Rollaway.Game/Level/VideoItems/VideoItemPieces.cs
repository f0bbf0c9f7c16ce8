using Rollaway.Engine.Objects;
using Rollaway.Engine.Art;
using Rollaway.Game.Content.VideoItems;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Level.VideoItems;

/// <summary>The four video televisions a map can place.</summary>
/// <remarks>
/// A set must stand clear of the start (the ball would open an advert before the player moved) and of the other sets
/// (one roll through two would ask for a second video while the first plays, and that one is refused).
/// </remarks>
public static class VideoItemPieces
{
    public const string Coin = nameof(ItemTVCoin);
    public const string Heart = nameof(ItemTVHeart);
    public const string Magnet = nameof(ItemTVMagnet);
    public const string Skin = nameof(ItemTVSkin);

    /// <summary>The closest a set may stand to the start point.</summary>
    public const float MIN_START_DISTANCE = 3f;

    /// <summary>The closest two sets may stand.</summary>
    public const float MIN_SPACING = 2f;

    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        Piece(Coin, VideoItemPrefabs.BuildCoin),
        Piece(Heart, VideoItemPrefabs.BuildHeart),
        Piece(Magnet, VideoItemPrefabs.BuildMagnet),
        Piece(Skin, VideoItemPrefabs.BuildSkin),
    ];

    public static bool IsVideoItem(string cls) => cls is Coin or Heart or Magnet or Skin;

    private static LevelPiece Piece(string name, Action<GameObject, ArtCache> build) =>
        new(new MapClass(name, []) { Shapes = [MapShape.Point] }, (go, _, b) => build(go, b.Art), Check);

    private static void Check(MapObject o, MapDocument map, List<MapProblem> problems)
    {
        foreach (var other in map.AllObjects)
        {
            if (other.Id == o.Id) continue;
            var d = System.Numerics.Vector2.Distance(other.Position, o.Position);
            if (other.Class == LevelClasses.StartLevel && d < MIN_START_DISTANCE)
                problems.Add(new MapProblem(map.FileName, o.Id, $"{o.Class} must stand at least {MIN_START_DISTANCE} units from the {LevelClasses.StartLevel} (it is {d:0.##})"));
            // Each pair is reported once, by the object with the smaller id.
            else if (IsVideoItem(other.Class) && other.Id > o.Id && d < MIN_SPACING)
                problems.Add(new MapProblem(map.FileName, o.Id, $"{o.Class} must stand at least {MIN_SPACING} units from the {other.Class} {other.Id} (it is {d:0.##})"));
        }
    }
}

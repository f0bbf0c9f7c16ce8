using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Content.Decor;

/// <summary>
/// Pictures a map places for depth: bushes, rocks, grass, flowers, and for factories barrels and pipes. Behind the
/// play layer by default, in front of it with <c>front</c>; they never collide.
/// </summary>
public static class DecorPieces
{
    public const string Front = "front";
    public const string Scale = "scale";
    public const string Flip = "flip";
    public const float MIN_SCALE = 0.2f;
    public const float MAX_SCALE = 4f;

    public static IReadOnlyList<LevelPiece> All { get; } =
    [
        Piece("Bush", LevelArt.Bush),
        Piece("Rock", LevelArt.Rock),
        Piece("Tuft", LevelArt.Tuft),
        Piece("Flower", LevelArt.Flower),
        Piece("Barrel", LevelArt.Barrel),
        Piece("PipeStack", LevelArt.PipeStack),
    ];

    private static LevelPiece Piece(string name, ArtRecipe art) => new(
        new MapClass(name, [MapPropertyDefinition.Bool(Front), MapPropertyDefinition.Float(Scale, 1f), MapPropertyDefinition.Bool(Flip)])
        { Shapes = [MapShape.Point] },
        (go, o, b) => Build(go, o, b.Art.GetSprite(art)),
        Check);

    private static void Build(GameObject go, MapObject o, Sprite sprite)
    {
        var front = o.Properties.TryGetValue(Front, out var f) && f.AsBool;
        var scale = o.Properties.TryGetValue(Scale, out var s) ? s.AsFloat : 1f;
        var flip = o.Properties.TryGetValue(Flip, out var x) && x.AsBool;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.FlipX = flip;
            // In front, the decor stands over the ground's rim; behind, it stands against the sky.
            r.SortingLayerName = front ? "FrontCharacter" : "Background";
            r.SortingOrder = front ? 2 : -1;
        });
    }

    private static void Check(MapObject o, MapDocument map, List<MapProblem> problems)
    {
        if (o.Properties.TryGetValue(Scale, out var s) && !(s.AsFloat is >= MIN_SCALE and <= MAX_SCALE))
            problems.Add(new MapProblem(map.FileName, o.Id, $"property '{Scale}' must be from {MIN_SCALE} to {MAX_SCALE}"));
    }
}

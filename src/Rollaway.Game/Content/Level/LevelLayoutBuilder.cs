using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Authoring;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Level.Pieces;
using Rollaway.Engine.Art;

namespace Rollaway.Game.Content.Level;

/// <summary>
/// Turns a checked level map into the object tree of its layout: ground, then elements, then the coin group (in map
/// order, so a coin's sibling index is its identity), the camera pieces and the decoration.
/// </summary>
/// <remarks>
/// Object references are resolved after every object exists: a piece that links to another asks
/// <see cref="Links"/> for it. The map must have passed <see cref="LevelLayouts.Check"/>; an unknown class here is a
/// programming error, not a map error.
/// </remarks>
public sealed class LevelLayoutBuilder
{
    public const string TerrainGroup = "Terrain";
    public const string ElementsGroup = "Elements";
    public const string CoinsGroup = "Coins";
    public const string CameraGroup = "Camera";
    public const string DecorGroup = "Decor";

    private readonly Dictionary<int, GameObject> byId = [];
    private readonly List<Action> links = [];

    private LevelLayoutBuilder(ArtCache art, MapDocument map)
    {
        Art = art;
        Map = map;
    }

    /// <summary>The baked-art cache pieces draw their pictures from.</summary>
    public ArtCache Art { get; }

    /// <summary>The map being built, for pieces that read the objects they link to.</summary>
    public MapDocument Map { get; }

    /// <summary>Fills <paramref name="root"/> (inactive, about to be injected) with the layout of <paramref name="map"/>.</summary>
    public static void Build(GameObject root, MapDocument map)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(map);
        root.AddComponent<MapFactory>();
        var builder = new LevelLayoutBuilder(RenderSystem.For(EngineRuntime.Current).Art, map);
        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var name in (string[])[TerrainGroup, ElementsGroup, CoinsGroup, CameraGroup, DecorGroup])
            groups[name] = new GameObject(name, root.Transform).Transform;

        foreach (var layer in map.Layers)
        {
            // Route hints steer the authoring tool only.
            if (layer.Name == RouteHintPieces.Layer) continue;
            var group = layer.Name switch
            {
                LevelClasses.TerrainLayer => groups[TerrainGroup],
                LevelClasses.CoinsLayer => groups[CoinsGroup],
                LevelClasses.CameraLayer => groups[CameraGroup],
                LevelClasses.DecorLayer => groups[DecorGroup],
                _ => groups[ElementsGroup],
            };
            foreach (var o in layer.Objects)
            {
                if (o.Class.Length == 0)
                {
                    if (layer.Name == LevelClasses.TerrainLayer) builder.Add(o, group, static (go, o, _) => LevelPieces.Terrain(go, o), "Ground");
                    continue;
                }
                builder.Add(o, group, PieceOf(o.Class), o.Class);
            }
        }
        foreach (var link in builder.links) link();
    }

    /// <summary>The object built for a map object id, for pieces that link to others.</summary>
    public GameObject? Find(int id) => byId.GetValueOrDefault(id);

    /// <summary>Runs <paramref name="link"/> once every object of the map exists.</summary>
    public void Links(Action link) => links.Add(link);

    private void Add(MapObject o, Transform group, LevelPiece.Builder build, string name)
    {
        var go = new GameObject(string.IsNullOrEmpty(o.Name) ? name : o.Name, group);
        go.Transform.Position = new Vector3(o.Shape is MapShape.Rectangle or MapShape.Ellipse ? o.Center : o.Position, 0f);
        build(go, o, this);
        byId[o.Id] = go;
    }

    private static LevelPiece.Builder PieceOf(string cls) =>
        LevelClasses.Pieces.TryGetValue(cls, out var piece)
            ? piece.Build
            : throw new InvalidOperationException($"No level piece builds class '{cls}'; add it to a family of LevelPieceFamilies.");
}

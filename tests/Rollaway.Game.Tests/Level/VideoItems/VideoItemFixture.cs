/*
 * Builds a playable level with video items and coins on the enemies' flat map. A test first adds
 * items and coins, then calls Start, which writes a private content folder, starts a LevelSession
 * on it and runs frames until play has begun. Only after that do Session, Network and the lookup
 * methods work. Dispose ends the map fixture and removes the folder.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core;
using Rollaway.Game.Level.VideoItems;
using Rollaway.Game.Replay;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Tests.Enemies;

namespace Rollaway.Game.Tests.Level.VideoItems;

/// <summary>
/// The enemies' flat test map with video items and coins added, played in the real gameplay scene over the local ad
/// network (videos ready at once).
/// </summary>
internal sealed class VideoItemFixture : IDisposable
{
    private const float Tile = 32f;
    private readonly EnemyMapFixture map = new();
    private readonly JsonArray coins = [];
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-tv-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Object ids must differ within a map, so coins stay clear of the other objects only while
    /// those use ids below 1000.
    /// </summary>
    private int nextCoinId = 1000;

    public HeadlessHost Host => map.Host;

    public LevelSession Session { get; private set; } = null!;

    public AdverraNetwork Network => Session.Project.Container.Resolve<AdverraNetwork>();

    /// <summary>
    /// Call before Start: the map text is read there, so a later point does not reach the running
    /// level.
    /// </summary>
    public int Item(string cls, float x, float y) => map.Point(cls, x, y);

    /// <summary>
    /// Takes units with y up and stores pixels with y down: (3, 2) becomes x 96, y -64. The coin
    /// waits in a separate array until Start puts it in the map.
    /// </summary>
    public void Coin(float x, float y) => coins.Add(new JsonObject
    {
        ["id"] = nextCoinId++,
        ["name"] = "",
        ["type"] = "Coin",
        ["x"] = x * Tile,
        ["y"] = -y * Tile,
        ["point"] = true,
        ["rotation"] = 0,
        ["visible"] = true,
    });

    public LevelSession Start()
    {
        var json = JsonNode.Parse(map.MapJson())!;
        // The array replaces whatever the "coins" layer held. A JSON node can have only one
        // parent, so a clone goes into the map and the original stays free.
        foreach (var layer in json["layers"]!.AsArray())
            if ((string?)layer!["name"] == "coins") layer["objects"] = coins.DeepClone();
        // Settings are copied so that the ad settings can be overwritten below without touching
        // the shared content. File.Copy throws when the target exists, so Start can run only once
        // per fixture.
        foreach (var sub in new[] { "settings", "tables" })
        {
            Directory.CreateDirectory(Path.Combine(dir, "content", sub));
            foreach (var f in Directory.GetFiles(Path.Combine(LevelFixture.Content, sub)))
                File.Copy(f, Path.Combine(dir, "content", sub, Path.GetFileName(f)));
        }
        // Videos are fetched at once, so a touch right after the start finds one ready.
        File.WriteAllText(Path.Combine(dir, "content", "settings", "ad-network.json"), "{ \"videosAvailable\": true, \"loadSeconds\": 0, \"videoSeconds\": 5 }");
        var levels = Path.Combine(dir, "content", "levels");
        Directory.CreateDirectory(levels);
        // The list names a single layout, which makes the fixture map level 1, the number passed
        // to LevelSession.Start.
        File.WriteAllText(Path.Combine(levels, "layouts.json"), "{ \"arrayLevel\": [\"fixture\"] }");
        File.WriteAllText(Path.Combine(levels, "fixture.tmj"), json.ToJsonString());
        Session = LevelSession.Start(Host.Runtime, Path.Combine(dir, "content"), Path.Combine(dir, "data"), 1);
        Host.RunUntil(() => Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240);
        return Session;
    }

    /// <summary>
    /// Fails the test unless the map holds exactly one item of the type, inactive ones included.
    /// </summary>
    public T Single<T>() where T : ItemTVController
    {
        var list = new List<T>();
        Session.Game.CurrentMap!.GetComponentsInChildren(list, includeInactive: true);
        return Assert.Single(list);
    }

    public List<Rollaway.Game.Level.Coin> Coins()
    {
        var list = new List<Rollaway.Game.Level.Coin>();
        Session.Game.CurrentMap!.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Puts the ball at a point with a velocity.</summary>
    public void PlaceBall(Vector2 at, Vector2 velocity) => Session.PlaceBall(at, velocity);

    public void PlaceBallAt(ItemTVController item) =>
        PlaceBall(new Vector2(item.Transform.Position.X, item.Transform.Position.Y), Vector2.Zero);

    /// <summary>
    /// Time is counted at 60 frames a second and rounded to whole frames: 0.5 s is 30 frames, and
    /// anything below 1/120 s runs none.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        map.Dispose();
        // If Start never ran, the folder does not exist and Delete throws
        // DirectoryNotFoundException, which is an IOException and so is ignored too.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

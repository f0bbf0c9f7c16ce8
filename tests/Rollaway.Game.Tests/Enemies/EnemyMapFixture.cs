using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Enemies;

/// <summary>
/// A small level map written in code (flat ground from x = −5 to 45 at y = 0, walls at both ends, the start at x = 0)
/// with the objects a test adds, played in the real gameplay scene on a headless host.
/// </summary>
internal sealed class EnemyMapFixture : IDisposable
{
    private const float Tile = 32f;
    private readonly JsonArray terrain = [];
    private readonly JsonArray elements = [];
    private int nextId = 1;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-enemy-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>The id of the finish gate every fixture map has.</summary>
    public const int FinishId = 5;

    public EnemyMapFixture()
    {
        Ground(-6f, 46f, 0f, 4f);
        Ground(-6f, -5f, 0f, 20f);
        Ground(45f, 46f, 0f, 20f);
        Point("StartLevel", 0f, 1f);
        Point("FinishLevel", 42f, 1f);
    }

    public HeadlessHost Host { get; } = new();

    public LevelSession Session { get; private set; } = null!;

    /// <summary>A ground rectangle from <paramref name="left"/> to <paramref name="right"/> with its top at <paramref name="top"/>.</summary>
    public void Ground(float left, float right, float top, float height)
    {
        terrain.Add(new JsonObject
        {
            // Tiled's y is the rectangle's top edge, downward.
            ["id"] = nextId++,
            ["name"] = "",
            ["type"] = "",
            ["x"] = left * Tile,
            ["y"] = -top * Tile,
            ["width"] = (right - left) * Tile,
            ["height"] = height * Tile,
            ["rotation"] = 0,
            ["visible"] = true,
        });
    }

    /// <summary>An enemy of a kind at a point; a square gets a patrol target 4 units to its right.</summary>
    public int Enemy(string kind, float x, float y, bool enableMove)
    {
        if (kind != "SquareEnemy") return Point(kind, x, y, ("enableMove", enableMove));
        var target = Point("PatrolTarget", x + 4f, y);
        return Point(kind, x, y, ("enableMove", enableMove), ("target", target));
    }

    /// <summary>The player touches a control, as every play begins (a bomb arms only after that once a checkpoint exists).</summary>
    public void TouchControls() => Session.Signals.Fire(new Rollaway.Game.Core.Signals.SignalMoveInput(0));

    /// <summary>Adds a point object of a class at a world position; returns its id.</summary>
    public int Point(string cls, float x, float y, params (string Name, object Value)[] properties)
    {
        var id = nextId++;
        var o = new JsonObject
        {
            ["id"] = id,
            ["name"] = "",
            ["type"] = cls,
            ["x"] = x * Tile,
            ["y"] = -y * Tile,
            ["point"] = true,
            ["rotation"] = 0,
            ["visible"] = true,
        };
        if (properties.Length > 0)
        {
            var props = new JsonArray();
            foreach (var (name, value) in properties)
                props.Add(new JsonObject
                {
                    ["name"] = name,
                    ["type"] = value switch { bool => "bool", int when name == "target" => "object", int => "int", float => "float", _ => "string" },
                    ["value"] = JsonValue.Create(value),
                });
            o["properties"] = props;
        }
        elements.Add(o);
        return id;
    }

    public string MapJson()
    {
        var bounds = new JsonObject
        {
            ["id"] = nextId++,
            ["name"] = "",
            ["type"] = "CameraBound",
            ["x"] = -6 * Tile,
            ["y"] = -30 * Tile,
            ["rotation"] = 0,
            ["visible"] = true,
            ["polygon"] = new JsonArray(P(0, 0), P(52 * Tile, 0), P(52 * Tile, 40 * Tile), P(0, 40 * Tile)),
        };
        var map = new JsonObject
        {
            ["type"] = "map",
            ["orientation"] = "orthogonal",
            ["tilewidth"] = (int)Tile,
            ["tileheight"] = (int)Tile,
            ["width"] = 60,
            ["height"] = 40,
            ["layers"] = new JsonArray(
                Layer("terrain", terrain),
                Layer("elements", elements),
                Layer("coins", []),
                Layer("camera", [bounds])),
        };
        return map.ToJsonString();
    }

    /// <summary>Writes the map as the only level of a copy of the content folder and plays it.</summary>
    public LevelSession Start()
    {
        foreach (var sub in new[] { "settings", "tables" })
        {
            Directory.CreateDirectory(Path.Combine(dir, "content", sub));
            foreach (var f in Directory.GetFiles(Path.Combine(LevelFixture.Content, sub)))
                File.Copy(f, Path.Combine(dir, "content", sub, Path.GetFileName(f)));
        }
        var levels = Path.Combine(dir, "content", "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "layouts.json"), "{ \"arrayLevel\": [\"fixture\"] }");
        File.WriteAllText(Path.Combine(levels, "fixture.tmj"), MapJson());
        Session = LevelSession.Start(Host.Runtime, Path.Combine(dir, "content"), Path.Combine(dir, "data"), 1);
        Host.RunUntil(() => Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240);
        GameStatic.HEART = 5;
        return Session;
    }

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Session.Game.CurrentMap!.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Puts the ball at a point with a velocity.</summary>
    public void PlaceBall(Vector2 at, Vector2 velocity)
    {
        var ball = Session.Ball;
        ball.DetachFromParent();
        ball.Rigidbody2D.Position = at;
        ball.Rigidbody2D.Velocity = velocity;
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static JsonObject P(float x, float y) => new() { ["x"] = x, ["y"] = y };

    private static JsonObject Layer(string name, JsonArray objects) => new()
    {
        ["type"] = "objectgroup",
        ["name"] = name,
        ["visible"] = true,
        ["opacity"] = 1,
        ["x"] = 0,
        ["y"] = 0,
        ["objects"] = objects,
    };
}

using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// A small boss arena written in code, played as boss level 1 in the real gameplay scene on a headless host: flat
/// ground from x = −8 to 40 at y = 0 between two walls, the start at x = 0, the gate at x = 36, an optional rock,
/// coins and the first boss with the test's own settings.
/// </summary>
internal sealed class BossMapFixture : IDisposable
{
    private const float Tile = 32f;
    private readonly JsonArray terrain = [];
    private readonly JsonArray elements = [];
    private readonly JsonArray coins = [];
    private int nextId = 1;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-boss-test-" + Guid.NewGuid().ToString("N"));

    public BossMapFixture(float startX = 0f)
    {
        Rect(-9f, -8f, 22f, 28f);
        Rect(40f, 41f, 22f, 28f);
        Rect(-9f, 41f, 0f, 6f);
        Point(elements, "StartLevel", startX, 1f);
        Point(elements, "FinishLevel", 36f, 0f);
    }

    public HeadlessHost Host { get; } = new();

    public LevelSession Session { get; private set; } = null!;

    /// <summary>The boss's settings as the content file would hold them; tests change them before <see cref="Start"/>.</summary>
    public Boss1Setting Setting { get; } = new()
    {
        heart = 3,
        dame = 1,
        reward = 100,
        moveSpeed = 4f,
        idleTime = 3f,
        stunTime = 5f,
        skills = [new BossSkillSetting { HP = 3, idSkill = 0 }, new BossSkillSetting { HP = 1, idSkill = 1 }],
    };

    public int CompleteZoomOuts { get; private set; }

    public void Rock(float left, float right, float top) => Rect(left, right, top, top);

    public void Boss(float x, float y) => Point(elements, nameof(Boss1), x, y);

    public void Coin(float x, float y) => Point(coins, "Coin", x, y);

    public BossController BossController => All<BossController>().Single();

    /// <summary>Writes the map as boss level 1 of a copy of the content folder, plays it and waits for the opening zoom-out to end.</summary>
    public LevelSession Start()
    {
        foreach (var sub in new[] { "settings", "tables" })
        {
            Directory.CreateDirectory(Path.Combine(dir, "content", sub));
            foreach (var f in Directory.GetFiles(Path.Combine(LevelFixture.Content, sub)))
                File.Copy(f, Path.Combine(dir, "content", sub, Path.GetFileName(f)));
        }
        var table = Path.Combine(dir, "content", "tables", "levels.csv");
        File.WriteAllText(table, "id,type,icon\n1,Boss,1\n2,Normal,\n");
        File.WriteAllText(Path.Combine(dir, "content", "settings", "bosses.json"), SettingsJson());
        var levels = Path.Combine(dir, "content", "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "layouts.json"), "{ \"arrayLevel\": [\"fixture\", \"fixture\"] }");
        File.WriteAllText(Path.Combine(levels, "fixture.tmj"), MapJson());
        Session = LevelSession.Start(Host.Runtime, Path.Combine(dir, "content"), Path.Combine(dir, "data"), 1);
        Session.Signals.Subscribe<SignalStartGame>(s =>
        {
            if (s.state == SignalStartGame.State.CompleteZoomOut) CompleteZoomOuts++;
        });
        Host.RunUntil(() => CompleteZoomOuts > 0, 600);
        Rollaway.Game.Core.GameStatic.HEART = 5;
        return Session;
    }

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Session.Game.CurrentMap!.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public void PlaceBall(Vector2 at, Vector2 velocity)
    {
        var ball = Session.Ball;
        ball.DetachFromParent();
        ball.Rigidbody2D.Position = at;
        ball.Rigidbody2D.Velocity = velocity;
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Runs until the boss is in a state of the given kind (or gone); false when it never got there.</summary>
    public bool RunUntilState<TState>(float maxSeconds)
    {
        var boss = BossController;
        return Host.RunUntil(() => !boss.Exists() || boss.currentState is TState, (int)(maxSeconds * 60f));
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string SettingsJson()
    {
        var boss1 = System.Text.Json.JsonSerializer.Serialize(Setting, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var content = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, BossSettings.Path)))!;
        content["boss1"] = JsonNode.Parse(boss1);
        return content.ToJsonString();
    }

    private void Rect(float left, float right, float top, float height) => terrain.Add(new JsonObject
    {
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

    private void Point(JsonArray into, string cls, float x, float y) => into.Add(new JsonObject
    {
        ["id"] = nextId++,
        ["name"] = "",
        ["type"] = cls,
        ["x"] = x * Tile,
        ["y"] = -y * Tile,
        ["point"] = true,
        ["rotation"] = 0,
        ["visible"] = true,
    });

    private string MapJson()
    {
        var bounds = new JsonObject
        {
            ["id"] = nextId++,
            ["name"] = "",
            ["type"] = "CameraBound",
            ["x"] = -9 * Tile,
            ["y"] = 4 * Tile,
            ["rotation"] = 0,
            ["visible"] = true,
            ["polygon"] = new JsonArray(P(0, 0), P(50 * Tile, 0), P(50 * Tile, -26 * Tile), P(0, -26 * Tile)),
        };
        var map = new JsonObject
        {
            ["type"] = "map",
            ["orientation"] = "orthogonal",
            ["tilewidth"] = (int)Tile,
            ["tileheight"] = (int)Tile,
            ["width"] = 50,
            ["height"] = 30,
            ["layers"] = new JsonArray(Layer("terrain", terrain), Layer("elements", elements), Layer("coins", coins), Layer("camera", [bounds])),
        };
        return map.ToJsonString();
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

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

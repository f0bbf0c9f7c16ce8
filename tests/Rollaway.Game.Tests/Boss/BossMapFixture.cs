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
    private readonly FixtureMap map = new();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-boss-test-" + Guid.NewGuid().ToString("N"));

    private readonly int boss;

    /// <summary>An arena for boss <paramref name="boss"/>; its settings come from <see cref="Setting"/> whichever boss it is.</summary>
    public BossMapFixture(float startX = 0f, int boss = 1)
    {
        this.boss = boss;
        map.Ground(-9f, -8f, 22f, 28f);
        map.Ground(40f, 41f, 22f, 28f);
        map.Ground(-9f, 41f, 0f, 6f);
        map.Point("StartLevel", startX, 1f);
        map.Point("FinishLevel", 36f, 0f);
    }

    public HeadlessHost Host { get; } = new();

    public LevelSession Session { get; private set; } = null!;

    /// <summary>The boss's settings as the content file would hold them; tests change them before <see cref="Start"/>.</summary>
    public Boss1Setting Setting { get; } = new()
    {
        heart = 3,
        damage = 1,
        reward = 100,
        moveSpeed = 4f,
        idleTime = 3f,
        stunTime = 5f,
        skills = [new BossSkillSetting { HP = 3, idSkill = 0 }, new BossSkillSetting { HP = 1, idSkill = 1 }],
    };

    public int CompleteZoomOuts { get; private set; }

    public void Rock(float left, float right, float top) => map.Ground(left, right, top, top);

    public void Boss(float x, float y, params (string Name, object Value)[] properties) => map.Point("Boss" + boss, x, y, properties);

    public void Coin(float x, float y) => map.Coin(x, y);

    /// <summary>A flag on the floor: with it recorded, a death revives the ball instead of ending the play.</summary>
    public void CheckPoint(float x) => map.Point("CheckPoint", x, 0f);

    public BossController BossController => All<BossController>().Single();

    /// <summary>Writes the map as boss level 1 of a copy of the content folder, plays it and waits for the opening zoom-out to end.</summary>
    public LevelSession Start()
    {
        // A copy of the shipped content in which level 1 is a boss level playing this map with these settings.
        var content = FixtureMap.WriteContent(dir, map.Json(left: -9f, top: 22f, width: 50f, height: 26f, mapWidth: 50, mapHeight: 30), levels: 2);
        File.WriteAllText(Path.Combine(content, "tables", "levels.csv"), $"id,type,icon\n1,Boss,{boss}\n2,Normal,\n");
        File.WriteAllText(Path.Combine(content, "settings", "bosses.json"), SettingsJson());
        Session = LevelSession.Start(Host.Runtime, content, Path.Combine(dir, "data"), 1);
        Session.Signals.Subscribe<SignalStartGame>(s =>
        {
            if (s.state == SignalStartGame.State.CompleteZoomOut) CompleteZoomOuts++;
        });
        Host.RunUntil(() => CompleteZoomOuts > 0, 600);
        Rollaway.Game.Core.GameStatic.HEART = 5;
        return Session;
    }

    public List<T> All<T>() where T : class => Session.AllInMap<T>();

    public void PlaceBall(Vector2 at, Vector2 velocity) => Session.PlaceBall(at, velocity);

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
        content["boss" + boss] = JsonNode.Parse(boss1);
        return content.ToJsonString();
    }
}

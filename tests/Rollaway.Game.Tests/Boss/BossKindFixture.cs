using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Boss;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// Boss <c>n</c> on a small arena played as boss level 1 on a headless host: flat ground from x = −8 to 40 at y = 0
/// between two walls, the start at x = 0, the gate at x = 36, the boss at (24, 2) with the shipped settings of its kind
/// changed by the test.
/// </summary>
internal sealed class BossKindFixture : IDisposable
{
    private readonly FixtureMap map = new();
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rollaway-boss-kind-" + Guid.NewGuid().ToString("N"));
    private readonly int kind;

    public BossKindFixture(int kind, float bossX = 24f, params (string Name, object Value)[] bossProperties)
    {
        this.kind = kind;
        map.Ground(-9f, -8f, 22f, 28f);
        map.Ground(40f, 41f, 22f, 28f);
        map.Ground(-9f, 41f, 0f, 6f);
        map.Point("StartLevel", 0f, 1f);
        map.Point("FinishLevel", 36f, 0f);
        map.Point("Boss" + kind, bossX, 2f, bossProperties);
        Setting = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, BossSettings.Path)))!["boss" + kind]!.AsObject();
        // Once set on an attack the boss stays put: it would otherwise wander off to the next one.
        Setting["idleTime"] = 600;
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>A block of ground standing on the floor.</summary>
    public void Rock(float left, float right, float top) => map.Ground(left, right, top, top);

    public LevelSession Session { get; private set; } = null!;

    /// <summary>The boss's settings entry; tests change it before <see cref="Start"/>.</summary>
    public JsonObject Setting { get; }

    public BossController Boss => All<BossController>().Single();

    /// <summary>Plays the arena and waits until the boss has shown itself and starts to move.</summary>
    public void Start()
    {
        var content = FixtureMap.WriteContent(dir, map.Json(left: -9f, top: 22f, width: 50f, height: 26f, mapWidth: 50, mapHeight: 30), levels: 2);
        File.WriteAllText(Path.Combine(content, "tables", "levels.csv"), $"id,type,icon\n1,Boss,{kind}\n2,Normal,\n");
        var all = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, BossSettings.Path)))!;
        all["boss" + kind] = Setting.DeepClone();
        File.WriteAllText(Path.Combine(content, "settings", "bosses.json"), all.ToJsonString());
        Session = LevelSession.Start(Host.Runtime, content, Path.Combine(dir, "data"), 1);
        var zoomedOut = false;
        Session.Signals.Subscribe<SignalStartGame>(s => zoomedOut |= s.state == SignalStartGame.State.CompleteZoomOut);
        Host.RunUntil(() => zoomedOut, 600);
        Rollaway.Game.Core.GameStatic.HEART = 5;
        var boss = Boss;
        Assert.True(Host.RunUntil(() => boss.currentState is BossMoveState, 300), "the boss never started to move");
    }

    /// <summary>Holds the boss where it is and runs the given attack at once (no jump, no wind-up).</summary>
    public void Attack(BossAttackController attack)
    {
        var boss = Boss;
        attack.isJumping = false;
        attack.attackDelayTime = 0f;
        boss.GotoState(boss.idleState);
        attack.StartAttack();
    }

    public List<T> All<T>() where T : class => Session.AllInMap<T>();

    public void PlaceBall(Vector2 at) => Session.PlaceBall(at, Vector2.Zero);

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

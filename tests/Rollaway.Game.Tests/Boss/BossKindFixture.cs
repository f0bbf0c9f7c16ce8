using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Game.Boss;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// Boss <c>n</c> on the small test arena, the boss at (24, 2) with the shipped settings of its kind changed by the test.
/// </summary>
internal sealed class BossKindFixture : BossArenaFixture
{
    public BossKindFixture(int kind, float bossX = 24f, params (string Name, object Value)[] bossProperties)
        : base(kind, startX: 0f)
    {
        Map.Point("Boss" + kind, bossX, 2f, bossProperties);
        Setting = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, BossSettings.Path)))!["boss" + kind]!.AsObject();
        // Once set on an attack the boss stays put: it would otherwise wander off to the next one.
        Setting["idleTime"] = 600;
    }

    /// <summary>The boss's settings entry; tests change it before <see cref="Start"/>.</summary>
    public JsonObject Setting { get; }

    public BossController Boss => All<BossController>().Single();

    /// <summary>Plays the arena and waits until the boss has shown itself and starts to move.</summary>
    public void Start()
    {
        Play();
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

    public void PlaceBall(Vector2 at) => PlaceBallAt(at, Vector2.Zero);

    protected override string BossesJson()
    {
        var all = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, BossSettings.Path)))!;
        all["boss" + Kind] = Setting.DeepClone();
        return all.ToJsonString();
    }
}

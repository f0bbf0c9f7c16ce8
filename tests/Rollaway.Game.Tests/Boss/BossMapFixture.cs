using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// The small test arena with an optional rock, coins and a boss placed by the test, whose settings are the test's own
/// <see cref="Setting"/> whichever boss it is.
/// </summary>
internal sealed class BossMapFixture(float startX = 0f, int boss = 1) : BossArenaFixture(boss, startX)
{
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

    public void Boss(float x, float y, params (string Name, object Value)[] properties) => Map.Point("Boss" + Kind, x, y, properties);

    public void Coin(float x, float y) => Map.Coin(x, y);

    /// <summary>A flag on the floor: with it recorded, a death revives the ball instead of ending the play.</summary>
    public void CheckPoint(float x) => Map.Point("CheckPoint", x, 0f);

    public BossController BossController => All<BossController>().Single();

    public LevelSession Start() => Play();

    public void PlaceBall(Vector2 at, Vector2 velocity) => PlaceBallAt(at, velocity);

    /// <summary>Runs until the boss is in a state of the given kind (or gone); false when it never got there.</summary>
    public bool RunUntilState<TState>(float maxSeconds)
    {
        var boss = BossController;
        return Host.RunUntil(() => !boss.Exists() || boss.currentState is TState, (int)(maxSeconds * 60f));
    }

    protected override string BossesJson()
    {
        var boss1 = System.Text.Json.JsonSerializer.Serialize(Setting, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var content = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFixture.Content, BossSettings.Path)))!;
        content["boss" + Kind] = JsonNode.Parse(boss1);
        return content.ToJsonString();
    }
}

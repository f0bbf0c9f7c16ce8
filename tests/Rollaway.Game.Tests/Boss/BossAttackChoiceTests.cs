/*
 * Checks how GetCurrentAttack turns a boss's health into an index in its attack list, with no
 * arena or physics steps involved. Skills parses a row's text into thresholds, SetUp hands them to
 * a ProbeBoss together with the health, and Give fills the attack list. The FakeAttack that comes
 * back is recognised by its Index.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;

namespace Rollaway.Game.Tests.Boss;

/// <summary>Which attack a boss runs at which health, including the designer data that would have picked no attack.</summary>
public sealed class BossAttackChoiceTests
{
    private sealed class FakeAttack(int index) : IAttack
    {
        public int Index { get; } = index;

        public void StartAttack()
        {
        }

        public void EndAttack()
        {
        }

        public bool IsAttackCompleted() => true;
    }

    private sealed class ProbeBoss : BossController
    {
        public override void SetUp()
        {
        }

        public void Give(int count) => attacks = [.. Enumerable.Range(0, count).Select(i => (IAttack)new FakeAttack(i))];
    }

    /// <summary>
    /// Splits at spaces, then at '&gt;', so "10&gt;0 6&gt;1" gives HP 10 with idSkill 0 and HP 6
    /// with idSkill 1. An empty table is caught first because splitting it yields one empty piece,
    /// which int.Parse rejects.
    /// </summary>
    private static BossSkillSetting[] Skills(string table) =>
        table.Length == 0 ? [] : [.. table.Split(' ').Select(p => p.Split('>')).Select(p => new BossSkillSetting { HP = int.Parse(p[0]), idSkill = int.Parse(p[1]) })];

    /// <summary>
    /// The smallest threshold not below the health wins: with 10, 6 and 3, health 7 gives index 0
    /// and health 6 gives index 1. Health above them all takes the first entry. An index past the
    /// end or an empty table falls back to the last attack, and -1 to the first.
    /// </summary>
    [Theory]
    // skills (HP>index), attacks, health, chosen
    [InlineData("10>0 6>1 3>2", 3, 12, 0)]
    [InlineData("10>0 6>1 3>2", 3, 10, 0)]
    [InlineData("10>0 6>1 3>2", 3, 7, 0)]
    [InlineData("10>0 6>1 3>2", 3, 6, 1)]
    [InlineData("10>0 6>1 3>2", 3, 4, 1)]
    [InlineData("10>0 6>1 3>2", 3, 3, 2)]
    [InlineData("10>0 6>1 3>2", 3, 2, 2)]
    [InlineData("10>0 6>1 3>2", 3, 1, 2)]
    [InlineData("4>0 2>1", 2, 3, 0)]
    [InlineData("4>0 2>1", 2, 1, 1)]
    [InlineData("", 3, 5, 2)]
    [InlineData("10>0 6>1 3>7", 3, 3, 2)]
    [InlineData("10>0 6>1 3>2", 2, 3, 1)]
    [InlineData("10>-1", 2, 10, 0)]
    public void The_attack_follows_the_health(string skills, int attacks, int heart, int chosen)
    {
        using var host = new HeadlessHost();
        var boss = new GameObject("boss").AddComponent<ProbeBoss>();
        boss.SetUp(new BossSetting { heart = heart, skills = Skills(skills) });
        boss.Give(attacks);
        Assert.Equal(chosen, Assert.IsType<FakeAttack>(boss.GetCurrentAttack()).Index);
    }

    [Fact]
    public void A_boss_without_attacks_has_none_to_run()
    {
        using var host = new HeadlessHost();
        var boss = new GameObject("boss").AddComponent<ProbeBoss>();
        boss.SetUp(new BossSetting { heart = 3, skills = Skills("3>0") });
        Assert.Null(boss.GetCurrentAttack());
    }
}

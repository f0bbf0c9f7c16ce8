/*
 * Checks how LevelConfig reads the level table and answers queries about types, icons and stages.
 * Most tests build a small table through FromLines, which registers text under the table's path
 * and loads it the usual way. The last one loads the shipped table and checks its ids, bosses and
 * stage ends.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Level;

namespace Rollaway.Game.Tests.Level;

public sealed class LevelConfigTests
{
    private static LevelConfig FromLines(params string[] lines)
    {
        var resources = new Resources(null);
        resources.Register(LevelConfig.TablePath, "id,type,icon\n" + string.Join("\n", lines) + "\n");
        return LevelConfig.Load(resources);
    }

    [Theory]
    [InlineData(4, "4 5 6")]
    [InlineData(1, "1 2 3")]
    [InlineData(2, "1 2 3")]
    [InlineData(3, "4 5 6")]
    [InlineData(7, "")]
    public void The_stage_runs_from_after_the_last_bonus_or_boss_through_the_next(int level, string stage)
    {
        // For level 4 the last bonus before it is 3, so the stage is 4, 5 and the boss 6. Level 7
        // has no row and gets an empty stage.
        var config = FromLines("1,Normal,", "2,Easy,", "3,Bonus,", "4,Hard,", "5,Normal,", "6,Boss, 2 ");
        Assert.Equal(stage, string.Join(' ', config.GetStage(level).Select(i => i.id)));
    }

    [Fact]
    public void Rows_read_with_unknown_types_as_normal_and_queries_use_the_first_match()
    {
        // Both the misspelt "Hrad" and the number 7 read as Normal. Id 3 appears twice: the boss
        // row comes first and wins, and its icon loses the spaces around it.
        var config = FromLines("1,Hrad,", "2,VeryHard,", "3,Boss, 4 ", "3,Easy,", "4,7,");
        Assert.Equal(LevelType.Normal, config.GetLevelType(1));
        Assert.True(config.IsHardLevel(2));
        Assert.True(config.IsBossLevel(3));
        Assert.Equal("4", config.GetItem(3)!.icon);
        Assert.Equal(LevelType.Normal, config.GetLevelType(4));
        Assert.Equal(LevelType.Normal, config.GetLevelType(99));
        Assert.False(config.IsBossLevel(99));
        Assert.Null(config.GetItem(99));
    }

    [Fact]
    public void A_row_without_a_numeric_id_is_refused_with_its_line()
    {
        var e = Assert.Throws<FormatException>(() => FromLines("1,Easy,", "x2,Easy,"));
        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void The_shipped_table_has_a_hundred_levels_in_stages_ending_in_bonus_or_boss()
    {
        var config = LevelConfig.Load(new Resources(ContentFolder.Find()));
        Assert.Equal(Enumerable.Range(1, 100), config.levels.Select(i => i.id));
        var bosses = config.levels.Where(i => i.type == LevelType.Boss).ToList();
        Assert.Equal(Enumerable.Range(1, 10).Select(d => d * 10), bosses.Select(b => b.id));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "1", "2", "3", "4" }, bosses.Select(b => b.icon));
        Assert.Equal(LevelType.Boss, config.levels[^1].type);
        foreach (var item in config.levels.Where(i => i.type is not (LevelType.Bonus or LevelType.Boss)))
        {
            var stage = config.GetStage(item.id);
            Assert.Contains(stage[^1].type, new[] { LevelType.Bonus, LevelType.Boss });
        }
    }
}

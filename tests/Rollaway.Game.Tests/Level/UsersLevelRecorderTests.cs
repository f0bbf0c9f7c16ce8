/*
 * Tests how finished levels become stored records and progress reports. Each test fires
 * FinishEvent on the fixture's bus, then looks at the recorder's levels, at the progress entries
 * the fixture collected, or at the prefs. Level kinds come from a small table in which level 4 is
 * hard and level 6 is a boss.
 */
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Meta;

namespace Rollaway.Game.Tests.Level;

[Collection(GameStaticCollection.Name)]
public sealed class UsersLevelRecorderTests
{
    private static LevelConfig Table() => new()
    {
        levels = [.. new[] { "1,Normal", "2,Easy", "3,Bonus", "4,Hard", "5,Normal", "6,Boss,1" }.Select(l => LevelConfigItem.FromLine(l)!)],
    };

    private static UsersLevelRecorder Recorder(MetaFixture f, PrefsHelper prefs)
    {
        var r = new UsersLevelRecorder(f.Bus, Table(), prefs);
        r.Initialize();
        return r;
    }

    /// <summary>
    /// Reading also empties the collected list, so each assertion sees only what was reported since
    /// the previous call.
    /// </summary>
    private static string Progress(MetaFixture f)
    {
        var s = string.Join(", ", f.Progress.Select(p => $"{p.type} {p.value}"));
        f.Progress.Clear();
        return s;
    }

    [Fact]
    public void Wins_keep_the_best_stars_count_the_wins_and_report_only_new_progress()
    {
        using var f = new MetaFixture();
        var recorder = Recorder(f, f.Save.Prefs);
        f.Bus.Fire(new FinishEvent(true, 5, 2, 100));
        Assert.Equal("PassLevel 1, CollectStar 2", Progress(f));
        // Stars are reported as the gain over the best so far: 2, then 3 - 2 = 1, then nothing for
        // the 1-star win, which leaves the best at 3. The pass itself is reported each time, as
        // PassLevel first and PassLevelAgain after.
        f.Bus.Fire(new FinishEvent(true, 5, 3, 100));
        Assert.Equal("PassLevelAgain 1, ThreeStar 1, CollectStar 1", Progress(f));
        f.Bus.Fire(new FinishEvent(true, 5, 1, 100));
        Assert.Equal("PassLevelAgain 1", Progress(f));
        var r = recorder.GetLevel(5);
        Assert.Equal((5, 3, 3), (r.id, r.star, r.countPassed));

        // Level 4 is hard in the table, so its first win brings an extra DefeatHardLevel entry.
        f.Bus.Fire(new FinishEvent(true, 4, 1, 0));
        Assert.Equal("PassLevel 1, CollectStar 1, DefeatHardLevel 1", Progress(f));
        recorder.LateDispose();

        // The next run reads what was written, in order of first win.
        var reread = Recorder(f, f.Restart());
        // Each entry reads id, best stars, wins. Level 5 stands before level 4, so sorting by id
        // would break this.
        Assert.Equal("5:3:3 4:1:1", string.Join(' ', reread.Levels.Select(l => $"{l.id}:{l.star}:{l.countPassed}")));
    }

    [Fact]
    public void A_defeat_stores_nothing_but_is_held_for_the_menu_and_a_boss_finish_is_known()
    {
        using var f = new MetaFixture();
        var recorder = Recorder(f, f.Save.Prefs);
        f.Bus.Fire(new FinishEvent(false, 2, 0, 0));
        Assert.Empty(recorder.Levels);
        Assert.Empty(f.Progress);
        Assert.Equal(new FinishEvent(false, 2, 0, 0), recorder.GetFinishEvent());
        Assert.False(recorder.isFinishBossLevel());
        // A defeat does not write even an empty list: the key must be absent.
        Assert.False(f.Save.Prefs.HasKey(UsersLevelRecorder.KEY_DATA_LEVEL_PASSED));
        f.Bus.Fire(new FinishEvent(true, 6, 3, 10));
        Assert.True(recorder.isFinishBossLevel());
        recorder.ClearFinishEvent();
        Assert.Null(recorder.GetFinishEvent());
        // A level never won yields a record of zeros under its own id, and asking for it must not
        // add it to the list, as the next assertion checks.
        Assert.Equal((7, 0, 0), (recorder.GetLevel(7).id, recorder.GetLevel(7).star, recorder.GetLevel(7).countPassed));
        Assert.DoesNotContain(recorder.Levels, l => l.id == 7);
    }

    /// <summary>
    /// The rows are text that is not JSON, JSON that is an object instead of a list, and a list
    /// whose entries are not objects. The win fired afterwards shows that the recorder still takes
    /// new records.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\":1}")]
    [InlineData("[1,2]")]
    public void An_unreadable_record_list_counts_as_none(string stored)
    {
        using var f = new MetaFixture();
        f.Save.Prefs.SetString(UsersLevelRecorder.KEY_DATA_LEVEL_PASSED, stored);
        var recorder = Recorder(f, f.Save.Prefs);
        Assert.Empty(recorder.Levels);
        f.Bus.Fire(new FinishEvent(true, 1, 3, 0));
        Assert.Single(recorder.Levels);
    }
}

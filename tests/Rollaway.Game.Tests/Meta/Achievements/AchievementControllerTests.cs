/*
 * Feeds progress signals to an AchievementController and checks what it announces, shows and
 * saves. Start builds and initializes a controller over the fixture's bus and prefs, and Report
 * then fires progress at it. Completions and notices gather in meta.Completed and meta.Notices in
 * the order they were fired, while SavedProgress reads the stored record. Tests of a later launch
 * pass the prefs from meta.Restart into a second Start. The remaining tests cover the saved JSON,
 * the parsing of both tables and the shipped content.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Achievements;

/// <summary>
/// Joins the shared collection because GameStatic is static: xUnit does not run tests of one
/// collection in parallel, so they cannot change it under each other.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class AchievementControllerTests : IDisposable
{
    /// <summary>
    /// The first column is the number by which a mission names its kind. Mission line "2,3,100" is
    /// therefore mission 2 of kind 3, CollectCoin, with a target of 100. Only four kinds have a
    /// text here.
    /// </summary>
    private static readonly AchievementSetting Texts = AchievementSetting.Parse(
    [
        "1,PassLevel,Pass {0} levels",
        "3,CollectCoin,Collect {0} coins",
        "8,UnlockBall,Unlock {0} new balls",
        "12,WatchVideo,Watch {0} videos",
    ]);

    // Mission 1 grants skin 3 (below); mission 4 refers to a kind with no text.
    private static readonly string[] MissionLines = ["1,1,2", "2,3,100", "3,8,1", "4,9,1", "5,12,5", "6,12,10"];

    /// <summary>
    /// xUnit creates the class anew for each test, so saves, completions and notices start fresh
    /// every time.
    /// </summary>
    private readonly MetaFixture meta = new();

    public void Dispose() => meta.Dispose();

    /// <summary>
    /// Null arguments fall back to the fixture's own prefs and to MissionLines. Passing other prefs
    /// lets a test continue from an earlier save, and passing other missions changes the designer
    /// table.
    /// </summary>
    private AchievementController Start(PrefsHelper? prefs = null, string[]? missions = null)
    {
        var controller = new AchievementController(meta.Bus, Texts, AchievementBallData.Parse(missions ?? MissionLines), prefs ?? meta.Save.Prefs);
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// The value is an amount to add and not a new total: 99 followed by 1 makes 100.
    /// </summary>
    private void Report(AchievementType type, int value) => meta.Bus.Fire(new SignalProgressAchievement(type, value));

    [Fact]
    public void A_mission_completes_once_with_one_notice_and_keeps_counting()
    {
        var achievements = Start();
        Report(AchievementType.CollectCoin, 99);
        Assert.Empty(meta.Completed);
        Assert.Equal(("Collect 100 coins", "99/100", false), achievements.ShowAchieve(2));

        // 99 + 1 meets the target exactly, which is enough to complete the mission.
        Report(AchievementType.CollectCoin, 1);
        Assert.Equal([new SignalCompletedAchievement(2, AchievementType.CollectCoin, "Collect 100 coins")], meta.Completed);
        Assert.Equal(["Complete Achievement: Collect 100 coins"], meta.Notices);

        // Progress goes on to 101/100, but a mission already complete fires neither a second
        // completion nor a second notice.
        Report(AchievementType.CollectCoin, 1);
        Assert.Single(meta.Completed);
        Assert.Single(meta.Notices);
        Assert.Equal(("Collect 100 coins", "101/100", true), achievements.ShowAchieve(2));
        Assert.True(achievements.IsCompleteMission(2));
    }

    [Fact]
    public void One_report_completing_two_missions_fires_two_completions_and_one_notice()
    {
        Start();
        // Ten videos meet the targets of missions 5 and 6 (5 and 10) in one step. Both complete,
        // yet only the first one's text is shown.
        Report(AchievementType.WatchVideo, 10);
        Assert.Equal([5, 6], meta.Completed.Select(c => c.idTypeAchievement));
        Assert.Equal(["Complete Achievement: Watch 5 videos"], meta.Notices);
    }

    [Fact]
    public void A_completed_mission_unlocks_its_skin_and_the_unlock_counts_toward_its_own_mission()
    {
        // Skin 3 is bound to mission 1 by its third column. Both controllers use the same bus,
        // which is how a completion can unlock a skin and the unlock can come back as progress.
        var skins = new SkinController(meta.Bus, SkinSetting.Parse(["1,Free,0,One,a_1", "3,Achievement,1,Three,a_3"]), meta.Save.Prefs, meta.Random);
        skins.Initialize();
        var achievements = Start();

        // Mission 1 needs two levels, so the first report must leave the skin locked.
        Report(AchievementType.PassLevel, 1);
        Assert.False(skins.IsOwnSkin(3));
        Report(AchievementType.PassLevel, 1);

        Assert.True(skins.IsOwnSkin(3));
        Assert.Equal(1, GameStatic.CURRENT_SKIN); // granted, not worn
        // Completion 1 unlocks skin 3, and that unlock completes mission 3 (kind 8, target 1)
        // while the first report is still being handled. Completions thus come in the order 1, 3,
        // while the notices come the other way round.
        Assert.Equal([1, 3], meta.Completed.Select(c => c.idTypeAchievement));
        // The nested unlock's notice is shown first, then the level mission's.
        Assert.Equal(["Complete Achievement: Unlock 1 new balls", "Complete Achievement: Pass 2 levels"], meta.Notices);

        // Both completions reached the save.
        var saved = meta.Restart();
        var next = Start(saved);
        Assert.True(next.IsCompleteMission(1));
        Assert.True(next.IsCompleteMission(3));
        achievements.Dispose();
    }

    [Fact]
    public void A_first_start_writes_nothing_until_progress_and_a_later_start_gains_new_missions()
    {
        var first = Start();
        Assert.False(meta.Save.Prefs.HasKey(PrefKeys.KEY_DATA_ACHIEVEMENT));
        Report(AchievementType.CollectCoin, 7);
        Assert.True(meta.Save.Prefs.HasKey(PrefKeys.KEY_DATA_ACHIEVEMENT));

        // The designers add mission 9 and raise mission 2's target; the player's copy keeps its own.
        var prefs = meta.Restart();
        // Mission 2 arrives with a target of 500 but is already in the save with 100, and the
        // saved copy wins. Mission 9 is not in the save, so it is added from the table.
        var next = Start(prefs, [.. MissionLines.Where(l => !l.StartsWith("2,", StringComparison.Ordinal)), "2,3,500", "9,3,50"]);
        Assert.Equal(("Collect 100 coins", "7/100", false), next.ShowAchieve(2));
        Assert.Equal(("Collect 50 coins", "0/50", false), next.ShowAchieve(9));
        // Mission 9 is in the stored record and starts at 0: the 7 coins counted earlier for the
        // same kind are not credited to it.
        var stored = prefs.GetRecord<AchievementBallData>(PrefKeys.KEY_DATA_ACHIEVEMENT)!;
        Assert.Equal(0, stored.GetItem(9)!.progress);
    }

    [Fact]
    public void Unknown_missions_and_kinds_without_text_change_nothing()
    {
        var achievements = Start();
        Assert.Equal(("", "COMING SOON!", false), achievements.ShowAchieve(42));
        Assert.False(achievements.IsCompleteMission(42));
        // Mission 4 exists but its kind 9 has no text, so the text is empty while the progress is
        // still shown. An unknown id such as 42 gets the "COMING SOON!" placeholder instead.
        Assert.Equal(("", "0/1", false), achievements.ShowAchieve(4));

        Report(AchievementType.DefeatBoss, 5); // no text for this kind
        Assert.Empty(meta.Completed);
        Assert.False(meta.Save.Prefs.HasKey(PrefKeys.KEY_DATA_ACHIEVEMENT));
    }

    [Fact]
    public void Unreadable_saved_progress_starts_from_the_designer_missions()
    {
        // The text is encrypted properly, so it decrypts and the failure comes from parsing the
        // JSON.
        meta.Save.Store.SetString(PrefKeys.KEY_DATA_ACHIEVEMENT, meta.Save.Crypto.Encrypt("{ not json"));
        var achievements = Start();
        Assert.Equal(("Collect 100 coins", "0/100", false), achievements.ShowAchieve(2));

        // The next report replaces the unreadable text with a valid record.
        Report(AchievementType.CollectCoin, 3);
        Assert.Equal(3, meta.Save.Prefs.GetRecord<AchievementBallData>(PrefKeys.KEY_DATA_ACHIEVEMENT)!.GetItem(2)!.progress);
    }

    [Fact]
    public void Progress_reaches_the_disk_with_the_stores_next_write_and_a_completion_saves_before_its_announcement()
    {
        var achievements = Start();
        Report(AchievementType.CollectCoin, 1);
        Report(AchievementType.CollectCoin, 1);
        // The reports leave the store dirty, so they have not forced a write of their own. The
        // value 2 read after Restart shows that pending progress goes out with the store's write.
        Assert.True(meta.Save.Store.IsDirty);
        Assert.Equal(2, SavedProgress(2, meta.Restart()));

        Report(AchievementType.CollectCoin, 5);
        // After disposal the prefs hold the full count, 1 + 1 + 5 = 7, so ending a controller
        // loses no progress.
        achievements.Dispose();
        Assert.Equal(7, SavedProgress(2));

        var prefs = meta.Restart();
        Assert.Equal(7, SavedProgress(2, prefs));
        var next = Start(prefs);
        // No stored progress here is -1, so the test also fails if the handler never runs.
        var seenAtCompletion = -1;
        // The save is read inside the handler, at the moment of the announcement. It can hold 7 +
        // 93 = 100 only if the controller saved before it fired the signal.
        meta.Bus.Subscribe<SignalCompletedAchievement>(_ => seenAtCompletion = SavedProgress(2, prefs));
        Report(AchievementType.CollectCoin, 93);
        Assert.Equal(100, seenAtCompletion);
        next.Dispose();
    }

    /// <summary>
    /// Expects the record and the mission to exist and throws otherwise, so call it only once
    /// progress has been stored.
    /// </summary>
    private int SavedProgress(int id, PrefsHelper? prefs = null) =>
        (prefs ?? meta.Save.Prefs).GetRecord<AchievementBallData>(PrefKeys.KEY_DATA_ACHIEVEMENT)!.GetItem(id)!.progress;

    [Fact]
    public void The_saved_form_is_one_list_of_plain_missions()
    {
        Start();
        Report(AchievementType.PassLevel, 2);
        var text = meta.Save.Prefs.GetString(PrefKeys.KEY_DATA_ACHIEVEMENT);
        // Pins member names, their order and the numeric type, because existing saves are read by
        // them. Two levels bring mission 1 to its target of 2, hence isComplete is true.
        Assert.StartsWith("{\"ballAchieves\":[{\"id\":1,\"type\":1,\"value\":2,\"progress\":2,\"isComplete\":true}", text);
    }

    // The list writes its own JSON for the per-write save: it must stay the generic serialiser's text, member for member,
    // or a member added to the record would silently never be saved.
    [Fact]
    public void The_missions_written_by_hand_are_the_text_the_serialiser_makes()
    {
        var missions = new AchievementBallData();
        missions.Add(new AchievementBallItem { id = 1, type = 3, value = 10, progress = 12, isComplete = true });
        // The largest int, a negative progress and an unset isComplete exercise number and default
        // handling. The empty list in the loop covers the case without missions.
        missions.Add(new AchievementBallItem { id = 27, type = 0, value = int.MaxValue, progress = -4 });
        foreach (var data in new[] { new AchievementBallData(), missions })
        {
            var bytes = new System.Buffers.ArrayBufferWriter<byte>();
            // The writer buffers its output, so it has to be disposed before the bytes are read.
            using (var writer = new System.Text.Json.Utf8JsonWriter(bytes)) data.WriteJson(writer);
            Assert.Equal(Json.Serialize(data), System.Text.Encoding.UTF8.GetString(bytes.WrittenSpan));
        }
    }

    /// <summary>
    /// The rows show that type names are case sensitive, that a text may only use {0}, and that a
    /// target must be at least 1.
    /// </summary>
    [Theory]
    [InlineData("achievements", "x,PassLevel,Pass {0}", "'x' is not a whole number")]
    [InlineData("achievements", "1,Passlevel,Pass {0}", "'Passlevel' is not an achievement type")]
    [InlineData("achievements", "1,PassLevel,Pass {1} levels", "does not format with one value")]
    [InlineData("achievements", "1,PassLevel", "expected 3 columns")]
    [InlineData("missions", "1,1", "expected 3 columns")]
    [InlineData("missions", "1,1,ten", "'ten' is not a whole number")]
    [InlineData("missions", "1,1,0", "below 1")]
    public void Bad_table_rows_are_refused_naming_the_line(string table, string line, string problem)
    {
        var e = Assert.Throws<FormatException>(() =>
        {
            if (table == "missions") AchievementBallData.Parse([line]);
            else AchievementSetting.Parse([line]);
        });
        Assert.Contains(problem, e.Message);
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void A_text_may_hold_commas_and_repeated_ids_are_refused()
    {
        // Only the first two commas separate columns, and later ones belong to the text.
        Assert.Equal("Pass {0} levels, quickly", AchievementSetting.Parse(["1,PassLevel,Pass {0} levels, quickly"]).listItems[0].des);
        // The error names the second row, where the id repeats, and not the row that used it
        // first.
        Assert.Contains("line 3", Assert.Throws<FormatException>(() => AchievementSetting.Parse(["1,PassLevel,a", "1,CollectCoin,b"])).Message);
        Assert.Contains("line 3", Assert.Throws<FormatException>(() => AchievementBallData.Parse(["1,1,5", "1,3,9"])).Message);
    }

    [Fact]
    public void Every_shipped_mission_has_a_reported_kind_with_a_text()
    {
        var resources = new Resources(ContentFolder.Find());
        var texts = AchievementSetting.Load(resources);
        var missions = AchievementBallData.Load(resources);
        // Assert.All passes on an empty list, so this check keeps the test from succeeding without
        // any missions.
        Assert.NotEmpty(missions.ballAchieves);
        Assert.All(missions.ballAchieves, m =>
        {
            var item = texts.GetItem(m.type);
            Assert.NotNull(item);
            // Nothing in the game reports these kinds, so a mission of theirs could never complete.
            Assert.DoesNotContain(item.type, new[] { AchievementType.Login, AchievementType.RewardLuckyWheel });
            // The lookup must also work backwards: the text's type has to lead to the same id that
            // the mission refers to.
            Assert.Equal(item.id, texts.GetId(item.type));
        });
    }
}

/*
 * Checks that start-up reads its two settings files, connects the save store and refuses to start
 * when a setting is missing or wrong. One test uses the shipped content, the other feeds in texts
 * through With. Start fills the static GameStatic, which is why the class belongs to the
 * collection that does not run in parallel.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core;

[Collection(GameStaticCollection.Name)]
public class CoreStartupTests
{
    private const string GoodGameStatic =
        "{\"keyTestMode\":\"26153746215374\",\"ads\":{\"appKey\":\"9bd2ce5a\"}}";

    /// <summary>
    /// A null text leaves that file unregistered, which stands for a missing file.
    /// </summary>
    private static Resources With(string? saveStore, string? gameStatic)
    {
        var resources = new Resources(contentRoot: null);
        if (saveStore is not null) resources.Register(PrefsHelper.SettingsPath, saveStore);
        if (gameStatic is not null) resources.Register(GameStatic.SettingsPath, gameStatic);
        return resources;
    }

    [Fact]
    public void The_shipped_settings_wire_the_save_core()
    {
        using var save = new SaveFixture();
        save.Store.SetString(PrefKeys.KEY_LEVEL, "Yx8bh3zwd4o="); // "-5" under the shipped pass phrase
        var prefs = CoreStartup.Start(new Resources(ContentFolder.Find()), save.Store);

        Assert.Same(save.Store, prefs.Store);
        // The stored text only reads back as -5 if the pass phrase from the settings reached the
        // save core.
        Assert.Equal(-5, GameStatic.LEVEL);
        Assert.Equal("26153746215374", GameStatic.KEY_TEST_MODE);
        Assert.Equal("9bd2ce5a", GameStatic.ADS_APP_KEY);
    }

    [Theory]
    [InlineData(null, GoodGameStatic, "save-store.json", null)]
    [InlineData("{}", GoodGameStatic, "save-store.json", "passPhrase")]
    [InlineData("{\"passPhrase\":\"\"}", GoodGameStatic, "save-store.json", "passPhrase")]
    [InlineData("{\"passPhrase\":", GoodGameStatic, "save-store.json", null)]
    [InlineData("{\"passPhrase\":\"q4vmerkal\"}", null, "game-static.json", null)]
    [InlineData("{\"passPhrase\":\"q4vmerkal\"}", "{\"keyTestMode\":\"123\",\"ads\":{\"appKey\":\"9bd2ce5a\"}}", "game-static.json", "keyTestMode")]
    [InlineData("{\"passPhrase\":\"q4vmerkal\"}", "{\"keyTestMode\":\"26153746215374\",\"ads\":{\"appKey\":\"9bd2ce5g\"}}", "game-static.json", "ads.appKey")]
    [InlineData("{\"passPhrase\":\"q4vmerkal\"}", "{\"keyTestMode\":\"26153746215374\",\"ads\":{}}", "game-static.json", "ads.appKey")]
    public void A_missing_or_wrong_settings_file_stops_start_up_naming_file_and_field(
        string? saveStore, string? gameStatic, string file, string? field)
    {
        using var save = new SaveFixture();
        var start = Assert.Throws<GameStartException>(() => CoreStartup.Start(With(saveStore, gameStatic), save.Store));
        // The field is null when the whole file is missing or is not valid JSON; it is named when
        // the file parses but one value is absent, empty or malformed.
        var e = Assert.IsType<SettingsException>(start.InnerException);
        Assert.Equal(e.Message, start.Message);
        // Only the ending is compared, so the reported name may include a folder.
        Assert.EndsWith(file, e.File, StringComparison.Ordinal);
        Assert.Equal(field, e.Field);
    }
}

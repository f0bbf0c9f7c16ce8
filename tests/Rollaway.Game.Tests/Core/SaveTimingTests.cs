/*
 * Runs the game or a bare host frame by frame, waits for the store's write to end, and then checks
 * what is on disk or in the notice. The first test reads the saved folder back through a second
 * store. The second makes the write fail by putting a directory where the temporary file belongs.
 * Both rely on the same order: change a value, run a frame, then call WaitForWrite.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Core;

/// <summary>When the game's saves reach the disk, and what the player is told when they cannot.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class SaveTimingTests
{
    [Fact]
    public void A_win_and_its_coins_reach_the_disk_in_the_frame_of_the_finish_and_a_later_start_pays_coins_never_shown()
    {
        using var f = new LevelFixture(1);
        f.RunSeconds(1f);
        var coins = GameStatic.COIN;
        var prefs = f.Session.Project.Container.Resolve<PrefsHelper>();
        // Ends any write left over from loading, so that the later wait is for the write made in
        // the finish frame.
        prefs.Store.WaitForWrite();
        f.Session.Signals.Fire(new FinishEvent(true, 1, 3, 120));
        f.Host.RunFrame();
        prefs.Store.WaitForWrite();

        // What a kill right now would leave: read from the disk, not from memory.
        using (var store = new PreferenceStore(f.Data))
        using (var disk = CoreStartup.Start(new Rollaway.Engine.Storage.Resources(LevelFixture.Content), store))
        {
            Assert.Equal(2, GameStatic.LEVEL);
            // The win's 120 coins come back as pending and are not yet in COIN; settling adds them
            // and sets the pending amount to 0.
            Assert.Equal(120, GameStatic.COIN_WIN_PENDING);
            Assert.Contains("\"id\":1", disk.GetString(UsersLevelRecorder.KEY_DATA_LEVEL_PASSED, ""));
            GameStatic.SettlePendingWinCoins();
            Assert.Equal(coins + 120, GameStatic.COIN);
            Assert.Equal(0, GameStatic.COIN_WIN_PENDING);
        }
    }

    [Fact]
    public void A_write_that_fails_shows_a_notice_until_a_later_write_succeeds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollaway-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            using var store = new PreferenceStore(folder);
            using var hook = store.FlushWith(host.Runtime);
            var notice = GameNotice.Create(host.Runtime, store);
            Directory.CreateDirectory(store.TempPath); // the disk refuses the write
            store.SetString("k", "v");
            store.RequestFlush();
            host.RunFrame();
            store.WaitForWrite();
            // The failure is known only after the write has ended, so the notice needs one more
            // frame to show it.
            host.RunFrame();
            Assert.Contains("could not be saved", notice.Shown, StringComparison.Ordinal);

            Directory.Delete(store.TempPath);
            // No second RequestFlush is made: the value that failed to save must be written by the
            // store's own retry within these 2.1 seconds.
            host.RunSeconds(2.1);
            store.WaitForWrite();
            host.RunFrame();
            Assert.Equal("", notice.Shown);
            Assert.False(store.IsDirty);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}

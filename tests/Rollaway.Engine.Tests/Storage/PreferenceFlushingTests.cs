/*
 * Checks when a PreferenceStore tied to the runtime by FlushWith writes its file: at each
 * interval, on request, on a pause, on a scene load and when the host is disposed, with a retry
 * after a failure. A tick handler stores the frame count, so the number on disk tells which frame
 * was written.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Tests.Storage;

public class PreferenceFlushingTests
{
    /// <summary>
    /// Waits for a running write, then opens a second store on the folder so that the answer comes
    /// from the file and not from memory. Null means there is no file yet.
    /// </summary>
    private static string? OnDisk(TempFolder dir, PreferenceStore store, string key)
    {
        store.WaitForWrite();
        return File.Exists(store.FilePath) ? new PreferenceStore(dir.Path).GetString(key, "") : null;
    }

    [Fact]
    public void Changes_are_written_once_per_interval_and_at_once_when_asked_on_a_pause_or_a_scene_load()
    {
        using var dir = new TempFolder();
        using var store = new PreferenceStore(dir.Path);
        var host = new HeadlessHost();
        using var hook = store.FlushWith(host.Runtime);
        var count = 0;
        host.Runtime.AddPhaseHandler(FramePhase.Tick, () => store.SetString("count", (++count).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // A change every frame for just under two seconds: nothing reaches the disk yet.
        host.RunFrames(119);
        Assert.Null(OnDisk(dir, store, "count"));
        host.RunFrames(1);
        Assert.Equal("120", OnDisk(dir, store, "count"));
        host.RunFrames(60);
        // Only 60 of the 120 frames of an interval have passed since the last write, so the file
        // still holds 120.
        Assert.Equal("120", OnDisk(dir, store, "count"));

        store.RequestFlush();
        host.RunFrame();
        // The request is served within the next frame, after its tick has raised the count to 181.
        Assert.Equal("181", OnDisk(dir, store, "count"));

        host.Runtime.NotifyApplicationPause(true);
        host.RunFrame();
        Assert.Equal("182", OnDisk(dir, store, "count"));

        host.Runtime.Scenes.Register("next", static _ => { });
        host.Runtime.Scenes.LoadSceneImmediately("next");
        host.RunFrame();
        Assert.Equal("183", OnDisk(dir, store, "count"));

        store.SetString("count", "last"); // between frames, as an exit path might
        host.Dispose();
        // Disposing the host writes what is pending, though no further frame runs.
        Assert.Equal("last", OnDisk(dir, store, "count"));
    }

    [Fact]
    public void A_failed_write_is_reported_and_tried_again_at_the_next_interval()
    {
        using var dir = new TempFolder();
        using var store = new PreferenceStore(dir.Path);
        using var host = new HeadlessHost();
        using var hook = store.FlushWith(host.Runtime);
        Directory.CreateDirectory(store.TempPath); // the temporary file cannot be created
        store.SetString("k", "v");
        store.RequestFlush();
        host.RunFrame();
        store.WaitForWrite();
        Assert.NotNull(store.LastWriteError);
        // The failed value stays pending, which is what makes the retry possible.
        Assert.True(store.IsDirty);

        Directory.Delete(store.TempPath);
        host.RunFrames(60);
        store.WaitForWrite();
        Assert.True(store.IsDirty); // not before the interval is up
        // 60 + 61 = 121 frames since the failure, just past the interval of 120.
        host.RunFrames(61);
        store.WaitForWrite();
        Assert.Null(store.LastWriteError);
        Assert.False(store.IsDirty);
        Assert.Equal("v", new PreferenceStore(dir.Path).GetString("k"));
    }
}

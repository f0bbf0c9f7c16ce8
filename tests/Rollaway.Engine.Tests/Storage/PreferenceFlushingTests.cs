using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Tests.Storage;

public class PreferenceFlushingTests
{
    [Fact]
    public void A_frame_that_changed_the_store_ends_with_it_on_disk_and_shutdown_saves_the_rest()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.Path);
        var host = new HeadlessHost();
        using var hook = store.FlushWith(host.Runtime);
        var writes = 0;
        host.Runtime.AddPhaseHandler(FramePhase.Tick, () => { if (writes++ == 0) store.SetString("level", "2"); });

        host.RunFrame();
        Assert.False(store.IsDirty);
        Assert.Equal("2", new PreferenceStore(dir.Path).GetString("level"));

        store.SetString("level", "3"); // between frames, as an exit path might
        host.Dispose();
        Assert.Equal("3", new PreferenceStore(dir.Path).GetString("level"));
    }
}

using System.Diagnostics;
using System.Globalization;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Achievements;

namespace Rollaway.Bench;

/// <summary>
/// What a save costs the main thread. A save shaped like a played one (about 30 keys, the mission record) changes
/// every frame, as coins and mission progress do; the frame loop writes it off the main thread every 2 s. Reported:
/// the main thread's part of one write (the snapshot, the deferred mission list made into its text, and the hand-over;
/// target &lt; 0.1 ms, median and worst) and the bytes it allocates (target 0), the
/// whole write done on the main thread for comparison, and how many writes 60 s of such play makes. Exits 1 on a miss.
/// </summary>
public static class SaveBench
{
    private const int Rounds = 200;
    private const double TargetMs = 0.1;

    public static int Run(string[] args)
    {
        _ = args;
        var folder = Path.Combine(Path.GetTempPath(), "rollaway-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new PreferenceStore(folder);
            using var prefs = new PrefsHelper(store, new Crypto("q4vmerkal"));
            var missions = Fill(prefs);
            store.Save();

            var offThread = new List<double>(Rounds);
            var onThread = new List<double>(Rounds);
            long bytes = 0;
            for (var r = 0; r < Rounds + 20; r++)
            {
                // Played like a level: the coins counted as a plain value, the missions' progress deferred.
                prefs.SetInt(PrefKeys.KEY_COIN, r);
                missions.ballAchieves[0].progress = r;
                prefs.SetRecordDeferred(PrefKeys.KEY_DATA_ACHIEVEMENT, missions);
                var sw = Stopwatch.StartNew();
                var before = GC.GetAllocatedBytesForCurrentThread();
                store.BeginSave();
                var after = GC.GetAllocatedBytesForCurrentThread();
                var begin = sw.Elapsed.TotalMilliseconds;
                if (r >= 20) bytes += after - before;
                store.WaitForWrite();
                prefs.SetInt(PrefKeys.KEY_COIN, -r);
                sw.Restart();
                store.Save();
                var whole = sw.Elapsed.TotalMilliseconds;
                if (r < 20) continue; // warm-up
                offThread.Add(begin);
                onThread.Add(whole);
            }
            offThread.Sort();
            onThread.Sort();

            var writes = CountWrites(folder + "-play");
            var perWrite = bytes / (double)Rounds;
            var miss = offThread[Rounds / 2] > TargetMs || offThread[^1] > 10 * TargetMs || perWrite >= 0.5;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save: {store.Count} keys, {Rounds} writes"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  main thread per write (snapshot + hand-over): median {offThread[Rounds / 2] * 1000,7:F1} us, worst {offThread[^1] * 1000,7:F1} us (target median < {TargetMs * 1000} us, worst < {TargetMs * 10000} us){(miss ? " MISSED" : "")}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  main thread bytes per write, the deferred missions included: {perWrite:F1} (target 0){(perWrite >= 0.5 ? " MISSED" : "")}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  the whole write on the main thread, for comparison: median {onThread[Rounds / 2] * 1000,7:F1} us, worst {onThread[^1] * 1000,7:F1} us"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  60 s of play changing the save every frame: {writes} writes (at most one per 2 s: 30)"));
            return miss || writes > 31 ? 1 : 0;
        }
        finally
        {
            TryDelete(folder);
            TryDelete(folder + "-play");
        }
    }

    // A minute of frames through the real frame-loop hook, counting the writes that reached the disk.
    private static int CountWrites(string folder)
    {
        using var store = new PreferenceStore(folder);
        using var host = new HeadlessHost();
        using var hook = store.FlushWith(host.Runtime);
        var frame = 0;
        host.Runtime.AddPhaseHandler(FramePhase.Tick, () => store.SetString("progress", (++frame).ToString(CultureInfo.InvariantCulture)));
        var writes = 0;
        var last = DateTime.MinValue;
        for (var i = 0; i < 60 * 60; i++)
        {
            host.RunFrame();
            store.WaitForWrite();
            var stamp = File.Exists(store.FilePath) ? File.GetLastWriteTimeUtc(store.FilePath) : DateTime.MinValue;
            if (stamp != last && !store.IsDirty) writes++;
            last = stamp;
        }
        return writes;
    }

    private static AchievementBallData Fill(PrefsHelper prefs)
    {
        prefs.SetInt(PrefKeys.KEY_COIN, 1234);
        prefs.SetInt(PrefKeys.KEY_HEART, 5);
        prefs.SetInt(PrefKeys.KEY_LEVEL, 40);
        foreach (var key in new[] { PrefKeys.KEY_SETTING_SOUND, PrefKeys.KEY_SETTING_MUSIC, PrefKeys.KEY_SETTING_VIBRATION, PrefKeys.KEY_TEST_MODE })
            prefs.SetBool(key, true);
        for (var i = 0; i < 20; i++) prefs.SetString("extra_" + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
        var missions = new AchievementBallData();
        for (var i = 1; i <= 15; i++) missions.Add(new AchievementBallItem { id = i, type = i % 7, value = i * 10, progress = i, isComplete = false });
        prefs.SetRecord(PrefKeys.KEY_DATA_ACHIEVEMENT, missions);
        return missions;
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Measures how long the game's sounds take to synthesize and whether playing them allocates. The
 * argument overload of Run only parses options, then hands over to the overload that does the work
 * and writes to the given output. That one builds all clips cold, warm and one by one, then passes
 * the cold run's clips to PlaybackAllocation and, if asked, to the WAV writer. Times are only
 * reported: the exit code depends on the playback allocation alone, or is 2 for a bad option.
 */
using System.Diagnostics;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Sounds;

namespace Rollaway.Bench;

/// <summary>
/// Start-up sound synthesis: time to build every clip (first run, JIT cold, then warm), per-clip times on one
/// thread, allocation per frame of 100 sounding sources on the silent backend, and optionally
/// (<c>--wav DIR</c>) the clips written as WAV files for listening.
/// </summary>
public static class AudioBench
{
    public static int Run(string[] args)
    {
        string? wavDirectory = null;
        for (var i = 0; i < args.Length; i++)
        {
            // A trailing --wav without a folder fails this test and is reported as an unknown
            // option.
            if (args[i] == "--wav" && i + 1 < args.Length) wavDirectory = args[++i];
            else
            {
                Console.Error.WriteLine($"sound: unknown option '{args[i]}' (usage: sound [--wav DIR])");
                return 2;
            }
        }
        return Run(Console.Out, wavDirectory);
    }

    public static int Run(TextWriter output, string? wavDirectory)
    {
        // This has to stay the first use of SoundLibrary here, or the figure would no longer
        // include JIT compilation.
        var cold = Stopwatch.StartNew();
        var clips = SoundLibrary.BuildAll();
        cold.Stop();
        output.WriteLine($"sounds: BuildAll first run {cold.Elapsed.TotalMilliseconds:0} ms ({clips.Count} clips)");

        var warm = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            SoundLibrary.BuildAll();
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Sorted ascending, the five times give the minimum at 0, the median at 2 and the maximum
        // at the end.
        warm.Sort();
        output.WriteLine($"sounds: BuildAll warm median {warm[2]:0} ms (min {warm[0]:0}, max {warm[^1]:0})");

        double serial = 0, audio = 0;
        foreach (var name in SoundLibrary.Names)
        {
            var sw = Stopwatch.StartNew();
            var clip = SoundLibrary.Build(name);
            var ms = sw.Elapsed.TotalMilliseconds;
            serial += ms;
            audio += clip.LengthSeconds;
            output.WriteLine($"  {name,-16} {clip.LengthSeconds,7:0.000} s  {ms,7:0.0} ms");
        }
        output.WriteLine($"sounds: one thread {serial:0} ms for {audio:0.0} s of audio");

        var playback = PlaybackAllocation(clips);
        output.WriteLine($"sounds: {playback:0.0} bytes allocated per frame with 100 sources sounding (target 0)");

        if (wavDirectory is not null)
        {
            Directory.CreateDirectory(wavDirectory);
            foreach (var (name, clip) in clips) WavWriter.Write(Path.Combine(wavDirectory, name + ".wav"), clip);
            output.WriteLine($"sounds: wrote {clips.Count} WAV files to {wavDirectory}");
        }
        // There is no tolerance: 24 bytes over the 3,000 frames is 0.008 per frame, which prints
        // as 0.0 and still returns 1.
        return playback > 0 ? 1 : 0;
    }

    // Half the sources loop, the other half restart a one-shot whenever it ends: the per-frame path of game sound.
    private static double PlaybackAllocation(IReadOnlyDictionary<string, AudioClip> clips)
    {
        using var host = new HeadlessHost();
        var sources = new AudioSource[100];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = new GameObject("sound" + i).AddComponent<AudioSource>();
            // The modulo reuses clips from the start of the list when there are fewer than 100
            // names.
            sources[i].Play(clips[SoundLibrary.Names[i % SoundLibrary.Names.Count]], 1f, loop: i % 2 == 0);
        }
        void Frame()
        {
            foreach (var s in sources) if (!s.IsPlaying) s.Play();
            host.RunFrame();
        }
        // These unmeasured frames let first-time compilation and buffer growth happen before the
        // counter is read.
        for (var i = 0; i < 300; i++) Frame();
        const int frames = 3000;
        // The counter covers this thread only, so allocations made on other threads do not show in
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}

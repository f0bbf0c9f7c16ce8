using System.Diagnostics;
using Rollaway.Engine.Audio;
using Rollaway.Game.Content.Sounds;

namespace Rollaway.Bench;

/// <summary>
/// Start-up sound synthesis: time to build every clip (first run, JIT cold, then warm), per-clip times on one
/// thread, and optionally the clips written as WAV files for listening.
/// </summary>
public static class AudioBench
{
    public static int Run(TextWriter output, string? wavDirectory = null)
    {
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

        if (wavDirectory is not null)
        {
            Directory.CreateDirectory(wavDirectory);
            foreach (var (name, clip) in clips) WavWriter.Write(Path.Combine(wavDirectory, name + ".wav"), clip);
            output.WriteLine($"sounds: wrote {clips.Count} WAV files to {wavDirectory}");
        }
        return 0;
    }
}

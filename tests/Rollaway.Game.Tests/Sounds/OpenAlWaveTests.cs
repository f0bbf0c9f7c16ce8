/*
 * Plays a clip through the real OpenAL backend and checks the sound that comes out. The test
 * starts this assembly again as a child process, with environment variables that make `SoundProbe`
 * play the clip and make OpenAL Soft write its mix to a WAV file. `WaveCapture` then reads that
 * file, and the test checks its length, loudness and rising pitch. `OpenAlFactAttribute` skips the
 * test where the platform, the library or a dotnet host is missing.
 */
using System.Diagnostics;
using Rollaway.Engine.Audio;
using Rollaway.Game.Content.Sounds;

namespace Rollaway.Game.Tests.Sounds;

/// <summary>Runs only where OpenAL Soft and the dotnet host are there to play through; otherwise skipped, saying why.</summary>
public sealed class OpenAlFactAttribute : FactAttribute
{
    /// <summary>
    /// The first missing requirement sets the reason; if `Skip` stays null the test runs. The host
    /// search comes last, so it is left out when an earlier check has already failed.
    /// </summary>
    public OpenAlFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The device-capture test uses OpenAL Soft's wave writer on Linux.";
        else if (!File.Exists(OpenAlWaveTests.OpenAlLibrary))
            Skip = $"OpenAL Soft is not in the test output ({OpenAlWaveTests.OpenAlLibrary}); the device-capture test cannot run.";
        else if (OpenAlWaveTests.DotnetHost() is null) Skip = "No dotnet host found to start the sound probe with.";
    }
}

public class OpenAlWaveTests
{
    public static string OpenAlLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libopenal.so");

    /// <summary>
    /// Candidates are tried in order: the host named by the environment, the current process if it
    /// is dotnet itself, the `PATH` folders, then two usual install places. Null entries are
    /// harmless because `File.Exists` returns false for null. The result is null if none exists.
    /// </summary>
    public static string? DotnetHost()
    {
        string?[] candidates =
        [
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH"),
            Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath : null,
            .. (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, "dotnet")),
            "/usr/share/dotnet/dotnet", "/usr/lib/dotnet/dotnet",
        ];
        return candidates.FirstOrDefault(File.Exists);
    }

    [OpenAlFact]
    public void TheJumpClipPlayedThroughOpenAlReachesTheDeviceMix()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-sound-");
        try
        {
            var wav = Path.Combine(dir.FullName, "mix.wav");
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            // The wave driver makes OpenAL Soft write the mixed output to this file instead of a
            // sound card, so no audio hardware is needed.
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");

            var assembly = typeof(SoundProbe).Assembly.Location;
            var psi = new ProcessStartInfo(DotnetHost()!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The runtime configuration and dependency files are named explicitly, both derived
            // from the assembly's path by changing its extension.
            foreach (var a in new[] { "exec", "--runtimeconfig", Path.ChangeExtension(assembly, ".runtimeconfig.json"),
                         "--depsfile", Path.ChangeExtension(assembly, ".deps.json"), assembly })
                psi.ArgumentList.Add(a);
            psi.Environment["ALSOFT_CONF"] = conf;
            // This variable turns the child into a player: the module initializer sees it, plays
            // the clip and exits the process before any tests could run.
            psi.Environment[SoundProbe.ClipVariable] = "BallJump";

            using var child = Process.Start(psi)!;
            // Both streams are read while the child runs. Waiting first could hang, since a child
            // that fills a pipe blocks until someone reads it.
            var stdout = child.StandardOutput.ReadToEndAsync();
            var stderr = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(60_000))
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail("The sound probe did not finish within 60 s.");
            }
            var output = $"exit {child.ExitCode}\n{stdout.Result}\n{stderr.Result}";
            Assert.True(child.ExitCode == 0, output);
            Assert.Contains("played BallJump", stdout.Result);
            Assert.True(File.Exists(wav), $"OpenAL wrote no mix file.\n{output}");

            var capture = WaveCapture.Read(wav);
            var clip = SoundLibrary.Build("BallJump");
            Assert.True(capture.Seconds >= clip.Length, $"the mix lasts {capture.Seconds:0.000} s, the clip {clip.Length:0.000} s");

            // Where the jump sounds in the mix: from the first to the last sample above a small threshold.
            var m = capture.Mono;
            // Trims the silence around the sound. `FindIndex` gives -1 for an all-quiet mix, so
            // the check on `first` must come before the slice. Both ends are included: samples 100
            // to 299 make 299 - 100 + 1 = 200.
            var first = Array.FindIndex(m, s => Math.Abs(s) > 0.02f);
            var last = Array.FindLastIndex(m, s => Math.Abs(s) > 0.02f);
            Assert.True(first >= 0, "The captured mix is silent.");
            var sounding = m.AsSpan(first, last - first + 1);
            Assert.True(Synth.Peak(sounding) > 0.2f, $"peak {Synth.Peak(sounding)}");
            Assert.True(Synth.Rms(sounding) > 0.05, $"rms {Synth.Rms(sounding)}");
            // The range is wide because the clip's quiet start and fading end fall below the
            // threshold and are cut off.
            Assert.InRange(sounding.Length / (double)capture.SampleRate, clip.Length * 0.5, clip.Length * 1.1);

            // And it is the jump: its pitch rises.
            var third = sounding.Length / 3;
            // Compares the last third with the first; a rate of 0.010 at the start needs more than
            // 0.013 at the end.
            Assert.True(Crossings(sounding[^third..]) > Crossings(sounding[..third]) * 1.3, "the captured sound does not rise in pitch");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Counts sign changes per sample, with zero taken as positive. For 0.5, -0.5, 0.5, -0.5 that
    /// is 3 changes over 4 samples, 0.75. Dividing by the length lets spans of different sizes be
    /// compared.
    /// </summary>
    private static double Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (double)s.Length;
    }
}

using System.Diagnostics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Level.Records;

namespace Rollaway.Desktop.Tests;

/// <summary>The real program, replaying level 1 over and over on one save, is killed at random moments.</summary>
[Collection(ProgramCollection.Name)]
public sealed class KillTests
{
    private const int Kills = 16;

    private static string Content => ContentFolder.Find();

    private static Process Start(string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--headless", "--replay", Path.Combine(Content, "levels", "level-001.replay"), "--data-dir", data })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    // The wins of level 1 and the saved level, read through the game's own store; the save must read cleanly.
    private static (int Wins, int Level) Progress(string data)
    {
        Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
        using var store = new PreferenceStore(data);
        using var prefs = CoreStartup.Start(new Resources(Content), store);
        var wins = prefs.GetRecord<List<UserLevelItem>>(UsersLevelRecorder.KEY_DATA_LEVEL_PASSED)?.FirstOrDefault(r => r.id == 1)?.countPassed ?? 0;
        return (wins, GameStatic.LEVEL);
    }

    [Fact]
    public void A_kill_at_any_moment_keeps_a_readable_save_and_every_completed_win()
    {
        var data = Directory.CreateTempSubdirectory("rollaway-kill-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            using (var first = Start(data))
            {
                Assert.True(first.WaitForExit(60_000), "the first replay did not finish");
                Assert.Equal(0, first.ExitCode);
            }
            // Kill moments are spread over a whole run as this machine runs it, start-up included, so a faster
            // game or a slower machine still gets killed mid-run. A run that finishes sooner shortens the span: the
            // first run may have been slowed by a loaded machine that has since calmed down.
            var run = (int)clock.ElapsedMilliseconds;
            var (wins, level) = Progress(data);
            Assert.Equal(1, wins);
            Assert.Equal(2, level);

            var rng = new Random(13);
            var killed = 0;
            for (var i = 0; i < Kills; i++)
            {
                var started = Stopwatch.StartNew();
                using var p = Start(data);
                var finished = p.WaitForExit(rng.Next(run / 6, run * 9 / 10));
                if (finished) run = Math.Min(run, (int)started.ElapsedMilliseconds);
                if (!finished)
                {
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                    killed++;
                }
                var (nowWins, nowLevel) = Progress(data);
                // A finished run adds its win; a killed one may or may not have saved it, but never loses an earlier one.
                if (finished && p.ExitCode == 0) Assert.Equal(wins + 1, nowWins);
                else Assert.InRange(nowWins, wins, wins + 1);
                // Replaying level 1 never takes the saved level back below 2.
                Assert.True(nowLevel >= level, $"run {i}: the saved level went from {level} to {nowLevel}");
                (wins, level) = (nowWins, nowLevel);
            }
            Assert.True(killed >= Kills / 2, $"only {killed} of {Kills} runs were killed before they finished");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}

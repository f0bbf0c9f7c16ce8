using System.Diagnostics;
using SkiaSharp;

namespace Rollaway.Desktop.Tests;

/// <summary>Starts the real program in a window under Xvfb and looks at the frame it saved.</summary>
public sealed class WindowTests
{
    private static (int Exit, string Output) RunUnderXvfb(params string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Program).Assembly.Location }.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run did not start (apt-get install xvfb).");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the program did not finish within 2 minutes");
        return (p.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public void The_sandbox_in_a_window_shows_terrain_the_ball_and_the_interface()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "sandbox.png");
            var (exit, output) = RunUnderXvfb("--scene", "sandbox", "--frames", "60", "--screenshot", shot, "--data-dir", dir.FullName);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((1280, 720), (bmp.Width, bmp.Height));

            int sky = 0, grass = 0, ball = 0;
            for (var y = 0; y < bmp.Height; y += 4)
                for (var x = 0; x < bmp.Width; x += 4)
                {
                    var c = bmp.GetPixel(x, y);
                    if (c.Blue > 200 && c.Red < 160) sky++;
                    else if (c.Green > 160 && c.Red < 120 && c.Blue < 100) grass++;
                    else if (c.Red > 220 && c.Green is > 100 and < 200 && c.Blue < 90) ball++;
                }
            var total = (bmp.Width / 4) * (bmp.Height / 4);
            Assert.True(sky > total / 4, $"too little sky: {sky} of {total}");
            Assert.True(grass > 100, $"no grass edge on the terrain ({grass})");
            Assert.True(ball > 20, $"no orange ball ({ball})");
            // The reset button sits top right in green.
            var button = bmp.GetPixel(bmp.Width - 60, 40);
            Assert.True(button.Green > 140 && button.Red < 140, $"no button top right ({button})");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

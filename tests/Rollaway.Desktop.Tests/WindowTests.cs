/*
 * Launches the built program as a child process on a virtual X display, lets it run a set number
 * of frames and save a screenshot, then judges the picture by sampling pixels. RunUnderXvfb
 * returns the exit code with the combined output, which the tests put in the failure message
 * before they decode the image. Colours are tested by loose ranges on a coarse grid, so the checks
 * tolerate small shifts in layout or shading. The temporary folder holds both the save and the
 * screenshot and is deleted even on failure.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Rollaway.Desktop.Tests;

/// <summary>Starts the real program in a window under Xvfb and looks at the frame it saved.</summary>
public sealed class WindowTests
{
    private static (int Exit, string Output) RunUnderXvfb(params string[] args)
    {
        // ArgumentList passes each item as one argument, so the server options after -s stay
        // together despite their spaces; -a lets xvfb-run pick a free display number.
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Program).Assembly.Location }.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run did not start (apt-get install xvfb).");
        // Both pipes are drained while the program runs. If they were left until after the wait, a
        // full pipe would block the child and the wait would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the program did not finish within 2 minutes");
        return (p.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public void A_plain_start_goes_from_the_splash_to_the_menu()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "menu.png");
            // Splash (about 6.6 s) and the loading screen (at least 1.5 s) come first: 12 s of frames.
            var (exit, output) = RunUnderXvfb("--frames", "720", "--screenshot", shot, "--data-dir", dir.FullName);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            using var bmp = SKBitmap.Decode(shot);
            // The big green play button sits at the bottom centre with its white START label; the sky is on top.
            int green = 0, label = 0;
            // At 1280x720 this scans x from 486 to 792 and y from 568 to 661 in steps of 3, about
            // 3300 samples, so 400 green ones are roughly an eighth of the area.
            for (var y = bmp.Height * 79 / 100; y < bmp.Height * 92 / 100; y += 3)
                for (var x = bmp.Width * 38 / 100; x < bmp.Width * 62 / 100; x += 3)
                {
                    var c = bmp.GetPixel(x, y);
                    // Green has to lead both other channels, which keeps white and grey out; the
                    // label needs all three channels bright.
                    if (c.Green > c.Red + 40 && c.Green > c.Blue + 60) green++;
                    else if (c.Red > 225 && c.Green > 225 && c.Blue > 225) label++;
                }
            Assert.True(green > 400, $"no green play button at the bottom centre ({green} green samples)");
            Assert.True(label > 30, $"no white label on the play button ({label} samples)");
            var sky = bmp.GetPixel(bmp.Width / 2, 8);
            Assert.True(sky.Blue > 180 && sky.Red < 150, $"no sky at the top ({sky})");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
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
            // The size is checked first because the button below is probed at a fixed distance
            // from the top right corner.
            Assert.Equal((1280, 720), (bmp.Width, bmp.Height));

            int sky = 0, grass = 0, ball = 0;
            for (var y = 0; y < bmp.Height; y += 4)
                for (var x = 0; x < bmp.Width; x += 4)
                {
                    var c = bmp.GetPixel(x, y);
                    // The three colour ranges cannot overlap, so a sample counts for one kind at
                    // most and the order of the tests does not matter.
                    if (c.Blue > 200 && c.Red < 160) sky++;
                    else if (c.Green > 160 && c.Red < 120 && c.Blue < 100) grass++;
                    else if (c.Red > 220 && c.Green is > 100 and < 200 && c.Blue < 90) ball++;
                }
            // At 1280x720 this is 320 * 180 = 57600 samples, so the sky must take more than 14400
            // of them.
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

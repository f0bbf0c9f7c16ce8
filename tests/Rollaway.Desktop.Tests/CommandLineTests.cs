/*
 * Pins down which argument lists the parser accepts, the reason given for those it refuses, and
 * when a run needs a display or a fixed seed. Parse returns options with a null error, or null
 * options with a reason, and the tests match only a fragment of that reason. CommandLineTests also
 * calls Program.Main and redirects the process-wide Console.Error, so it joins the collection
 * whose tests take turns; DisplayCheckTests does neither and stays outside it.
 */
namespace Rollaway.Desktop.Tests;

[Collection(ProgramCollection.Name)]
public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(
            ["--level", "7", "--data-dir", "/tmp/x", "--frames", "30", "--record", "r.replay", "--fullscreen"], out var error);
        Assert.Null(error);
        Assert.Equal(7, o!.Level);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(30, o.Frames);
        Assert.Equal("r.replay", o.Record);
        Assert.True(o.FullScreen);
        Assert.False(o.Headless);
        // Needs a second parse because --author is refused beside options such as --level.
        var author = CommandLine.Parse(["--author", "12", "--out", "t.replay"], out error);
        Assert.Null(error);
        Assert.Equal((12, "t.replay"), (author!.Author, author.Out));
        Assert.True(CommandLine.Parse(["--headless", "--frames", "1", "--timings"], out error)!.Timings);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level --headless", "--level needs a value")]
    [InlineData("--level 0", "above 0, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames -3", "above 0, not '-3'")]
    [InlineData("--headless", "--headless needs --frames N or --replay FILE")]
    [InlineData("--frames 5 --screenshot shot.jpg", "ending in .png")]
    [InlineData("--headless --frames 5 --screenshot a.png", "cannot be combined with --headless")]
    [InlineData("--screenshot a.png", "needs --frames N")]
    [InlineData("--level 2 --scene sandbox", "cannot be combined")]
    [InlineData("--record a --replay b", "cannot be combined")]
    [InlineData("--out a.replay", "--out names the track --author writes")]
    [InlineData("--author 3 --level 3", "--author runs on its own")]
    [InlineData("--record a.replay --headless --frames 5", "cannot be combined with --headless")]
    [InlineData("--level 101", "from 1 to 100, not 101")]
    [InlineData("--frames 5 --frames 6", "--frames is given twice")]
    [InlineData("--headless --headless --frames 5", "--headless is given twice")]
    [InlineData("--level 3 --timings", "--timings measures a headless run")]
    public void Bad_arguments_are_refused_with_a_reason(string args, string reason)
    {
        // Each row is cut at its spaces, so "--level --headless" arrives as two arguments and the
        // parser must see that the second is an option, not a level. The -3 of "--frames -3", by
        // contrast, is taken as a value and refused for its range.
        var o = CommandLine.Parse(args.Split(' '), out var error);
        Assert.Null(o);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--record")]
    [InlineData("--screenshot")]
    public void An_empty_path_is_refused_rather_than_meaning_the_default(string option)
    {
        // --frames 5 is there for --screenshot, which is refused without it; the empty path is
        // then the only thing left to refuse.
        Assert.Null(CommandLine.Parse([option, "", "--frames", "5"], out var error));
        Assert.Contains("not empty", error);
        Assert.Null(CommandLine.Parse([option, "  ", "--frames", "5"], out _));
    }

    [Fact]
    public void Program_exits_2_with_the_usage_on_a_bad_argument()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            // --frames lacks its value, so parsing fails and Main answers 2.
            Assert.Equal(2, Program.Main(["--frames"]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("usage: rollaway", err.ToString());
    }
}

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, true, false)]
    [InlineData("", "", "x11", true, false)]
    [InlineData(":0", null, null, true, true)]
    [InlineData(null, "wayland-0", null, true, true)]
    [InlineData(null, null, "offscreen", true, true)]
    [InlineData(null, null, null, false, true)]
    public void A_window_needs_a_display_on_unix_desktops(string? display, string? wayland, string? driver, bool unix, bool opens)
    {
        // The check reads its variables through a delegate, so the rows do not depend on the
        // machine's own environment. Empty strings count as unset, and the x11 driver still needs
        // a display where offscreen does not.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        var problem = DisplayCheck.Problem(n => env.GetValueOrDefault(n), unix);
        Assert.Equal(opens, problem is null);
        if (problem is not null) Assert.Contains("--headless", problem);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--level 3", false)]
    [InlineData("--level 3 --record /tmp/rollaway-seed-test.replay", true)]
    [InlineData("--replay track.replay", true)]
    [InlineData("--frames 60 --screenshot /tmp/rollaway-seed-test.png", true)]
    [InlineData("--headless --frames 60", true)]
    public void Only_a_plain_window_plays_with_a_fresh_random_seed(string args, bool fixedSeed)
    {
        // Dropping empty entries turns the "" row into no arguments at all, instead of one empty
        // argument.
        var options = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.True(options is not null, error);
        Assert.Equal(fixedSeed, options.NeedsFixedSeed);
    }
}

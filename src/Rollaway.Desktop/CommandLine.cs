/*
 * Turns the argument list into one immutable options record, or into one sentence saying why it
 * cannot be used. Parse walks the arguments from left to right; each option yields a changed copy
 * of the record, and local helpers consume and check the value that follows it. Rules about
 * combinations run after the whole list is read, so the order of the options does not matter. Bad
 * input inside the loop travels as a FormatException and is caught there, so the caller sees a
 * null result and the error text.
 */
using System.Globalization;
using Rollaway.Game.Core;

namespace Rollaway.Desktop;

/// <summary>The desktop program's options, parsed from its arguments.</summary>
public sealed record CommandLine
{
    public const string Usage =
        "usage: rollaway [--level N] [--scene NAME] [--data-dir DIR] [--headless] [--frames N]\n" +
        "                [--screenshot FILE.png] [--record FILE] [--replay FILE] [--check-levels] [--fullscreen]\n" +
        "                [--write-level-project] [--author N [--out FILE]] [--timings]";

    public int? Level { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// 0 means that --frames was not given. Positive refuses a typed 0, so the two cases cannot be
    /// confused.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool CheckLevels { get; init; }
    public bool WriteLevelProject { get; init; }
    public bool FullScreen { get; init; }

    /// <summary>A headless run reports on stderr how long its start, first load and play took (the benches read it).</summary>
    public bool Timings { get; init; }

    /// <summary>
    /// Whether the run must draw the same random numbers every time: a recording or a replay must match the headless
    /// game, and a screenshot the documentation. Otherwise a window plays with a fresh seed (a new save's first skin).
    /// </summary>
    public bool NeedsFixedSeed => Headless || Replay is not null || Record is not null || Screenshot is not null;
    public int? Author { get; init; }
    public string? Out { get; init; }

    /// <summary>
    /// Compares with the upper bound alone, because Positive has already refused 0 and below. It
    /// must be called inside Parse's try block, which turns the exception into the error text.
    /// </summary>
    private static int LevelNumber(int n) => n <= LevelNumbers.LAST
        ? n
        : throw new FormatException($"--level needs a level from {LevelNumbers.FIRST} to {LevelNumbers.LAST}, not {n}.");

    /// <summary>Parses arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        // Ordinal, like the switch below: "--Level" does not count as a repeat of "--level" but
        // ends as an unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Advances the loop's own index, so the loop never sees the value as an option. With
            // "--scene menu --headless" it is called at index 0, returns "menu" and leaves the
            // index at 1; the next turn reads index 2. A following "--" word is not taken as a
            // value, so "--record --headless" reports a missing value.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value.");
                var v = args[++i];
                // An empty path would quietly mean the current folder or the real profile.
                if (string.IsNullOrWhiteSpace(v)) throw new FormatException($"{a} needs a value that is not empty.");
                return v;
            }
            // NumberStyles.None accepts digits alone, so "+5", "-5", " 5" and "1,000" fail, as
            // does a number too large for an int.
            int Positive()
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    throw new FormatException($"{a} needs a whole number above 0, not '{v}'.");
                return n;
            }
            try
            {
                // A stray word without dashes passes this test and is refused by the switch's last
                // arm.
                if (a.StartsWith("--", StringComparison.Ordinal) && !seen.Add(a))
                    throw new FormatException($"{a} is given twice.");
                o = a switch
                {
                    "--level" => o with { Level = LevelNumber(Positive()) },
                    "--scene" => o with { Scene = Value() },
                    "--data-dir" => o with { DataDir = Value() },
                    "--headless" => o with { Headless = true },
                    "--frames" => o with { Frames = Positive() },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--record" => o with { Record = Value() },
                    "--replay" => o with { Replay = Value() },
                    "--check-levels" => o with { CheckLevels = true },
                    "--write-level-project" => o with { WriteLevelProject = true },
                    "--fullscreen" => o with { FullScreen = true },
                    "--author" => o with { Author = LevelNumber(Positive()) },
                    "--out" => o with { Out = Value() },
                    "--timings" => o with { Timings = true },
                    _ => throw new FormatException($"unknown option '{a}'."),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        // The first broken rule wins: "--screenshot a.jpg --headless" reports the file ending and
        // not the clash with --headless.
        if (o.Screenshot is not null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            error = "--screenshot needs a file name ending in .png.";
        else if (o.Screenshot is not null && o.Headless)
            error = "--screenshot needs a window; it cannot be combined with --headless.";
        else if (o.Screenshot is not null && o.Frames == 0)
            error = "--screenshot saves the last frame, so it needs --frames N.";
        else if (o.Headless && o.Frames == 0 && o.Replay is null && !o.CheckLevels && !o.WriteLevelProject)
            error = "--headless needs --frames N or --replay FILE to know when to stop.";
        else if (o.Out is not null && o.Author is null)
            error = "--out names the track --author writes, so it needs --author N.";
        else if (o.Author is not null && (o.Level is not null || o.Scene is not null || o.Replay is not null || o.Record is not null))
            error = "--author runs on its own; it cannot be combined with --level, --scene, --replay or --record.";
        else if (o.Level is not null && o.Scene is not null)
            error = "--level and --scene cannot be combined.";
        else if (o.Record is not null && o.Replay is not null)
            error = "--record and --replay cannot be combined.";
        else if (o.Record is not null && o.Headless)
            error = "--record records what you play in the window; it cannot be combined with --headless.";
        else if (o.Timings && !o.Headless)
            error = "--timings measures a headless run, so it needs --headless.";
        // Keeps the contract that the result is null exactly when the error is set.
        return error is null ? o : null;
    }
}

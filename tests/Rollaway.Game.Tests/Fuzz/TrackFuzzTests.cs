/*
 * Damages shipped replay tracks in seven ways and accepts two outcomes: LevelTrack.Parse refuses
 * the text with a FormatException, or the track loads and plays without throwing. Damage makes the
 * text from a seeded Random, so a kind and case number always give the same track. Loaded tracks
 * beyond the first three per kind are only counted. The plays share one LevelFixture, created when
 * first needed and disposed in the finally block.
 */
using System.Globalization;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Level;
using Xunit.Abstractions;

namespace Rollaway.Game.Tests.Fuzz;

/// <summary>
/// Damaged copies of the shipped replay tracks are refused at load with a message naming the file, or play: a track
/// that loads never throws while it plays.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class TrackFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 50;
    private const int PlaysPerKind = 3;
    private const int PlayFrames = 240;

    public enum TrackDamage { Garble, Truncate, UnknownAction, BadFrame, BadPointer, BadHeader, ShuffledLines }

    /// <summary>
    /// Read once and sorted by path, so case i always takes the same track, wrapping round when
    /// there are fewer than 50.
    /// </summary>
    private static readonly (string File, string Text)[] Shipped = [.. Directory
        .GetFiles(Path.Combine(LevelFixture.Content, LevelLayouts.Folder), "*" + LevelCheck.ReplayExtension)
        .Order(StringComparer.Ordinal)
        .Select(f => (Path.GetFileName(f), File.ReadAllText(f)))];

    public static TheoryData<TrackDamage> Kinds => [.. Enum.GetValues<TrackDamage>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_tracks_are_refused_at_load_or_play_through(TrackDamage kind)
    {
        var refused = 0;
        var loaded = 0;
        var played = 0;
        LevelFixture? level = null;
        try
        {
            for (var i = 0; i < Cases; i++)
            {
                var rng = new Random((int)kind * 100_003 + i);
                var (file, source) = Shipped[i % Shipped.Length];
                var text = Damage(source, kind, rng);
                LevelTrack track;
                try
                {
                    // Only FormatException counts as a refusal; any other exception leaves the
                    // loop and fails the test.
                    track = LevelTrack.Parse(text, file);
                }
                catch (FormatException e)
                {
                    Assert.StartsWith(file, e.Message, StringComparison.Ordinal);
                    refused++;
                    continue;
                }
                loaded++;
                if (played >= PlaysPerKind) continue;
                played++;
                // A kind whose tracks are all refused never pays for building a level.
                level ??= new LevelFixture(1);
                var playback = ReplayPlayback.Start(level.Host.Runtime, level.Session, track);
                // The wait ends at 240 frames or the playback's own limit, whichever is smaller.
                // Its result is not asserted: a play still running then is accepted, and only an
                // exception fails.
                level.Host.RunUntil(() => playback.IsOver, Math.Min(PlayFrames, playback.FrameLimit));
            }
        }
        finally
        {
            level?.Dispose();
        }
        output.WriteLine($"{kind}: {Cases} tracks, {refused} refused at load, {loaded} loaded ({played} played)");
        Assert.True(refused > 0, $"{kind}: no track was refused");
    }

    private static string Damage(string source, TrackDamage kind, Random rng)
    {
        // Trailing newlines are trimmed because an empty last row would make the int.Parse below
        // throw.
        var lines = source.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n').ToList();
        // Row 0 is the header, so picking starts at 1; the track needs at least one line after it.
        var row = rng.Next(1, lines.Count);
        var frame = int.Parse(lines[row].Split(' ')[0], CultureInfo.InvariantCulture);
        // 2147483648 is one more than int.MaxValue, so it cannot be read as an int.
        string[] numbers = ["-1", "0", "x", "1e3", "2147483648", "99999999", " "];
        switch (kind)
        {
            case TrackDamage.Garble:
                {
                    var chars = source.ToCharArray();
                    // Changes one to three characters; the bound 10 is the length of the literal,
                    // with \n counted as one character.
                    for (var n = rng.Next(1, 4); n > 0; n--) chars[rng.Next(chars.Length)] = " \n#x-9.aup"[rng.Next(10)];
                    return new string(chars);
                }
            case TrackDamage.Truncate:
                // The length runs from 0 to one less than the full text, so an empty track can
                // occur.
                return source[..rng.Next(source.Length)];
            case TrackDamage.UnknownAction:
                lines[row] = $"{frame} action {(rng.Next(2) == 0 ? "Fly" : "jump")} down";
                break;
            case TrackDamage.BadFrame:
                // The slice keeps the space, so only the frame changes: "12 pointer 0 5 5 up" can
                // become "x pointer 0 5 5 up".
                lines[row] = numbers[rng.Next(numbers.Length)] + lines[row][lines[row].IndexOf(' ')..];
                break;
            case TrackDamage.BadPointer:
                {
                    string[] coords = ["NaN", "Infinity", "1e39", "-5", "960", "x"];
                    // The new line carries the frame of the line it goes in front of, so frame
                    // order is undisturbed and the pointer fields are what is tested. Ids run from
                    // -2 to 2, and 1e39 is beyond the range of a float.
                    lines.Insert(row, $"{frame} pointer {rng.Next(-2, 3)} {coords[rng.Next(coords.Length)]} {coords[rng.Next(coords.Length)]} {(rng.Next(3) switch { 0 => "down", 1 => "up", _ => "gone" })}");
                    break;
                }
            case TrackDamage.BadHeader:
                {
                    string[] levels = ["0", "101", "-3", "x", "", "1 2", "5"];
                    lines[0] = "# level " + levels[rng.Next(levels.Length)];
                    break;
                }
            default:
                {
                    // Can equal row, in which case the swap changes nothing. The header is never
                    // moved.
                    var other = rng.Next(1, lines.Count);
                    (lines[row], lines[other]) = (lines[other], lines[row]);
                    break;
                }
        }
        return string.Join('\n', lines);
    }
}

using System.Globalization;
using Rollaway.Engine.Input;

namespace Rollaway.Game.Replay;

/// <summary>
/// A level's input track: the level number and the action changes keyed by frames counted from the level's first
/// frame, so a track recorded in the window after any start-up replays on the same frames headless.
/// </summary>
/// <remarks>Text form: a header line "# level N", then the lines of <see cref="InputTrack"/>.</remarks>
public sealed class LevelTrack(int level, InputTrack track)
{
    public const string Header = "# level ";

    public int Level { get; } = level;

    public InputTrack Track { get; } = track;

    public void Save(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine(Header + Level.ToString(CultureInfo.InvariantCulture));
        Track.Save(writer);
    }

    public void Save(string path)
    {
        using var w = new StreamWriter(path) { NewLine = "\n" };
        Save(w);
    }

    /// <summary>Reads a track; the level comes from the header, else from a file name "level-NNN".</summary>
    /// <exception cref="FormatException">The header or a line is malformed, no level is given, the level does not exist or an action is unknown.</exception>
    public static LevelTrack Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads a track from its text; <paramref name="path"/> names it in messages and may give the level.</summary>
    /// <exception cref="FormatException">As <see cref="Load"/>.</exception>
    public static LevelTrack Parse(string text, string path)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(path);
        var level = 0;
        var first = text.AsSpan().TrimStart();
        if (first.StartsWith(Header, StringComparison.Ordinal))
        {
            var end = first.IndexOfAny('\r', '\n');
            var number = (end < 0 ? first : first[..end])[Header.Length..].Trim();
            if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1)
                throw new FormatException($"{Path.GetFileName(path)}: the header must be '{Header}N' with N a level number.");
        }
        else
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!name.StartsWith("level-", StringComparison.Ordinal)
                || !int.TryParse(name["level-".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1)
                throw new FormatException($"{Path.GetFileName(path)}: no '{Header}N' header and the file name does not name a level.");
        }
        if (level > Core.LevelNumbers.LAST)
            throw new FormatException($"{Path.GetFileName(path)}: there is no level {level}; levels run from {Core.LevelNumbers.FIRST} to {Core.LevelNumbers.LAST}.");
        InputTrack track;
        try
        {
            track = InputTrack.Load(new StringReader(text));
        }
        catch (FormatException e)
        {
            throw new FormatException($"{Path.GetFileName(path)}: {e.Message}", e);
        }
        // Checked here, not on the frame that plays it, so a bad track is refused before the game starts.
        var known = new InputActions();
        foreach (var entry in track.Entries)
        {
            if (entry.Action is { } action && known.Find(action) is null)
                throw new FormatException($"{Path.GetFileName(path)}: frame {entry.Frame} names the unknown action '{action}'; the actions are {string.Join(", ", known.All.Select(a => a.Name))}.");
            if (entry.Action is null && !(float.IsFinite(entry.Pointer.Position.X) && float.IsFinite(entry.Pointer.Position.Y)))
                throw new FormatException($"{Path.GetFileName(path)}: frame {entry.Frame} puts pointer {entry.Pointer.Id} at a position that is not a finite number.");
        }
        return new LevelTrack(level, track);
    }
}

/// <summary>Records into a track with frames counted from a base frame.</summary>
public sealed class OffsetRecorder(InputTrack track, int baseFrame) : IInputRecorder
{
    public void RecordFrame(int frameNumber, ReadOnlySpan<ActionChange> actions, ReadOnlySpan<PointerChange> pointers) =>
        track.RecordFrame(frameNumber - baseFrame, actions, pointers);
}

/// <summary>Plays a track whose frames count from a base frame; the window keeps its own size.</summary>
public sealed class OffsetTrackSource(InputTrackSource source, int baseFrame) : IInputSource
{
    public bool Finished => source.Finished;

    public void Sample(InputFrame frame, int frameNumber) => source.Sample(frame, frameNumber - baseFrame);
}

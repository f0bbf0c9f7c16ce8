using System.Globalization;
using System.Numerics;

namespace Rollaway.Engine.Input;

/// <summary>
/// A recorded input track: per frame number, the actions that went down or up and the pointers that
/// changed. Records as an <see cref="IInputRecorder"/>, saves to and loads from a line-based text
/// form, and plays back through <see cref="InputTrackSource"/>.
/// </summary>
/// <remarks>
/// Text form, one change per line, frames ascending: <c>F action NAME down|up</c> or
/// <c>F pointer ID X Y down|up|gone</c> (invariant culture, round-trip floats). Blank lines and lines
/// starting with '#' are ignored. A malformed line fails loading with its line number.
/// </remarks>
public sealed class InputTrack : IInputRecorder
{
    private readonly List<Entry> entries = [];

    /// <summary>One recorded change.</summary>
    /// <param name="Frame">Runtime frame number.</param>
    /// <param name="Action">Action name, or null for a pointer change.</param>
    /// <param name="Pressed">Held after the change.</param>
    /// <param name="Pointer">The pointer change when <paramref name="Action"/> is null.</param>
    public readonly record struct Entry(int Frame, string? Action, bool Pressed, PointerChange Pointer);

    /// <summary>All changes in recording order.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>The last frame with a change (0 when empty).</summary>
    public int LastFrame => entries.Count == 0 ? 0 : entries[^1].Frame;

    /// <inheritdoc/>
    public void RecordFrame(int frameNumber, ReadOnlySpan<ActionChange> actions, ReadOnlySpan<PointerChange> pointers)
    {
        if (entries.Count > 0 && frameNumber < entries[^1].Frame)
            throw new InvalidOperationException($"Frame {frameNumber} recorded after frame {entries[^1].Frame}.");
        foreach (var a in actions) entries.Add(new Entry(frameNumber, a.Action, a.Pressed, default));
        foreach (var p in pointers) entries.Add(new Entry(frameNumber, null, p.Pressed, p));
    }

    /// <summary>Adds an action change by hand (building test tracks).</summary>
    public void AddAction(int frame, string action, bool pressed) => RecordFrame(frame, [new ActionChange(action, pressed)], []);

    /// <summary>Writes the text form.</summary>
    public void Save(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var inv = CultureInfo.InvariantCulture;
        foreach (var e in entries)
        {
            if (e.Action is { } a)
                writer.WriteLine($"{e.Frame.ToString(inv)} action {a} {(e.Pressed ? "down" : "up")}");
            else
            {
                var p = e.Pointer;
                var state = p.Removed ? "gone" : p.Pressed ? "down" : "up";
                writer.WriteLine($"{e.Frame.ToString(inv)} pointer {p.Id.ToString(inv)} {p.Position.X.ToString("R", inv)} {p.Position.Y.ToString("R", inv)} {state}");
            }
        }
    }

    /// <summary>Reads the text form.</summary>
    /// <exception cref="FormatException">A line is malformed; the message names it.</exception>
    public static InputTrack Load(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var track = new InputTrack();
        var inv = CultureInfo.InvariantCulture;
        var n = 0;
        while (reader.ReadLine() is { } line)
        {
            n++;
            var s = line.Trim();
            if (s.Length == 0 || s[0] == '#') continue;
            var parts = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, inv, out var frame) || frame < 0)
                throw new FormatException($"Input track line {n}: expected a frame number first: '{line}'.");
            if (track.entries.Count > 0 && frame < track.entries[^1].Frame)
                throw new FormatException($"Input track line {n}: frame {frame} comes after frame {track.entries[^1].Frame}.");
            if (parts[1] == "action" && parts.Length == 4 && parts[3] is "down" or "up")
                track.entries.Add(new Entry(frame, parts[2], parts[3] == "down", default));
            else if (parts[1] == "pointer" && parts.Length == 6
                     && int.TryParse(parts[2], NumberStyles.Integer, inv, out var id)
                     && float.TryParse(parts[3], NumberStyles.Float, inv, out var x)
                     && float.TryParse(parts[4], NumberStyles.Float, inv, out var y)
                     && parts[5] is "down" or "up" or "gone")
                track.entries.Add(new Entry(frame, null, parts[5] == "down", new PointerChange(id, new Vector2(x, y), parts[5] == "down", parts[5] == "gone")));
            else
                throw new FormatException($"Input track line {n}: expected 'F action NAME down|up' or 'F pointer ID X Y down|up|gone': '{line}'.");
        }
        return track;
    }
}

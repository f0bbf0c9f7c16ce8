using Rollaway.Engine.Input;

namespace Rollaway.Game.Authoring;

/// <summary>
/// What makes a track look played by a person: no action pressed or released for fewer than
/// <see cref="MIN_FRAMES"/> frames. <see cref="HumanLatch"/> keeps the tool's own input to it.
/// </summary>
public static class HumanTrackRule
{
    /// <summary>The shortest press, and the shortest gap between two presses of one action.</summary>
    public const int MIN_FRAMES = 3;

    /// <summary>Every place a track breaks the rule, as "frame F: ACTION held 2 frames" lines.</summary>
    public static List<string> Check(InputTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var problems = new List<string>();
        var last = new Dictionary<string, (int Frame, bool Pressed)>(StringComparer.Ordinal);
        foreach (var e in track.Entries)
        {
            if (e.Action is not { } action) continue;
            if (last.TryGetValue(action, out var prev))
            {
                if (prev.Pressed == e.Pressed)
                    problems.Add($"frame {e.Frame}: {action} goes {(e.Pressed ? "down" : "up")} twice");
                else if (e.Frame - prev.Frame < MIN_FRAMES)
                    problems.Add($"frame {prev.Frame}: {action} {(prev.Pressed ? "held" : "released")} {e.Frame - prev.Frame} frame(s)");
            }
            last[action] = (e.Frame, e.Pressed);
        }
        return problems;
    }
}

/// <summary>
/// Filters wanted input so that each action keeps its state for at least <see cref="HumanTrackRule.MIN_FRAMES"/>
/// frames after it changed: a change asked for too soon waits, a change undone before it happened never shows.
/// </summary>
public sealed class HumanLatch
{
    private readonly int[] changedAt = new int[PadKeys.Count];
    private Pad held;

    public HumanLatch() => Array.Fill(changedAt, int.MinValue / 2);

    /// <summary>The keys held after the last frame.</summary>
    public Pad Held => held;

    /// <summary>The keys held on <paramref name="frame"/> when <paramref name="wanted"/> is asked for.</summary>
    public Pad Apply(int frame, Pad wanted)
    {
        for (var i = 0; i < PadKeys.Count; i++)
        {
            var key = (Pad)(1 << i);
            if ((wanted & key) == (held & key) || frame - changedAt[i] < HumanTrackRule.MIN_FRAMES) continue;
            held ^= key;
            changedAt[i] = frame;
        }
        return held;
    }
}

namespace Rollaway.Engine.Input;

/// <summary>
/// Plays an <see cref="InputTrack"/> back: each frame applies the changes recorded for that frame
/// number and reports the resulting held actions (as forced actions) and pointers.
/// </summary>
/// <remarks>
/// Actions are replayed at the action level, so a track recorded with the keyboard replays the
/// same way whatever the bindings. Unknown action names fail on the first frame that uses them.
/// </remarks>
public sealed class InputTrackSource : IInputSource
{
    private readonly InputTrack track;
    private readonly InputActions actions;
    private readonly List<PointerSample> pointers = [];
    private int next;
    private ulong held;

    /// <summary>Plays a track against an action map.</summary>
    public InputTrackSource(InputTrack track, InputActions actions)
    {
        this.track = track ?? throw new ArgumentNullException(nameof(track));
        this.actions = actions ?? throw new ArgumentNullException(nameof(actions));
    }

    /// <summary>Screen width reported with the pointers; 0 (the default) leaves the runtime's screen as it is.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height reported with the pointers; 0 leaves the screen as it is.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>True once every change has been applied.</summary>
    public bool Finished => next >= track.Entries.Count;

    /// <inheritdoc/>
    public void Sample(InputFrame frame, int frameNumber)
    {
        var entries = track.Entries;
        while (next < entries.Count && entries[next].Frame <= frameNumber)
        {
            var e = entries[next++];
            if (e.Action is { } name)
            {
                var bit = 1UL << actions.Get(name).Index;
                held = e.Pressed ? held | bit : held & ~bit;
                continue;
            }
            var p = e.Pointer;
            var i = pointers.Count - 1;
            while (i >= 0 && pointers[i].Id != p.Id) i--;
            if (p.Removed)
            {
                if (i >= 0) pointers.RemoveAt(i);
            }
            else if (i >= 0) pointers[i] = new PointerSample(p.Id, p.Position, p.Pressed);
            else pointers.Add(new PointerSample(p.Id, p.Position, p.Pressed));
        }
        frame.ForcedActions = held;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        foreach (var s in pointers) frame.AddPointer(s);
    }
}

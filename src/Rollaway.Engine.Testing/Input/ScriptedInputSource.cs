using System.Numerics;
using Rollaway.Engine.Input;

namespace Rollaway.Engine.Testing.Input;

/// <summary>
/// Input for tests and replays: keys, gamepad buttons, actions and pointers set by code, either at
/// once (applied at the next sample) or scheduled for a frame number.
/// </summary>
/// <remarks>
/// State persists until changed: a pressed key stays down until released. A pointer released with
/// <see cref="PointerUp"/> is reported once unpressed (the release frame) and then disappears,
/// like a lifted finger. Rumble calls are recorded in <see cref="RumbleLog"/>.
/// </remarks>
public sealed class ScriptedInputSource : IInputSource, IRumble
{
    private readonly HashSet<Key> keys = [];
    private readonly List<PointerSample> pointers = [];
    private readonly List<int> lifting = [];
    private readonly SortedDictionary<int, List<Action<ScriptedInputSource>>> scheduled = [];
    private readonly InputActions? actions;
    private ulong forced;

    /// <summary>Creates a source; pass the action map to press actions by name.</summary>
    public ScriptedInputSource(InputActions? actions = null) => this.actions = actions;

    /// <summary>Screen size reported with the pointers.</summary>
    public (int Width, int Height) ScreenSize { get; set; } = (1920, 1080);

    /// <summary>Held gamepad buttons.</summary>
    public GamepadButtons Gamepad { get; set; }

    /// <summary>Whether a gamepad counts as connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Wheel notches reported at the next sample only.</summary>
    public float PendingScroll { get; set; }

    /// <summary>Mouse position for the wheel.</summary>
    public Vector2? MousePosition { get; set; }

    /// <summary>Every rumble strength set, in order.</summary>
    public List<float> RumbleLog { get; } = [];

    /// <inheritdoc/>
    public bool CanRumble => GamepadConnected;

    /// <inheritdoc/>
    public void SetRumble(float strength) => RumbleLog.Add(strength);

    /// <summary>Holds a key.</summary>
    public ScriptedInputSource KeyDown(Key key)
    {
        keys.Add(key);
        return this;
    }

    /// <summary>Releases a key.</summary>
    public ScriptedInputSource KeyUp(Key key)
    {
        keys.Remove(key);
        return this;
    }

    /// <summary>Holds an action directly (needs the action map).</summary>
    public ScriptedInputSource ActionDown(string name)
    {
        forced |= Bit(name);
        return this;
    }

    /// <summary>Releases an action held with <see cref="ActionDown"/>.</summary>
    public ScriptedInputSource ActionUp(string name)
    {
        forced &= ~Bit(name);
        return this;
    }

    /// <summary>Puts a pointer down at a screen position (pixels, y down).</summary>
    public ScriptedInputSource PointerDown(int id, Vector2 position)
    {
        Set(id, position, true);
        return this;
    }

    /// <summary>Moves a pointer (held or hovering); a pointer not yet present appears hovering.</summary>
    public ScriptedInputSource PointerMove(int id, Vector2 position)
    {
        var i = IndexOf(id);
        Set(id, position, i >= 0 && pointers[i].Pressed);
        return this;
    }

    /// <summary>Lifts a pointer: reported released at the next sample, then gone.</summary>
    public ScriptedInputSource PointerUp(int id)
    {
        var i = IndexOf(id);
        if (i < 0) throw new InvalidOperationException($"Pointer {id} is not down.");
        pointers[i] = pointers[i] with { Pressed = false };
        lifting.Add(id);
        return this;
    }

    /// <summary>Runs a change at the start of a frame number's sample.</summary>
    public ScriptedInputSource At(int frame, Action<ScriptedInputSource> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (!scheduled.TryGetValue(frame, out var list)) scheduled[frame] = list = [];
        list.Add(change);
        return this;
    }

    /// <inheritdoc/>
    public void Sample(InputFrame frame, int frameNumber)
    {
        // Pointers lifted at the previous sample vanish now.
        for (var i = 0; i < lifting.Count; i++)
        {
            var idx = IndexOf(lifting[i]);
            if (idx >= 0 && !pointers[idx].Pressed && reported.Contains(lifting[i])) pointers.RemoveAt(idx);
        }
        for (var i = lifting.Count - 1; i >= 0; i--)
            if (IndexOf(lifting[i]) < 0) lifting.RemoveAt(i);
        reported.Clear();

        while (scheduled.Count > 0)
        {
            KeyValuePair<int, List<Action<ScriptedInputSource>>> first = default;
            foreach (var kv in scheduled)
            {
                first = kv;
                break;
            }
            if (first.Key > frameNumber) break;
            scheduled.Remove(first.Key);
            foreach (var c in first.Value) c(this);
        }

        foreach (var k in keys) frame.SetKey(k, true);
        frame.Gamepad = Gamepad;
        frame.GamepadConnected = GamepadConnected;
        frame.LeftStick = LeftStick;
        frame.ForcedActions = forced;
        frame.ScrollDelta = PendingScroll;
        PendingScroll = 0f;
        frame.MousePosition = MousePosition;
        frame.ScreenWidth = ScreenSize.Width;
        frame.ScreenHeight = ScreenSize.Height;
        foreach (var p in pointers)
        {
            frame.AddPointer(p);
            if (!p.Pressed) reported.Add(p.Id);
        }
    }

    private readonly HashSet<int> reported = [];

    private ulong Bit(string name)
    {
        if (actions is null) throw new InvalidOperationException("Pass the input system's actions to press actions by name.");
        return 1UL << actions.Get(name).Index;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return i;
        return -1;
    }

    private void Set(int id, Vector2 position, bool pressed)
    {
        var i = IndexOf(id);
        var s = new PointerSample(id, position, pressed);
        if (i >= 0) pointers[i] = s;
        else pointers.Add(s);
        lifting.Remove(id);
    }
}

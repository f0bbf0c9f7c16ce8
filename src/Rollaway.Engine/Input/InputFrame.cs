using System.Numerics;

namespace Rollaway.Engine.Input;

/// <summary>One pointer as a device reports it in a frame: touches and the mouse.</summary>
/// <param name="Id">0 the mouse, 1 and up touches (stable while the finger stays down).</param>
/// <param name="Position">Screen pixels, top-left origin, y down.</param>
/// <param name="Pressed">True while held; a pointer reported unpressed only hovers.</param>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Pressed);

/// <summary>
/// The raw state of every device in one frame, filled by an <see cref="IInputSource"/>. Pointers not
/// listed are gone (a lifted finger); a pointer that disappears while pressed counts as released
/// where it was last seen.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Keys are indexed by their code, all below this.</summary>
    public const int KeyCount = 256;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly List<PointerSample> pointers = [];

    /// <summary>Held gamepad buttons (first connected pad).</summary>
    public GamepadButtons Gamepad { get; set; }

    /// <summary>True when a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad's left stick, x right and y up, each −1 to 1.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Wheel notches turned this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The mouse position (pixels, y down) for the wheel, or null when the mouse is outside.</summary>
    public Vector2? MousePosition { get; set; }

    /// <summary>Actions held by a script or a replay regardless of keys, one bit per action index.</summary>
    public ulong ForcedActions { get; set; }

    /// <summary>Screen size in pixels the pointers live in (0 when the source does not know).</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height in pixels (0 when unknown).</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Pointers present this frame, in the order reported.</summary>
    public IReadOnlyList<PointerSample> Pointers => pointers;

    /// <summary>True when the key is held.</summary>
    public bool IsKeyDown(Key key) => (uint)key < KeyCount && keys[(int)key];

    /// <summary>Marks a key held or not.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key >= KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key code.");
        keys[(int)key] = down;
    }

    /// <summary>Adds a pointer; ids must be unique within the frame.</summary>
    public void AddPointer(PointerSample sample)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == sample.Id) throw new ArgumentException($"Pointer {sample.Id} is reported twice in one frame.", nameof(sample));
        pointers.Add(sample);
    }

    /// <summary>Empties the frame for the next sample.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        pointers.Clear();
        Gamepad = GamepadButtons.None;
        GamepadConnected = false;
        LeftStick = Vector2.Zero;
        ScrollDelta = 0f;
        MousePosition = null;
        ForcedActions = 0;
        ScreenWidth = 0;
        ScreenHeight = 0;
    }

    internal void CopyKeysTo(bool[] target) => Array.Copy(keys, target, KeyCount);
}

/// <summary>A device (or a script, or a replay) that fills the input of each frame.</summary>
public interface IInputSource
{
    /// <summary>Fills a cleared frame with the current state; <paramref name="frameNumber"/> is the runtime's frame count.</summary>
    void Sample(InputFrame frame, int frameNumber);
}

/// <summary>A source that can shake the player's hands (a gamepad's rumble motors).</summary>
public interface IRumble
{
    /// <summary>True when a device that can rumble is connected.</summary>
    bool CanRumble { get; }

    /// <summary>Sets the rumble strength 0–1 (0 stops).</summary>
    void SetRumble(float strength);
}

/// <summary>No input at all: headless runs without a script.</summary>
public sealed class NullInputSource : IInputSource
{
    /// <inheritdoc/>
    public void Sample(InputFrame frame, int frameNumber)
    {
    }
}

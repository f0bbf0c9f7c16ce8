using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Input;

/// <summary>
/// The runtime's input: samples its <see cref="Source"/> once per frame at the start of
/// <see cref="FramePhase.Input"/>, keeps keys, gamepad and pointers, and updates the named
/// <see cref="Actions"/> with pressed / went-down / went-up edges.
/// </summary>
/// <remarks>
/// Edges compare this frame with the previous sample, so a key held for several frames goes down
/// exactly once. When the application is paused (window focus lost) everything held is treated as
/// released at the next sample, and stays released until the device reports it up once: a key or
/// button still held when focus returns must be pressed anew (the same for pointers in the event
/// system). The recorder, when set, receives the frame's changes after the sample.
/// </remarks>
public sealed class InputSystem
{
    private readonly EngineRuntime runtime;
    private InputFrame current = new();
    private InputFrame previous = new();
    private readonly bool[] suppressedKeys = new bool[InputFrame.KeyCount];
    private bool anySuppressed;
    private readonly bool[] prevKeys = new bool[InputFrame.KeyCount];
    private readonly bool[] nowKeys = new bool[InputFrame.KeyCount];
    private readonly List<ActionChange> actionChanges = [];
    private readonly List<PointerChange> pointerChanges = [];
    private ActionChange[] actionBuffer = new ActionChange[8];
    private PointerChange[] pointerBuffer = new PointerChange[8];
    private bool pausePending;

    private InputSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddPhaseHandler(FramePhase.Input, Sample, -100);
        runtime.ApplicationPaused += paused =>
        {
            if (paused) pausePending = true;
        };
    }

    /// <summary>The input of a runtime, made on first use.</summary>
    public static InputSystem For(EngineRuntime runtime) => runtime.GetSystem(static rt => new InputSystem(rt));

    /// <summary>Where input comes from; <see cref="NullInputSource"/> until a host or test sets one.</summary>
    public IInputSource Source { get; set; } = new NullInputSource();

    /// <summary>The game actions.</summary>
    public InputActions Actions { get; } = new();

    /// <summary>Receives each frame's changes for replays; null records nothing.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>The raw state of this frame.</summary>
    public InputFrame Frame => current;

    /// <summary>Pointers present this frame.</summary>
    public IReadOnlyList<PointerSample> Pointers => current.Pointers;

    /// <summary>True when a gamepad is connected.</summary>
    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>The device the player pressed something on last (the keyboard until anything is pressed).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>True when a key, a gamepad button or a pointer went down this frame ("press any key").</summary>
    public bool AnyWentDown { get; private set; }

    /// <summary>True while the key is held (and not waiting for release after a pause).</summary>
    public bool IsKeyDown(Key key) => (uint)key < InputFrame.KeyCount && nowKeys[(int)key];

    /// <summary>True when the key went down this frame.</summary>
    public bool WentDown(Key key) => (uint)key < InputFrame.KeyCount && nowKeys[(int)key] && !prevKeys[(int)key];

    /// <summary>True when the key went up this frame.</summary>
    public bool WentUp(Key key) => (uint)key < InputFrame.KeyCount && !nowKeys[(int)key] && prevKeys[(int)key];

    /// <summary>True while the action is held.</summary>
    public bool IsPressed(InputAction action) => action.IsPressed;

    /// <summary>
    /// Treats everything held now as released until it is let go, as after a focus loss: a key just
    /// bound to an action must not press that action while it is still held from the capture.
    /// </summary>
    public void ReleaseHeldUntilUp() => pausePending = true;

    /// <summary>Samples the source now; the runtime does this at the start of every frame.</summary>
    public void Sample()
    {
        (previous, current) = (current, previous);
        current.Clear();
        Source.Sample(current, runtime.Time.FrameCount);
        if (current.ScreenWidth > 0 && current.ScreenHeight > 0)
        {
            var screen = ScreenInfo.For(runtime);
            if (screen.Width != current.ScreenWidth || screen.Height != current.ScreenHeight)
                screen.SetSize(current.ScreenWidth, current.ScreenHeight);
        }

        var pause = pausePending;
        pausePending = false;
        Array.Copy(nowKeys, prevKeys, InputFrame.KeyCount);
        current.CopyKeysTo(nowKeys);
        // Nothing is held back in most frames: the keys are then left as they are.
        if (pause || anySuppressed)
        {
            anySuppressed = false;
            for (var k = 0; k < InputFrame.KeyCount; k++)
            {
                if (pause && (nowKeys[k] || prevKeys[k])) suppressedKeys[k] = true;
                if (!nowKeys[k]) suppressedKeys[k] = false;
                if (suppressedKeys[k])
                {
                    nowKeys[k] = false;
                    anySuppressed = true;
                }
            }
        }

        TrackLastDevice(pause);

        actionChanges.Clear();
        var all = Actions.All;
        var threshold = Actions.StickThreshold;
        for (var i = 0; i < all.Count; i++)
        {
            var a = all[i];
            var raw = a.RawHeld(current, threshold);
            if (pause && (raw || a.IsPressed)) a.Suppressed = true;
            if (!raw) a.Suppressed = false;
            var held = raw && !a.Suppressed;
            a.WentDown = held && !a.IsPressed;
            a.WentUp = !held && a.IsPressed;
            a.IsPressed = held;
            if (a.WentDown || a.WentUp) actionChanges.Add(new ActionChange(a.Name, held));
        }

        if (Recorder is { } rec)
        {
            CollectPointerChanges();
            if (actionChanges.Count > 0 || pointerChanges.Count > 0)
            {
                var ac = Fill(ref actionBuffer, actionChanges);
                var pc = Fill(ref pointerBuffer, pointerChanges);
                rec.RecordFrame(runtime.Time.FrameCount, ac, pc);
            }
        }
    }

    private void TrackLastDevice(bool pause)
    {
        AnyWentDown = false;
        if (pause) return;
        if (!nowKeys.AsSpan().SequenceEqual(prevKeys))
        {
            for (var k = 0; k < InputFrame.KeyCount; k++)
            {
                if (!nowKeys[k] || prevKeys[k]) continue;
                Pressed(InputDevice.Keyboard);
                break;
            }
        }
        if ((current.Gamepad & ~previous.Gamepad) != 0
            || (current.LeftStick.Length() >= Actions.StickThreshold && previous.LeftStick.Length() < Actions.StickThreshold))
            Pressed(InputDevice.Gamepad);
        var pointers = current.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (!pointers[i].Pressed || WasPressed(pointers[i].Id)) continue;
            Pressed(InputDevice.Pointer);
            break;
        }
    }

    private void Pressed(InputDevice device)
    {
        LastDevice = device;
        AnyWentDown = true;
    }

    private bool WasPressed(int id)
    {
        var before = previous.Pointers;
        for (var j = 0; j < before.Count; j++)
            if (before[j].Id == id) return before[j].Pressed;
        return false;
    }

    private static ReadOnlySpan<T> Fill<T>(ref T[] buffer, List<T> items)
    {
        if (buffer.Length < items.Count) buffer = new T[Math.Max(items.Count, buffer.Length * 2)];
        items.CopyTo(buffer);
        return buffer.AsSpan(0, items.Count);
    }

    private void CollectPointerChanges()
    {
        pointerChanges.Clear();
        var now = current.Pointers;
        var before = previous.Pointers;
        for (var i = 0; i < now.Count; i++)
        {
            var p = now[i];
            var found = false;
            for (var j = 0; j < before.Count; j++)
            {
                if (before[j].Id != p.Id) continue;
                found = true;
                if (before[j].Position != p.Position || before[j].Pressed != p.Pressed)
                    pointerChanges.Add(new PointerChange(p.Id, p.Position, p.Pressed, false));
                break;
            }
            if (!found) pointerChanges.Add(new PointerChange(p.Id, p.Position, p.Pressed, false));
        }
        for (var j = 0; j < before.Count; j++)
        {
            var gone = true;
            for (var i = 0; i < now.Count; i++)
                if (now[i].Id == before[j].Id) { gone = false; break; }
            if (gone) pointerChanges.Add(new PointerChange(before[j].Id, before[j].Position, false, true));
        }
    }

    /// <summary>The left stick as last sampled.</summary>
    public Vector2 LeftStick => current.LeftStick;
}

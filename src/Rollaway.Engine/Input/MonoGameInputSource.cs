using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Rollaway.Engine.Diagnostics;
using NumVector2 = System.Numerics.Vector2;

namespace Rollaway.Engine.Input;

/// <summary>
/// The desktop's devices: keyboard, mouse, the first connected gamepad and touch (when a touch
/// panel is connected, which under DesktopGL it never is), sampled from a MonoGame window.
/// </summary>
/// <remarks>
/// The mouse is pointer 0 and behaves like a finger: it is a pointer only while its left button is
/// held (plus the frame it is released), so the on-screen controls, which react to a pointer
/// entering them, never fire from mere hovering; set <see cref="MouseHovers"/> for hover
/// feedback instead. Touches are pointers 1 and up. While the window does not have focus no
/// input is reported at all. The gamepad's rumble is the device vibration. Keys and clicks that
/// go down and up between two samples are latched (window key events, SDL's mouse events), so
/// they read as held for one frame instead of being lost.
/// </remarks>
public sealed class MonoGameInputSource : IInputSource, IRumble
{
    private static readonly Keys[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (Keys)(int)k).ToArray();

    private readonly Game game;
    private readonly InputLatch latch = new();
    private bool mouseWasDown;
    private int lastWheel;
    private bool wheelKnown;
    private bool rumbleWarned;

    /// <summary>Reads the devices through a MonoGame game (its window and graphics device).</summary>
    public MonoGameInputSource(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        game.Window.KeyDown += (_, e) => latch.KeyPressed((Key)(int)e.Key);
        SdlMouseWatch.Attach(latch);
    }

    /// <summary>When true the mouse is also a pointer while hovering (no button held).</summary>
    public bool MouseHovers { get; set; }

    /// <inheritdoc/>
    public bool CanRumble => GamePad.GetState(PlayerIndex.One).IsConnected;

    /// <inheritdoc/>
    public void SetRumble(float strength)
    {
        var s = Math.Clamp(strength, 0f, 1f);
        if (!GamePad.SetVibration(PlayerIndex.One, s, s) && s > 0f && !rumbleWarned)
        {
            rumbleWarned = true;
            Log.Info("The gamepad does not support rumble.");
        }
    }

    /// <inheritdoc/>
    public void Sample(InputFrame frame, int frameNumber)
    {
        var pp = game.GraphicsDevice?.PresentationParameters;
        if (pp is not null)
        {
            frame.ScreenWidth = pp.BackBufferWidth;
            frame.ScreenHeight = pp.BackBufferHeight;
        }
        if (!game.IsActive)
        {
            mouseWasDown = false;
            wheelKnown = false;
            latch.Clear();
            return;
        }

        var kb = Keyboard.GetState();
        for (var i = 0; i < AllKeys.Length; i++)
            if (kb.IsKeyDown(AllKeys[i])) frame.SetKey((Key)(int)AllKeys[i], true);
        latch.ApplyKeys(frame);

        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected)
        {
            frame.GamepadConnected = true;
            frame.Gamepad = ReadButtons(pad);
            var s = pad.ThumbSticks.Left;
            frame.LeftStick = new NumVector2(s.X, s.Y);
        }

        var mouse = Mouse.GetState(game.Window);
        var pos = new NumVector2(mouse.X, mouse.Y);
        if (latch.TryGetMousePosition(out var moved)) pos = moved;
        var inside = pos.X >= 0 && pos.Y >= 0 && pos.X < frame.ScreenWidth && pos.Y < frame.ScreenHeight;
        var polled = mouse.LeftButton == ButtonState.Pressed;
        var down = latch.ResolveMouse(polled, mouseWasDown, ref pos);
        if (down && !polled) inside = pos.X >= 0 && pos.Y >= 0 && pos.X < frame.ScreenWidth && pos.Y < frame.ScreenHeight;
        if (down && (inside || mouseWasDown)) frame.AddPointer(new PointerSample(0, pos, true));
        else if (mouseWasDown || (MouseHovers && inside)) frame.AddPointer(new PointerSample(0, pos, false));
        mouseWasDown = down && (inside || mouseWasDown);
        if (inside) frame.MousePosition = pos;
        if (wheelKnown) frame.ScrollDelta = (mouse.ScrollWheelValue - lastWheel) / 120f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        if (TouchPanel.GetCapabilities().IsConnected)
        {
            var touches = TouchPanel.GetState();
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.State == TouchLocationState.Invalid) continue;
                var pressed = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
                frame.AddPointer(new PointerSample(t.Id + 1, new NumVector2(t.Position.X, t.Position.Y), pressed));
            }
        }
    }

    private static GamepadButtons ReadButtons(GamePadState pad)
    {
        var b = GamepadButtons.None;
        var btn = pad.Buttons;
        if (btn.A == ButtonState.Pressed) b |= GamepadButtons.A;
        if (btn.B == ButtonState.Pressed) b |= GamepadButtons.B;
        if (btn.X == ButtonState.Pressed) b |= GamepadButtons.X;
        if (btn.Y == ButtonState.Pressed) b |= GamepadButtons.Y;
        if (btn.Back == ButtonState.Pressed) b |= GamepadButtons.Back;
        if (btn.Start == ButtonState.Pressed) b |= GamepadButtons.Start;
        if (btn.LeftShoulder == ButtonState.Pressed) b |= GamepadButtons.LeftShoulder;
        if (btn.RightShoulder == ButtonState.Pressed) b |= GamepadButtons.RightShoulder;
        var d = pad.DPad;
        if (d.Left == ButtonState.Pressed) b |= GamepadButtons.DPadLeft;
        if (d.Right == ButtonState.Pressed) b |= GamepadButtons.DPadRight;
        if (d.Up == ButtonState.Pressed) b |= GamepadButtons.DPadUp;
        if (d.Down == ButtonState.Pressed) b |= GamepadButtons.DPadDown;
        return b;
    }
}

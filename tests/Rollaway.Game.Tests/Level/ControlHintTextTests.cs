/*
 * Checks how ControlHintText fills the {Jump} and {Right} placeholders of its template into the
 * TextRenderer on the same object. Input comes from a scripted source installed in the headless
 * host, and the text is read after two frames have run.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Testing.Input;
using Rollaway.Game.Level;

namespace Rollaway.Game.Tests.Level;

public sealed class ControlHintTextTests
{
    // The sign follows whichever device was pressed last; the keyboard is assumed before anything is pressed.
    [Fact]
    public void A_hint_names_the_control_on_the_device_used_last()
    {
        using var host = new HeadlessHost();
        var keys = ScriptedInput.Install(host.Runtime);
        var go = new GameObject("Sign");
        var text = go.AddComponent<TextRenderer>();
        go.AddComponent<ControlHintText>(h => h.template = "Press {Jump}, hold {Right}");
        var seen = new List<string>();
        void Step(Action<ScriptedInputSource> press)
        {
            press(keys);
            host.RunFrames(2);
            seen.Add(text.Text);
        }

        // Nothing is pressed, which records the keyboard wording used as the default.
        Step(_ => { });
        Step(k => k.Gamepad = GamepadButtons.A);
        Step(k => k.PointerDown(1, new Vector2(100, 100)));
        // D is pressed, yet the hint still shows →: the press selects the device, not the key that
        // is named.
        Step(k => k.PointerUp(1).KeyDown(Key.D));
        Assert.Equal(["Press Space, hold →", "Press A, hold d-pad →", "Press the ▲ button, hold the ▶ button", "Press Space, hold →"], seen);
    }

    [Fact]
    public void A_hint_names_the_key_the_player_bound_rather_than_the_default()
    {
        using var host = new HeadlessHost();
        ScriptedInput.Install(host.Runtime);
        var jump = InputSystem.For(host.Runtime).Actions.Jump;
        jump.ClearKeys();
        // Both keys trigger the jump, but the hint names the first one bound, so the order matters
        // here.
        jump.BindKeys(Key.K, Key.Space);
        var go = new GameObject("Sign");
        var text = go.AddComponent<TextRenderer>();
        go.AddComponent<ControlHintText>(h => h.template = "Press {Jump}, hold {Right}");
        host.RunFrames(2);
        Assert.Equal("Press K, hold →", text.Text);
    }
}

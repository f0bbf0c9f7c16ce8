/*
 * Turns key and gamepad values into short display text. Of names a single key, and OfPad joins the
 * names of the set button flags, adding one entry for the stick. Values without a special label
 * fall back to their enum name.
 */
using System.Text;
using Rollaway.Engine.Input;

namespace Rollaway.Game.Ball.Controls;

/// <summary>Short names of keys and gamepad inputs as a player reads them on a sign or in the settings.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are computed by offset, which relies on D0 to D9 being consecutive: D7 is 7 past D0,
    /// giving "7" rather than the enum name "D7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Delete => "Del",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        _ => key.ToString(),
    };

    /// <summary>The gamepad inputs of an action ("d-pad ← / stick"), or "—" when it has none.</summary>
    public static string OfPad(GamepadButtons buttons, StickDirection stick)
    {
        var text = new StringBuilder();
        // Names come out in the enum's value order, whatever order the flags were combined in.
        foreach (var b in Enum.GetValues<GamepadButtons>())
        {
            // None has no bits to test. Sharing any bit is enough to be listed, so a member
            // combining several buttons would appear beside them.
            if (b == GamepadButtons.None || (buttons & b) == 0) continue;
            if (text.Length > 0) text.Append(" / ");
            text.Append(Pad(b));
        }
        // The stick's direction is left out: no buttons and a stick to the left gives just
        // "stick".
        if (stick != StickDirection.None)
        {
            if (text.Length > 0) text.Append(" / ");
            text.Append("stick");
        }
        return text.Length == 0 ? "—" : text.ToString();
    }

    private static string Pad(GamepadButtons b) => b switch
    {
        GamepadButtons.DPadLeft => "d-pad ←",
        GamepadButtons.DPadRight => "d-pad →",
        GamepadButtons.DPadUp => "d-pad ↑",
        GamepadButtons.DPadDown => "d-pad ↓",
        GamepadButtons.LeftShoulder => "LB",
        GamepadButtons.RightShoulder => "RB",
        _ => b.ToString(),
    };
}

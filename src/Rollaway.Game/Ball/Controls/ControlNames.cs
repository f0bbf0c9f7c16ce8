using Rollaway.Engine.Input;

namespace Rollaway.Game.Ball.Controls;

/// <summary>
/// What to call a control in a hint, for the device the player used last: "{Left}", "{Right}" and "{Jump}" in a text
/// become the key, the gamepad button or the on-screen button.
/// </summary>
public static class ControlNames
{
    /// <summary>The name of an action ("Left", "Right", "Jump") on a device; the action's own name when unknown.</summary>
    public static string Of(string action, InputDevice device) => (action, device) switch
    {
        ("Left", InputDevice.Keyboard) => "←",
        ("Right", InputDevice.Keyboard) => "→",
        ("Jump", InputDevice.Keyboard) => "Space",
        ("Left", InputDevice.Gamepad) => "d-pad ←",
        ("Right", InputDevice.Gamepad) => "d-pad →",
        ("Jump", InputDevice.Gamepad) => "A",
        ("Left", InputDevice.Pointer) => "the ◀ button",
        ("Right", InputDevice.Pointer) => "the ▶ button",
        ("Jump", InputDevice.Pointer) => "the ▲ button",
        _ => action,
    };

    /// <summary>The text with every "{Action}" replaced by its name on the device.</summary>
    public static string Fill(string template, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Contains('{', StringComparison.Ordinal)) return template;
        return template
            .Replace("{Left}", Of("Left", device), StringComparison.Ordinal)
            .Replace("{Right}", Of("Right", device), StringComparison.Ordinal)
            .Replace("{Jump}", Of("Jump", device), StringComparison.Ordinal);
    }
}

using Rollaway.Engine.Input;

namespace Rollaway.Game.Ball.Controls;

/// <summary>
/// What to call a control in a hint, for the device the player used last: "{Left}", "{Right}" and "{Jump}" in a text
/// become the key, the gamepad button or the on-screen button.
/// </summary>
public static class ControlNames
{
    /// <summary>
    /// The name of an action ("Left", "Right", "Jump") on a device; the action's own name when unknown. With the
    /// action map the keyboard's name is the action's first key as the player has bound it.
    /// </summary>
    public static string Of(string action, InputDevice device, InputActions? actions = null)
    {
        if (device == InputDevice.Keyboard && actions?.Find(action) is { Keys.Count: > 0 } bound) return KeyNames.Of(bound.Keys[0]);
        return Default(action, device);
    }

    private static string Default(string action, InputDevice device) => (action, device) switch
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
    public static string Fill(string template, InputDevice device, InputActions? actions = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Contains('{', StringComparison.Ordinal)) return template;
        return template
            .Replace("{Left}", Of("Left", device, actions), StringComparison.Ordinal)
            .Replace("{Right}", Of("Right", device, actions), StringComparison.Ordinal)
            .Replace("{Jump}", Of("Jump", device, actions), StringComparison.Ordinal);
    }
}

namespace Rollaway.Engine.Input;

/// <summary>The kinds of device a player presses things on.</summary>
public enum InputDevice
{
    /// <summary>Keys.</summary>
    Keyboard,
    /// <summary>A gamepad's buttons or stick.</summary>
    Gamepad,
    /// <summary>The mouse or a finger on the screen.</summary>
    Pointer,
}

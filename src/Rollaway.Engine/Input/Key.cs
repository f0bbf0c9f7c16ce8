namespace Rollaway.Engine.Input;

/// <summary>Keyboard keys; the numbers are MonoGame's key codes, so conversion is a cast.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace = 8,
    /// <summary>Tab.</summary>
    Tab = 9,
    /// <summary>Enter (Return).</summary>
    Enter = 13,
    /// <summary>Escape: the back key.</summary>
    Escape = 27,
    /// <summary>Space bar.</summary>
    Space = 32,
    /// <summary>Page up.</summary>
    PageUp = 33,
    /// <summary>Page down.</summary>
    PageDown = 34,
    /// <summary>End.</summary>
    End = 35,
    /// <summary>Home.</summary>
    Home = 36,
    /// <summary>Left arrow.</summary>
    Left = 37,
    /// <summary>Up arrow.</summary>
    Up = 38,
    /// <summary>Right arrow.</summary>
    Right = 39,
    /// <summary>Down arrow.</summary>
    Down = 40,
    /// <summary>Delete.</summary>
    Delete = 46,
    /// <summary>Digit 0.</summary>
    D0 = 48,
    /// <summary>Digit 1.</summary>
    D1,
    /// <summary>Digit 2.</summary>
    D2,
    /// <summary>Digit 3.</summary>
    D3,
    /// <summary>Digit 4.</summary>
    D4,
    /// <summary>Digit 5.</summary>
    D5,
    /// <summary>Digit 6.</summary>
    D6,
    /// <summary>Digit 7.</summary>
    D7,
    /// <summary>Digit 8.</summary>
    D8,
    /// <summary>Digit 9.</summary>
    D9,
    /// <summary>Letter A.</summary>
    A = 65,
    /// <summary>Letter B.</summary>
    B,
    /// <summary>Letter C.</summary>
    C,
    /// <summary>Letter D.</summary>
    D,
    /// <summary>Letter E.</summary>
    E,
    /// <summary>Letter F.</summary>
    F,
    /// <summary>Letter G.</summary>
    G,
    /// <summary>Letter H.</summary>
    H,
    /// <summary>Letter I.</summary>
    I,
    /// <summary>Letter J.</summary>
    J,
    /// <summary>Letter K.</summary>
    K,
    /// <summary>Letter L.</summary>
    L,
    /// <summary>Letter M.</summary>
    M,
    /// <summary>Letter N.</summary>
    N,
    /// <summary>Letter O.</summary>
    O,
    /// <summary>Letter P.</summary>
    P,
    /// <summary>Letter Q.</summary>
    Q,
    /// <summary>Letter R.</summary>
    R,
    /// <summary>Letter S.</summary>
    S,
    /// <summary>Letter T.</summary>
    T,
    /// <summary>Letter U.</summary>
    U,
    /// <summary>Letter V.</summary>
    V,
    /// <summary>Letter W.</summary>
    W,
    /// <summary>Letter X.</summary>
    X,
    /// <summary>Letter Y.</summary>
    Y,
    /// <summary>Letter Z.</summary>
    Z,
    /// <summary>F1.</summary>
    F1 = 112,
    /// <summary>F2.</summary>
    F2,
    /// <summary>F3.</summary>
    F3,
    /// <summary>F4.</summary>
    F4,
    /// <summary>F5.</summary>
    F5,
    /// <summary>F6.</summary>
    F6,
    /// <summary>F7.</summary>
    F7,
    /// <summary>F8.</summary>
    F8,
    /// <summary>F9.</summary>
    F9,
    /// <summary>F10.</summary>
    F10,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>Left shift.</summary>
    LeftShift = 160,
    /// <summary>Right shift.</summary>
    RightShift = 161,
    /// <summary>Left control.</summary>
    LeftControl = 162,
    /// <summary>Right control.</summary>
    RightControl = 163,
    /// <summary>Left alt.</summary>
    LeftAlt = 164,
    /// <summary>Right alt.</summary>
    RightAlt = 165,
}

/// <summary>Gamepad buttons as flags (several may be held).</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>Nothing held.</summary>
    None = 0,
    /// <summary>Face button A (bottom).</summary>
    A = 1,
    /// <summary>Face button B (right).</summary>
    B = 2,
    /// <summary>Face button X (left).</summary>
    X = 4,
    /// <summary>Face button Y (top).</summary>
    Y = 8,
    /// <summary>Back (Select / View).</summary>
    Back = 16,
    /// <summary>Start (Menu).</summary>
    Start = 32,
    /// <summary>D-pad left.</summary>
    DPadLeft = 64,
    /// <summary>D-pad right.</summary>
    DPadRight = 128,
    /// <summary>D-pad up.</summary>
    DPadUp = 256,
    /// <summary>D-pad down.</summary>
    DPadDown = 512,
    /// <summary>Left shoulder.</summary>
    LeftShoulder = 1024,
    /// <summary>Right shoulder.</summary>
    RightShoulder = 2048,
}

namespace Rollaway.Game.Level.Pieces;

/// <summary>
/// Declared by a piece that levers, lever combinations and pressure buttons may drive: which timing each kind of
/// controller gives the target it builds. A controller's link to a piece without this marker is refused.
/// </summary>
/// <param name="Lever">The lever timing (levers and lever combinations).</param>
/// <param name="Button">The pressure-button timing; null when a pressure button must not drive the piece.</param>
public sealed record SwitchTarget(SwitchTiming Lever, SwitchTiming? Button = null);

/// <summary>The timing a controller's timing component returns, named by the setting field it reads.</summary>
public enum SwitchTiming
{
    /// <summary>The base timing (0): for targets that ignore the number.</summary>
    None,
    Horizontal,
    Vertical,
    TowBarRotate,
    Vines,
    WoodenSpearsHorizontal,
    CombinedTwoVertical,
    Elevator,
    BarSawVertical,
    GunOnOff,
    IronChainRotate,
}

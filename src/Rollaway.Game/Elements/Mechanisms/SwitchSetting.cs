namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// What the lever timing components hand their targets. Despite the names these are rates: units per second for the
/// sliding targets (a trip lasts distance ÷ rate), the divisor of 4 for the tow bars.
/// </summary>
public sealed class SwitchSetting
{
    public float timeHorizontal;
    public float timeTowBarRotate;
    public float timeVertical;
    public float speedVines;
    public float speedWoodenSpearsHorizontal;
    public float speedCombinedTwoVertical;
    public float speedElevator;
    public float speedBarSawVertical;
}

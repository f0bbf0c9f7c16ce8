namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// What the pressure-button timing components return: each is both the button's sink and rise time in seconds and
/// the rate handed to its target. <see cref="speedIronChainRotate"/> is the spinning bar's own speed in degrees per second.
/// </summary>
public sealed class SpringSetting
{
    public float timeHorizontal;
    public float timeIronChainRotate;
    public float speedIronChainRotate;
    public float timeTowBarRotate;
    public float timeVertical;
}

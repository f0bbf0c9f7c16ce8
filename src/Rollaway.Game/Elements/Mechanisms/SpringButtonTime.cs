using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A pressure button's timing component: its sink and rise time, also the number it hands its target. The base returns 0.</summary>
public class SpringButtonTime : Behaviour
{
    public SpringSetting setting = new();

    [Inject]
    public void Constructor(SpringSetting setting) => this.setting = setting;

    public virtual float GetTimeButton() => 0f;

    /// <summary>Adds the timing component that pairs with <paramref name="timing"/> to <paramref name="go"/>.</summary>
    public static SpringButtonTime AddTo(GameObject go, SwitchTiming timing)
    {
        ArgumentNullException.ThrowIfNull(go);
        return timing switch
        {
            SwitchTiming.Horizontal => go.AddComponent<WoodBarHorizontalButtonTime>(),
            SwitchTiming.Vertical => go.AddComponent<WoodBarVerticalButtonTime>(),
            SwitchTiming.TowBarRotate => go.AddComponent<TowBarRotateButtonTime>(),
            SwitchTiming.IronChainRotate => go.AddComponent<WoodIronChainRotateButtonTime>(),
            _ => go.AddComponent<SpringButtonTime>(),
        };
    }
}

public sealed class WoodBarHorizontalButtonTime : SpringButtonTime
{
    public override float GetTimeButton() => setting.timeHorizontal;
}

public sealed class WoodBarVerticalButtonTime : SpringButtonTime
{
    public override float GetTimeButton() => setting.timeVertical;
}

public sealed class TowBarRotateButtonTime : SpringButtonTime
{
    public override float GetTimeButton() => setting.timeTowBarRotate;
}

public sealed class WoodIronChainRotateButtonTime : SpringButtonTime
{
    public override float GetTimeButton() => setting.timeIronChainRotate;
}

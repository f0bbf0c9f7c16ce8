/*
 * Supplies the number a lever passes on when it drives its target. AddTo puts the component
 * matching a timing kind on the lever's object, and SwitchController looks it up by the base type
 * in its Start, so it has to be added before then. The lever subtracts its cut-scene delay from
 * the number and uses 0.1 if the result is not above 0.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Level.Pieces;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A lever's timing component: the number the lever hands its target. The base returns 0.</summary>
/// <remarks>Each subclass returns one field of <see cref="SwitchSetting"/>; which one a lever gets follows its target's kind.</remarks>
public class SwitchObjectControlMoveTime : Behaviour
{
    /// <summary>
    /// Holds zeros until injection replaces it, so an early read gives 0 rather than failing on
    /// null.
    /// </summary>
    public SwitchSetting setting = new();

    [Inject]
    public void Constructor(SwitchSetting setting) => this.setting = setting;

    /// <summary>
    /// With no cut-scene delay, 0 becomes 0.1 in the lever, so a sliding target 2 units from its
    /// goal would take 20 seconds.
    /// </summary>
    public virtual float GetTimeObjectControlMoveTime() => 0f;

    /// <summary>Adds the timing component that pairs with <paramref name="timing"/> to <paramref name="go"/>.</summary>
    public static SwitchObjectControlMoveTime AddTo(GameObject go, SwitchTiming timing)
    {
        ArgumentNullException.ThrowIfNull(go);
        // Kinds without an arm here, IronChainRotate among them, get the base component and its 0.
        return timing switch
        {
            SwitchTiming.Horizontal => go.AddComponent<SwitchHorizontalMoveTime>(),
            SwitchTiming.Vertical => go.AddComponent<SwitchVerticalMoveTime>(),
            SwitchTiming.TowBarRotate => go.AddComponent<SwitchTowBarRotateMoveTime>(),
            SwitchTiming.Vines => go.AddComponent<SwitchVerticalVinesTime>(),
            SwitchTiming.WoodenSpearsHorizontal => go.AddComponent<SwitchWoodenSpearsHorizontalTime>(),
            SwitchTiming.CombinedTwoVertical => go.AddComponent<SwitchesCombinedTwoVerticalTime>(),
            SwitchTiming.Elevator => go.AddComponent<SwitchElevatorMoveTime>(),
            SwitchTiming.BarSawVertical => go.AddComponent<SwitchBarSawVerticalTime>(),
            SwitchTiming.GunOnOff => go.AddComponent<SwitchGunOnOffTime>(),
            _ => go.AddComponent<SwitchObjectControlMoveTime>(),
        };
    }
}

public sealed class SwitchHorizontalMoveTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.timeHorizontal;
}

public sealed class SwitchVerticalMoveTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.timeVertical;
}

public sealed class SwitchTowBarRotateMoveTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.timeTowBarRotate;
}

public sealed class SwitchVerticalVinesTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.speedVines;
}

public sealed class SwitchWoodenSpearsHorizontalTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.speedWoodenSpearsHorizontal;
}

public sealed class SwitchesCombinedTwoVerticalTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.speedCombinedTwoVertical;
}

public sealed class SwitchElevatorMoveTime : SwitchObjectControlMoveTime
{
    /// <summary>
    /// ElevatorController divides its travel by this after the delay is taken off: a travel of 6 at
    /// speed 4 with a delay of 1 gives 6 / 3 = 2 seconds. A longer delay therefore slows the car.
    /// </summary>
    public override float GetTimeObjectControlMoveTime() => setting.speedElevator;
}

public sealed class SwitchBarSawVerticalTime : SwitchObjectControlMoveTime
{
    public override float GetTimeObjectControlMoveTime() => setting.speedBarSawVertical;
}

/// <summary>Guns ignore the number.</summary>
public sealed class SwitchGunOnOffTime : SwitchObjectControlMoveTime
{
    /// <summary>
    /// The lever still turns this into a positive number before calling GunOnOff, which switches
    /// its gun at once whatever it receives.
    /// </summary>
    public override float GetTimeObjectControlMoveTime() => 0f;
}

using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// An iron bar on a chain wheel (the child tagged "WoodIronChain") that spins without end; a switch's goal pose stops
/// it where it is and its starting pose sets it spinning again.
/// </summary>
/// <remarks>It turns by <see cref="SpringSetting.speedIronChainRotate"/> degrees per second of game time. The number is ignored.</remarks>
public sealed class WoodIronChainRotate : MoveByObjectControl
{
    public bool isRotate = true;
    public Transform? woodIronChainRotateBar;
    public SpringSetting setting = new();

    [Inject]
    public void Constructor(SpringSetting setting) => this.setting = setting;

    protected override void Start() =>
        woodIronChainRotateBar ??= FindChildByTagHelper.FindComponentInChildWithTag<Transform>(GameObject, MechanismTags.WoodIronChain, true);

    protected override void Update()
    {
        if (!isRotate || woodIronChainRotateBar is null) return;
        woodIronChainRotateBar.LocalAngleRaw += setting.speedIronChainRotate * Time.DeltaTime;
    }

    public override void MoveByToTarget(float time) => isRotate = false;

    public override void MoveByToSelf(float time) => isRotate = true;
}

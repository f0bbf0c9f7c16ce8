using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A hydraulic press head on a rod: pause, stamp down to its target fast and slowing at the bottom, pause, rise back
/// at an even pace; forever, phased by <see cref="timeDelay"/> legs so a row of presses stamps in turn.
/// </summary>
/// <remarks>The rod above the head is as long as the travel, so it still reaches the mount when the head is down.</remarks>
public sealed class PressMachine : Behaviour
{
    /// <summary>The presses' tuning (element settings).</summary>
    public sealed class Setting : SpeedSetting;

    public const float DELAYTIME_FINISH = StampCycle.PAUSE;

    public Transform? target;
    public SpriteRenderer? barVerticalSpriteRender;
    public float timeDelay;
    public float posYTarget;
    public float distance;
    public float posYCurrent;
    public BoxCollider2D? barVerticalBoxCollider;
    private Setting setting = new();

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        if (target is null) return;
        posYTarget = target.Position.Y;
        posYCurrent = Transform.Position.Y;
        distance = posYCurrent - posYTarget;
        if (barVerticalSpriteRender is not null)
        {
            barVerticalSpriteRender.Size = new Vector2(0.52f, distance);
            barVerticalBoxCollider = barVerticalSpriteRender.GetComponent<BoxCollider2D>();
            if (barVerticalBoxCollider is not null)
            {
                barVerticalBoxCollider.Size = new Vector2(0.52f, distance);
                barVerticalBoxCollider.Offset = new Vector2(0f, distance / 2f);
            }
        }
        StampCycle.Start(this, Transform, posYTarget, posYCurrent, distance / setting.speedMove, timeDelay);
    }
}

using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>The trigger under a tipping plank; it lives on the zone layer so the ball's ground rays never see it.</summary>
public sealed class WoodVerticalRotateTrigger : Behaviour
{
    public WoodVerticalRotate? owner;

    protected override void OnTriggerEnter2D(Collider2D other) => (owner ??= GetComponentInParent<WoodVerticalRotate>())?.OnBelowEnter(other);
}

using Rollaway.Engine.Objects;

namespace Rollaway.Game.Boss;

/// <summary>As <see cref="AttackGun"/>, with guns that keep turning toward the ball.</summary>
public sealed class AttackGunFollow : AttackGun
{
    public override void Setup()
    {
        base.Setup();
        offsetBound = 0.5f;
    }

    // The aim has no other caller: without a target the guns would stay pointing where they were built.
    protected override void Aim(GameObject gun)
    {
        if (ballRelative is null) return;
        var list = new List<GunLookAtTarget>();
        gun.GetComponentsInChildren(list, includeInactive: true);
        foreach (var look in list) look.SetTarget(ballRelative);
    }
}

using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball;

/// <summary>The damage component on a harmful collider: the ball asks it how much a touch costs.</summary>
public sealed class DamageController : Behaviour, IDealDamage
{
    /// <summary>Designer value: blood points per contact.</summary>
    public int damage = 1;

    public int DealDamage() => damage;

    public void SetDamage(int value) => damage = value;
}

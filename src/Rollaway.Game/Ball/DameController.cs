using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball;

/// <summary>The damage component on a harmful collider: the ball asks it how much a touch costs.</summary>
public sealed class DameController : Behaviour, IDealDamage
{
    /// <summary>Designer value: blood points per contact.</summary>
    public int dame = 1;

    public int DealDame() => dame;

    public void SetDame(int value) => dame = value;
}

namespace Rollaway.Game.Ball;

/// <summary>Something that hurts the ball on contact.</summary>
public interface IDealDamage
{
    /// <summary>The damage dealt by one contact, in blood points.</summary>
    int DealDamage();
}

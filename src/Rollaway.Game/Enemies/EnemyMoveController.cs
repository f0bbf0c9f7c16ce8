using Rollaway.Engine.Objects;

namespace Rollaway.Game.Enemies;

/// <summary>A kind's way of moving, asked once per physics step while its enemy is awake.</summary>
public abstract class EnemyMoveController : Behaviour
{
    public abstract void Move();
}

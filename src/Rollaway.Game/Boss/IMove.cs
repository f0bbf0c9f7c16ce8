using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>A movement strategy for a boss or a boss weapon.</summary>
public interface IMove
{
    void Setup(Vector3 direction, float speed);

    void StartMove(bool isAuto);

    void Move();

    void EndMove();

    Vector3 GetDirection();

    void SetAutoMoveInUpdate(bool isAuto);
}

/// <summary>A looping sound a mover keeps playing while it moves.</summary>
public interface ISound
{
    void PlaySound();

    void StopSound();
}

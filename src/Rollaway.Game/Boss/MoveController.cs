/*
 * Slides an object along a direction, in the order Setup, StartMove, EndMove; in between, Update
 * calls Move if auto is on, otherwise the caller must. Subclasses override these steps and share
 * the direction, speed and sound.
 */
using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Boss;

/// <summary>The plain mover: slides its object along a direction at a speed, every frame while moving on its own.</summary>
public class MoveController : Behaviour, IMove
{
    public bool isMoving;
    public bool isAutoMove;
    public Vector3 direction;
    public float speed;
    protected ISound? sound;

    public virtual void Setup(Vector3 direction, float speed)
    {
        // Normalizing a zero vector would give NaN, so zero stays zero and the object stands
        // still; (3, 4, 0) becomes (0.6, 0.8, 0).
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        this.speed = speed;
        sound = GetComponent<ISound>();
    }

    public virtual void StartMove(bool isAuto)
    {
        isAutoMove = isAuto;
        isMoving = true;
    }

    public virtual void Move()
    {
        if (!isMoving) return;
        sound?.PlaySound();
        Transform.Position += direction * speed * Runtime.Time.DeltaTime;
    }

    public virtual void EndMove()
    {
        sound?.StopSound();
        isMoving = false;
    }

    public Vector3 GetDirection() => direction;

    public void SetAutoMoveInUpdate(bool isAuto) => isAutoMove = isAuto;

    protected override void Update()
    {
        if (isAutoMove) Move();
    }
}

/*
 * Moves the square to and fro: Start orders its own X and the target's X into two limits and picks
 * the first direction, then each Move call checks for a turn and passes the sign to
 * SquareEnemyMovement. After Start exactly one of isMoveToMin and isMoveToMax is true, and
 * movement has the matching sign; code that changes one must change all three.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;

namespace Rollaway.Game.Enemies;

/// <summary>Patrols between the enemy's start and its target's X, turning at either bound or at anything ahead.</summary>
/// <remarks>It ignores the ball: only elements, enemies and terrain ahead turn it.</remarks>
public sealed class SquareEnemyMoveController : EnemyMoveController
{
    public SquareEnemyMovement enemyMovement = null!;
    public Transform _transform = null!;
    /// <summary>Designer link: marks the far end of the patrol.</summary>
    public Transform? target;
    public float limitMin;
    public float limitMax;
    public bool isMoveToTarget;
    public bool isMoveToMin;
    public bool isMoveToMax;
    public int movement;
    public Vector2 dir;
    public float distanceTarget;
    public int TERRAIN_LAYER_MASK = GameStatic.LAYER_TERRAIN;
    public int ELEMENT_LAYER_MASK = GameStatic.LAYER_ELEMENT;
    public int ENEMY_LAYER_MASK = GameStatic.LAYER_ENEMY;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[4];

    protected override void Start()
    {
        _transform = Transform;
        enemyMovement = GetComponent<SquareEnemyMovement>()
            ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a SquareEnemyMovement.");
        dir = Vector2.UnitX;
        var x = _transform.Position.X;
        // Without a target both limits fall on the starting X.
        var targetX = target?.Position.X ?? x;
        // A square at X 5 with its target at X 2 gets the limits 2 and 5 and sets off left.
        if (targetX < x)
        {
            limitMin = targetX;
            limitMax = x;
            movement = -1;
            isMoveToMin = true;
        }
        else
        {
            limitMin = x;
            limitMax = targetX;
            movement = 1;
            isMoveToMax = true;
        }
        // The marker is switched off only after its position has been read; the limits are fixed
        // from here on, so it is no longer needed.
        target?.GameObject.SetActive(false);
        var collider = GetComponent<Collider2D>() ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a collider.");
        // Measured from the object's position: a half width of 0.5 gives a ray of 1.25, which
        // notices an obstacle 0.75 before the edge of a centred collider.
        distanceTarget = collider.Bounds.Extents.X + 0.75f;
    }

    public override void Move()
    {
        var x = _transform.Position.X;
        // Uses >= because a step can overshoot the limit. The probe looks only in the current
        // direction of travel.
        if (isMoveToMax && (x >= limitMax || IsLimit(movement)))
        {
            movement = -1;
            isMoveToMax = false;
            isMoveToMin = true;
        }
        // Runs in the same step as a turn made just above, now probing left. A square blocked on
        // both sides therefore turns twice and ends with movement 1 again.
        if (isMoveToMin && (x <= limitMin || IsLimit(movement)))
        {
            movement = 1;
            isMoveToMin = false;
            isMoveToMax = true;
        }
        enemyMovement.Move(movement);
    }

    public bool IsLimit(int movement) =>
        Near(movement, ELEMENT_LAYER_MASK) || Near(movement, ENEMY_LAYER_MASK) || Near(movement, TERRAIN_LAYER_MASK);

    /// <summary>Something of <paramref name="layerMask"/>, other than this enemy, within the probe ahead.</summary>
    public bool Near(int movement, int layerMask) => EnemyProbe.Near(GameObject, hits, new Vector2(movement * dir.X, 0f), distanceTarget, layerMask);
}

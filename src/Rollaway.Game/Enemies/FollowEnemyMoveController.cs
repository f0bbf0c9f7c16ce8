/*
 * Steers the follower: Move picks the ball's side, pushes through FollowEnemyMovement and orders a
 * hop when three tests all pass. Two of them cast rays through EnemyProbe, one layer at a time,
 * and the third compares heights. Start has to run before Move, since it fetches the components
 * and measures the probe lengths; the trigger callbacks later change only the downward one.
 */
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;

namespace Rollaway.Game.Enemies;

/// <summary>Heads for the ball's side every step; hops when blocked ahead, standing on something and lower than the ball.</summary>
/// <remarks>In water the ground probe is shortened so it no longer reaches the ground: a follower never hops in water.</remarks>
public sealed class FollowEnemyMoveController : EnemyMoveController
{
    public const string WATER_TAG = "Water";

    public FollowEnemyMovement enemyMovement = null!;
    public BallRelativePosition ballRelativePosition = null!;
    public FollowEnemySettings settings = null!;
    public Transform _transform = null!;
    public Vector2 director;
    public int velocity;
    public bool isJump;
    public float boxLimitDistance;
    public float boxJumpDistance;
    public Collider2D _collider2D = null!;
    public int TERRAIN_LAYER_MASK = GameStatic.LAYER_TERRAIN;
    public int ELEMENT_LAYER_MASK = GameStatic.LAYER_ELEMENT;
    public int ENEMY_LAYER_MASK = GameStatic.LAYER_ENEMY;

    /// <summary>
    /// Shared by all the probes: each cast overwrites it, so its contents mean nothing after Near
    /// returns. It holds at most four hits per cast.
    /// </summary>
    private readonly RaycastHit2D[] hits = new RaycastHit2D[4];
    private float halfHeight;

    [Inject]
    public void Construct(BallRelativePosition ballRelativePosition, FollowEnemySettings settings)
    {
        this.ballRelativePosition = ballRelativePosition;
        this.settings = settings;
    }

    protected override void Start()
    {
        _transform = Transform;
        enemyMovement = GetComponent<FollowEnemyMovement>()
            ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a FollowEnemyMovement.");
        _collider2D = GetComponent<Collider2D>() ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a collider.");
        halfHeight = _collider2D.Bounds.Extents.Y;
        // Rays start at the object's position, so with that at the collider's middle they end 0.2
        // past its edge: a half height of 0.5 gives 0.7. The forward probe is measured from the
        // height as well, not the width.
        boxLimitDistance = boxJumpDistance = halfHeight + 0.2f;
    }

    public override void Move()
    {
        velocity = _transform.Position.X > ballRelativePosition.XCurrentPosition() ? -1 : 1;
        enemyMovement.Move(velocity);
        // The tests short-circuit, so the ground rays are cast only when something blocks the way.
        if (IsLimitMove(velocity) && IsOnGround() && IsUnderBall()) enemyMovement.Jump(velocity);
    }

    public bool IsLimitMove(int movement)
    {
        // Zero counts as left, though Move passes only -1 or 1.
        director = movement <= 0 ? -Vector2.UnitX : Vector2.UnitX;
        return Near(ELEMENT_LAYER_MASK, director, boxLimitDistance) || Near(ENEMY_LAYER_MASK, director, boxLimitDistance)
            || Near(TERRAIN_LAYER_MASK, director, boxLimitDistance);
    }

    public bool IsOnGround() =>
        Near(ELEMENT_LAYER_MASK, -Vector2.UnitY, boxJumpDistance) || Near(ENEMY_LAYER_MASK, -Vector2.UnitY, boxJumpDistance)
        || Near(TERRAIN_LAYER_MASK, -Vector2.UnitY, boxJumpDistance);

    /// <summary>
    /// Compares the top of the follower's box with the ball's position, so a ball level with that
    /// top does not allow a hop.
    /// </summary>
    public bool IsUnderBall() => _collider2D.Bounds.Max.Y < ballRelativePosition.YCurrentPosition();

    public bool Near(int layerMask, Vector2 dir, float distanceTarget) => EnemyProbe.Near(GameObject, hits, dir, distanceTarget, layerMask);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // With a half height of 0.5 the ray is now 0.25 long and ends inside the follower's own
        // body, short of the ground below.
        if (other.GameObject.Tag == WATER_TAG) boxJumpDistance = halfHeight * 0.5f;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag == WATER_TAG) boxJumpDistance = halfHeight + 0.2f;
    }
}

using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;
using BallEntity = Rollaway.Game.Ball.Ball;

namespace Rollaway.Game.Ball;

/// <summary>
/// Answers where the ball is and what is around it: ground, elements, crates, water below, enemies under it, walls beside it.
/// </summary>
/// <remarks>
/// Sizes come from the ball collider's bounds at initialisation (radius r: box r × r cast down 0.05 + r/2, rays r + 0.1),
/// so the ground counts within 0.05 below the ball's lowest point over the middle half of its width. The ground test
/// uses the ball layer's row of the collision matrix without triggers, minus the ball's own layer, so it never sees
/// the ball itself; it fills one preallocated 16-entry buffer and allocates nothing. Rays start at the ball's centre.
/// </remarks>
public sealed class BallRelativePosition(BallEntity ball) : IInitializable
{
    public const int MAX_HIT_LENGTH = 16;
    public const string TAG_CRATE = "Crate";
    public const string TAG_NOT_ELEMENT = "NotElement";
    public const string TAG_WATER = "Water";

    public readonly int elementLayer = GameStatic.LAYER_ELEMENT;
    public readonly int terrainLayer = GameStatic.LAYER_TERRAIN;

    private readonly RaycastHit2D[] raycastHit2Ds = new RaycastHit2D[MAX_HIT_LENGTH];
    private ContactFilter2D contactFilter;
    private float ballBoxCastDistance;
    private Vector2 ballBoxCastSizeJump;
    private float radius;
    private float radiusRaycast;
    private bool initialized;

    public float Radius => radius;

    public float RadiusRaycast => radiusRaycast;

    public void Initialize()
    {
        var extents = ball.Bounds.Extents;
        ballBoxCastDistance = 0.05f + extents.Y * 0.5f;
        ballBoxCastSizeJump = new Vector2(extents.X, extents.Y);
        radius = extents.Y;
        radiusRaycast = radius + 0.1f;
        var layer = ball.GameObject.Layer;
        contactFilter = ContactFilter2D.ForLayerMask(Physics2D.GetLayerCollisionMask(layer) & ~PhysicsLayers.Mask(layer), useTriggers: false);
        initialized = true;
    }

    private void EnsureInitialized()
    {
        if (!initialized) Initialize();
    }

    public Vector3 CurrentPosition() => ball.RootTransform.Position;

    public float XCurrentPosition() => ball.RootTransform.Position.X;

    public float YCurrentPosition() => ball.RootTransform.Position.Y;

    public Bounds2D Bounds => ball.Bounds;

    /// <summary>The point under the ball's centre at its lowest point.</summary>
    public Vector3 PositionUnder()
    {
        EnsureInitialized();
        var p = ball.RootTransform.Position;
        return new Vector3(p.X, p.Y - radius, p.Z);
    }

    public GameObject Ball() => ball.GameObject;

    /// <summary>True when the ball is left of, or level with, <paramref name="posX"/>.</summary>
    public bool BallIsInLeft(float posX) => XCurrentPosition() <= posX;

    private Vector2 Center
    {
        get
        {
            var p = ball.RootTransform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public bool IsInGround()
    {
        EnsureInitialized();
        return Physics2D.BoxCast(Center, ballBoxCastSizeJump, 0f, -Vector2.UnitY, contactFilter, raycastHit2Ds, ballBoxCastDistance) > 0;
    }

    /// <summary>
    /// How fast the ball moves away from the ground under it: the velocity along the most floor-like ground normal, or
    /// the world's vertical speed when no ground is there. Rolling up or down a slope gives about 0, a take-off a lot.
    /// </summary>
    public float RisingSpeed(Vector2 velocity)
    {
        IsInGround(velocity, out var rising);
        return rising;
    }

    /// <summary><see cref="IsInGround()"/> and <see cref="RisingSpeed"/> from one cast: both read the same ground.</summary>
    public bool IsInGround(Vector2 velocity, out float risingSpeed)
    {
        EnsureInitialized();
        var n = Physics2D.BoxCast(Center, ballBoxCastSizeJump, 0f, -Vector2.UnitY, contactFilter, raycastHit2Ds, ballBoxCastDistance);
        var normal = Vector2.Zero;
        for (var i = 0; i < n; i++)
            if (raycastHit2Ds[i].Normal.Y > normal.Y) normal = raycastHit2Ds[i].Normal;
        risingSpeed = normal.Y > 0f ? Vector2.Dot(velocity, normal) : velocity.Y;
        return n > 0;
    }

    public bool IsOnElement()
    {
        EnsureInitialized();
        var hit = Physics2D.Raycast(Center, -Vector2.UnitY, radiusRaycast, elementLayer);
        return hit.Collider is not null && !hit.Collider.CompareTag(TAG_NOT_ELEMENT);
    }

    public bool IsOnCrate()
    {
        EnsureInitialized();
        var hit = Physics2D.Raycast(Center, -Vector2.UnitY, radiusRaycast, elementLayer);
        return hit.Collider is not null && hit.Collider.CompareTag(TAG_CRATE) && hit.Collider.Transform.Position.Y < YCurrentPosition();
    }

    public bool IsInWaterArea()
    {
        EnsureInitialized();
        var hit = Physics2D.Raycast(Center, -Vector2.UnitY, 2f * radiusRaycast, terrainLayer);
        return hit.Collider is not null && hit.Collider.CompareTag(TAG_WATER);
    }

    /// <summary>True when the enemy collider's centre is below the ball's lowest point (the ball is on top of it).</summary>
    public bool IsOnEnemy(Collider2D enemy) => enemy.Bounds.Center.Y < ball.Bottom;

    /// <summary>The same test for an enemy object, through its first collider.</summary>
    public bool IsOnEnemy(GameObject enemy)
    {
        var c = enemy.GetComponent<Collider2D>();
        return c is not null && IsOnEnemy(c);
    }

    public bool IsLimitTerrain(int direction) => IsLimitSide(direction, terrainLayer) || IsLimitSide(direction, elementLayer);

    public bool IsLimitSide(int direction, int layerMask)
    {
        EnsureInitialized();
        return Physics2D.Raycast(Center, new Vector2(direction, 0f), radiusRaycast, layerMask).Collider is not null;
    }

    public void SetBallState(BallEntity.States state) => ball.state = state;

    /// <summary>Shows or hides the visual; hiding also puts the body to sleep.</summary>
    public void SetActiveDataBinding(bool active)
    {
        ball.dataBinding.SetActive(active);
        if (!active) ball.Rigidbody2D.Sleep();
    }
}

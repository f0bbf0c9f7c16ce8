using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Elements;

namespace Rollaway.Game.Enemies;

/// <summary>
/// The machine every small enemy runs: asleep (idle) until the ball comes within its awake distance, moving in its
/// kind's own way while awake, dying when the ball lands on it, and falling from the sky when a boss drops it.
/// </summary>
/// <remarks>
/// Contact damage sits on the enemy's <see cref="DamageController"/>, which the ball applies itself; a ball on top is
/// the stomp case, decided here every frame by <see cref="IsStomped"/>. Each kind calls <see cref="SetUp"/> and then
/// <see cref="SetFirstState"/> when it starts.
/// </remarks>
public abstract class EnemyController : FSMSystem, IChangeRenderLayer
{
    public const string DATA_BINDING_TAG = "DataBinding";
    public const int ROOT_ORDER_LAYER = 0;

    public EnemyFallFromSkyState fallState { get; private set; } = null!;
    public EnemyIdleState idleState { get; private set; } = null!;
    public EnemyMoveState moveState { get; private set; } = null!;
    public EnemyDieState dieState { get; private set; } = null!;

    public EnemyMoveController? moveController;

    /// <summary>Designer value per placed enemy: whether it ever wakes and moves.</summary>
    public bool enableMove;

    public SignalBus signalBus = null!;
    public int ballLayer = GameStatic.LAYER_BALL;

    public Collider2D _collider2D { get; private set; } = null!;
    public Rigidbody2D _rigidbody2D { get; private set; } = null!;
    public BallRelativePosition ballRelativePosition = null!;
    // Kept for the kinds that show effects of their own.
    public EffectPool ballEffectPool = null!;
    public SkeletonAnimation skeletonAnimation { get; private set; } = null!;
    public SkeletonRenderer skeletonMeshRenderer = null!;
    public int rootSortingLayer;
    public Vector2 boxCastSize;
    public float distanceTarget;
    public Transform _transformCheckPosition = null!;
    public bool isGenerateFromBoss;

    private readonly RaycastHit2D[] stompHits = new RaycastHit2D[4];
    private int terrainContacts;
    private Transform? homeParent;
    private ContactFilter2D ballFilter;

    public abstract int Reward { get; }

    public abstract int Damage { get; }

    public abstract float AwakeDistance { get; }

    [Inject]
    public void Constructor(BallRelativePosition ballRelativePosition, EffectPool ballEffectPool)
    {
        this.ballRelativePosition = ballRelativePosition;
        this.ballEffectPool = ballEffectPool;
    }

    /// <summary>Makes the states and takes the enemy's parts from its object.</summary>
    public virtual void SetUp()
    {
        fallState = new EnemyFallFromSkyState(this);
        idleState = new EnemyIdleState(this);
        moveState = new EnemyMoveState(this);
        dieState = new EnemyDieState(this);
        var damage = GetComponent<DamageController>()
            ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a DamageController.");
        damage.SetDamage(Damage);
        moveController = GetComponent<EnemyMoveController>();
        _collider2D = GetComponent<Collider2D>() ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a collider.");
        _rigidbody2D = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a Rigidbody2D.");
        skeletonAnimation = FindChildByTagHelper.FindComponentInChildWithTag<SkeletonAnimation>(GameObject, DATA_BINDING_TAG, true)
            ?? throw new InvalidOperationException($"Enemy {GameObject.Name} needs a child tagged \"{DATA_BINDING_TAG}\" with its skeleton.");
        skeletonMeshRenderer = skeletonAnimation.MeshRenderer;
        rootSortingLayer = skeletonMeshRenderer.SortingLayerId;
        boxCastSize = _collider2D.Bounds.Size;
        distanceTarget = 0.1f;
        _transformCheckPosition = Transform;
        ballFilter = ContactFilter2D.ForLayerMask(ballLayer);
    }

    public void SetFirstState() => GotoState(isGenerateFromBoss ? fallState : idleState);

    /// <summary>Marks an enemy a boss dropped; called right after it is made, before it starts.</summary>
    public void GenerateFromBoss() => isGenerateFromBoss = true;

    /// <summary>The ball lies within a short reach above the enemy's box.</summary>
    public bool IsBelowBall()
    {
        var p = _transformCheckPosition.Position;
        var n = Physics2D.BoxCast(new Vector2(p.X, p.Y), boxCastSize, _transformCheckPosition.LocalEulerZ, Vector2.UnitY,
            ballFilter, stompHits, distanceTarget);
        return n > 0;
    }

    /// <summary>The ball's lowest point is above the enemy's centre.</summary>
    public bool IsBelowCollisionBall() => ballRelativePosition.Bounds.Min.Y > _transformCheckPosition.Position.Y;

    /// <summary>The stomp: the ball rests on top, however slowly it moves.</summary>
    /// <remarks>The height comparison goes first: the ball is mostly lower, and the box cast then need not run.</remarks>
    public bool IsStomped() => IsBelowCollisionBall() && IsBelowBall();

    private float DistanceToBall()
    {
        var p = Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(ballRelativePosition.XCurrentPosition(), ballRelativePosition.YCurrentPosition()));
    }

    public virtual void CheckAwake()
    {
        if (isGenerateFromBoss || DistanceToBall() <= AwakeDistance) GotoState(moveState);
    }

    public virtual void CheckSleep()
    {
        if (isGenerateFromBoss) return;
        if (DistanceToBall() > AwakeDistance) GotoState(idleState);
    }

    public void StopMove() => _rigidbody2D.BodyType = RigidbodyType2D.Static;

    public void StartMove() => _rigidbody2D.BodyType = RigidbodyType2D.Dynamic;

    public virtual void ChangeRender(int sortingLayer, int sortingOrder) => SetSortingLayer(sortingLayer, sortingOrder);

    public void SetSortingLayer(int sortingLayerId, int orderLayer)
    {
        skeletonMeshRenderer.SortingLayerId = sortingLayerId;
        skeletonMeshRenderer.SortingOrder = orderLayer;
    }

    public virtual void ResetRender() => SetSortingLayer(rootSortingLayer, ROOT_ORDER_LAYER);

    /// <summary>Whether the body touches terrain now, whatever state saw the contact begin.</summary>
    public bool TouchesTerrain => terrainContacts > 0;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == EnemyIdleState.TERRAIN_TAG) terrainContacts++;
        // Standing on a mover, the enemy rides it as the ball does.
        if (collision.GameObject.GetComponent<IParent>() is not null && !IsDying && _collider2D is not null
            && _collider2D.Bounds.Min.Y >= collision.Collider.Bounds.Max.Y - Ball.Ball.PARENT_TOLERANCE)
        {
            homeParent ??= Transform.Parent;
            Transform.SetParent(collision.Transform, true);
        }
        base.OnCollisionEnter2D(collision);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.Tag == EnemyIdleState.TERRAIN_TAG && terrainContacts > 0) terrainContacts--;
        if (collision.GameObject.GetComponent<IParent>() is not null && Transform.Parent == collision.Transform)
            Transform.SetParent(homeParent, true);
        base.OnCollisionExit2D(collision);
    }

    /// <summary>True once the enemy is dying: it neither hurts nor can be stomped again.</summary>
    public bool IsDying => currentState == dieState && dieState is not null;
}

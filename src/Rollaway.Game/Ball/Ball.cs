using Rollaway.Game.Elements;
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball;

/// <summary>
/// The player's ball: owns the body and the visual's render order, and turns contacts into damage, water and riding.
/// </summary>
/// <remarks>
/// Contacts (collision enter and trigger enter alike): a <see cref="DamageController"/> hurts with knock-back, except an
/// enemy touched from above (the enemy handles the stomp), a bullet passing under a ball that stands on an element,
/// and water (reported as <see cref="BallCollisionWater"/>, no hurt now). Other <see cref="IDealDamage"/> owners (the
/// boss) hurt the ball themselves, so a touch is never counted twice. An <see cref="IParent"/> carrier adopts the ball
/// when the ball's lowest point is at least its top − 0.2; ending that collision puts the ball back at the scene root.
/// From <see cref="BallDie"/> until <see cref="BallRevived"/> <see cref="BallDamage"/> fires nothing, so one death never
/// costs a second heart.
/// </remarks>
public sealed class Ball : Behaviour, IChangeRenderLayer
{
    public const int ROOT_ORDER_LAYER = 0;
    public const float PARENT_TOLERANCE = 0.2f;

    public enum States
    {
        Live = 0,
        Die = 1,
        Revive = 2,
        Revived = 3,
    }

    private Rigidbody2D _rigidbody2d = null!;
    private Transform _transform = null!;
    public CircleCollider2D circleCollider2D = null!;
    private SignalBus signalBus = null!;
    private BallRelativePosition ballRelativePosition = null!;
    public float gravityScale;
    public int rootSortingLayer;
    public GameObject dataBinding = null!;
    public States state = States.Live;
    private bool isDead;

    public Rigidbody2D Rigidbody2D => _rigidbody2d;

    public Transform RootTransform => _transform;

    public Bounds2D Bounds => circleCollider2D.Bounds;

    /// <summary>The ball's lowest point (world y).</summary>
    public float Bottom => circleCollider2D.Bounds.Min.Y;

    [Inject]
    public void Constructor(SignalBus signalBus, BallRelativePosition ballRelativePosition, BallDataBinding ballDataBinding)
    {
        this.signalBus = signalBus;
        this.ballRelativePosition = ballRelativePosition;
        _ = ballDataBinding;
    }

    protected override void Awake()
    {
        _transform = Transform;
        _rigidbody2d = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("The ball needs a Rigidbody2D on its root.");
        circleCollider2D = GetComponent<CircleCollider2D>() ?? throw new InvalidOperationException("The ball needs a CircleCollider2D on its root.");
        gravityScale = _rigidbody2d.GravityScale;
        // It floats until the level start stands it on the ground.
        _rigidbody2d.GravityScale = 0f;
        dataBinding = _transform.Find("DataBinding")?.GameObject
            ?? throw new InvalidOperationException("The ball needs a child named \"DataBinding\" with its skeleton.");
    }

    protected override void Start()
    {
        rootSortingLayer = Renderer.SortingLayerId;
        signalBus.Subscribe<BallDie>(OnBallDie);
        signalBus.Subscribe<BallRevived>(OnBallRevived);
    }

    protected override void OnDestroy()
    {
        signalBus.Unsubscribe<BallDie>(OnBallDie);
        signalBus.Unsubscribe<BallRevived>(OnBallRevived);
    }

    private SkeletonRenderer Renderer => dataBinding.GetComponent<SkeletonRenderer>()
        ?? throw new InvalidOperationException("The ball's \"DataBinding\" child has no skeleton renderer.");

    private void OnBallDie() => isDead = true;

    private void OnBallRevived() => isDead = false;

    /// <summary>True between the ball's death and its revive.</summary>
    public bool IsDead => isDead;

    /// <summary>Hurts the ball: fires <see cref="BallHurt"/> (nothing while the ball is dead).</summary>
    public void BallDamage(int damage, float posXCollision, bool isJumpReserved)
    {
        if (isDead) return;
        signalBus.Fire(new BallHurt(damage, posXCollision, isJumpReserved));
    }

    public void ReSetGravity() => _rigidbody2d.GravityScale = gravityScale;

    public void UpdateDrag(float drag) => _rigidbody2d.LinearDrag = drag;

    public void UpdateGravityScale(float scale) => _rigidbody2d.GravityScale = scale;

    public void ChangeRender(int sortingLayer, int sortingOrder)
    {
        var r = Renderer;
        r.SortingLayerId = sortingLayer;
        r.SortingOrder = sortingOrder;
    }

    /// <summary>Back to the designed render order, only while alive (a drowning ball keeps what it has).</summary>
    public void ResetRender()
    {
        if (state != States.Live) return;
        ChangeRender(rootSortingLayer, ROOT_ORDER_LAYER);
    }

    /// <summary>Leaves any carrier, keeping the world pose.</summary>
    public void DetachFromParent()
    {
        if (_transform.Parent is not null) _transform.SetParent(null, true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => HandleContact(collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => HandleContact(other);

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<IParent>() is not null && _transform.Parent == collision.Transform) DetachFromParent();
    }

    private void HandleContact(Collider2D other)
    {
        var go = other.GameObject;
        var damage = go.GetComponent<IDealDamage>();
        if (damage is not null)
        {
            if (damage is not DamageController) return;
            var x = other.Transform.Position.X;
            switch (go.Tag)
            {
                case "Enemy":
                    if (ballRelativePosition.IsOnEnemy(other)) return;
                    break;
                case "Water":
                    signalBus.Fire(new BallCollisionWater(true, other.Bounds.Max.Y, damage.DealDamage()));
                    return;
                case "Bullet":
                    if (Bottom > other.Transform.Position.Y && ballRelativePosition.IsOnElement()) return;
                    break;
            }
            BallDamage(damage.DealDamage(), x, true);
            return;
        }
        if (go.GetComponent<IParent>() is not null && !other.IsTrigger && Bottom >= other.Bounds.Max.Y - PARENT_TOLERANCE)
            _transform.SetParent(go.Transform, true);
    }

    /// <summary>Where the ball is, as a 2D point.</summary>
    public Vector2 Position2D => new(_transform.Position.X, _transform.Position.Y);
}

using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Core;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A log the rolling ball drives backwards: after 0.2 s of the ball pushing against a wall while standing on it, it
/// slides opposite to the pressed direction, as a log turns under a ball rolling in place.
/// </summary>
/// <remarks>
/// Releasing the control stops the slide but keeps the time already counted; pressing while off the log or not
/// against a wall restarts the count.
/// </remarks>
public sealed class MoveUnderBallRotate : Behaviour, IChangeRenderLayer
{
    public const float TIME_DELAY = 0.2f;

    public int ballLayer = GameStatic.LAYER_BALL;
    public float moveSpeed = 2f;
    public float countTimeDelay;
    public float distanceBoxCast;
    public Vector2 sizeBoxCast;
    public SpriteRenderer? spriteRenderer;
    public int rootSortingLayer;
    public int rootOrderLayer;
    public bool isMove;

    private IInput? input;
    private BallRelativePosition? ballRelativePosition;
    private Rigidbody2D? rigidbody2d;
    private Collider2D? _collider2D;
    private readonly RaycastHit2D[] hits = new RaycastHit2D[1];

    [Inject]
    public void Construct(IInput input, BallRelativePosition ballRelativePosition)
    {
        this.input = input;
        this.ballRelativePosition = ballRelativePosition;
    }

    protected override void Start()
    {
        rigidbody2d = GetComponent<Rigidbody2D>();
        _collider2D = GetComponent<Collider2D>();
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        if (_collider2D is not null)
        {
            var extents = _collider2D.Bounds.Size * 0.5f;
            distanceBoxCast = 0.5f * extents.Y + 0.1f;
            sizeBoxCast = new Vector2(_collider2D.Bounds.Size.X, extents.Y);
        }
        if (spriteRenderer is not null)
        {
            rootSortingLayer = spriteRenderer.SortingLayerId;
            rootOrderLayer = spriteRenderer.SortingOrder;
        }
    }

    /// <summary>True when the ball stands on top of the log.</summary>
    public bool IsUnderBall()
    {
        if (_collider2D is null || ballRelativePosition is null) return false;
        var p = Transform.Position;
        var filter = ContactFilter2D.ForLayerMask(ballLayer, useTriggers: false);
        if (Physics2D.BoxCast(new Vector2(p.X, p.Y), sizeBoxCast, 0f, Vector2.UnitY, filter, hits, distanceBoxCast) == 0) return false;
        return ballRelativePosition.Bounds.Center.Y > _collider2D.Bounds.Max.Y;
    }

    /// <summary>True when the ball is blocked by terrain in the pressed direction.</summary>
    public bool BallLimitTerrain() => input is not null && ballRelativePosition is not null && ballRelativePosition.IsLimitTerrain(input.GetHorizontal());

    protected override void Update()
    {
        if (input is null) return;
        var h = input.GetHorizontal();
        if (h != 0 && IsUnderBall() && BallLimitTerrain())
        {
            countTimeDelay += Runtime.Time.FrameDeltaTime;
            if (countTimeDelay > TIME_DELAY) isMove = true;
            return;
        }
        if (h != 0) countTimeDelay = 0f;
        isMove = false;
    }

    protected override void FixedUpdate()
    {
        if (!isMove || rigidbody2d is null || input is null) return;
        Move();
    }

    /// <summary>One physics step of sliding opposite to the pressed direction.</summary>
    public void Move()
    {
        var p = rigidbody2d!.Position;
        rigidbody2d.MovePosition(p + new Vector2(moveSpeed * -input!.GetHorizontal() * Runtime.Time.FixedDeltaTime, 0f));
    }

    public void ChangeRender(int sortingLayer, int sortingOrder)
    {
        if (spriteRenderer is null) return;
        spriteRenderer.SortingLayerId = sortingLayer;
        spriteRenderer.SortingOrder = sortingOrder;
    }

    public void ResetRender() => ChangeRender(rootSortingLayer, rootOrderLayer);
}

using Rollaway.Engine.Injection;
using Rollaway.Engine.Physics;
using Rollaway.Game.Backdrop;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Elements.Props;

/// <summary>A floating hull whose region draws the ball inside it: "Element" at order 2, under the hull at order 3.</summary>
public sealed class Boat : ChangeSortingLayer
{
    public const string SORTING_LAYER_NAME = "Element";
    public const int ORDER_LAYER = 3;
    public const string BALL_TAG = "Ball";

    private BallDataBinding? ballDataBinding;
    private Ball.Ball? ball;

    [Inject]
    public void Constructor(BallDataBinding ballDataBinding, Ball.Ball ball)
    {
        this.ballDataBinding = ballDataBinding;
        this.ball = ball;
    }

    protected override void Awake()
    {
        sortingLayerName = SORTING_LAYER_NAME;
        orderLayer = ORDER_LAYER;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(BALL_TAG) && ball is not null) ball.ChangeRender(Resolve(), ORDER_LAYER - 1);
    }
}

using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;

namespace Rollaway.Game.Camera;

/// <summary>
/// On a cart the ball can ride: widens the view to <see cref="zoomOut"/> while the ball is above the cart, and zooms
/// back once it no longer is, after it stopped touching the cart.
/// </summary>
/// <remarks>
/// "Above" is a square of side <see cref="radiusCheck"/> cast straight up from <see cref="deltaPos"/> below the cart
/// over 1200 units against <see cref="ballLayer"/>: the first hit must be the ball and stand higher than the cart. A
/// ball that jumps from the cart keeps the wide view while it is still above it.
/// </remarks>
public sealed class ZoomCameraInBarrow : Behaviour
{
    public const string TAG_BALL = "Ball";
    public const float HEIGHT_CHECK = 1200.0f;

    public FollowCamController? mvCam;
    public float radiusCheck = 1f;
    public float zoomOut = 8f;
    public float deltaPos = 0.5f;
    public int ballLayer = GameStatic.LAYER_BALL;
    public bool isCheckZoomIn;
    public bool isCheckZoomOut;
    public Vector3 startPosition;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[1];

    protected override void Start()
    {
        isCheckZoomIn = isCheckZoomOut = false;
        mvCam ??= GameObject.FindObjectOfType<FollowCamController>();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(TAG_BALL)) isCheckZoomOut = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(TAG_BALL)) isCheckZoomIn = true;
    }

    protected override void Update()
    {
        if (isCheckZoomIn && !IsBallAbove())
        {
            mvCam?.ZoomIn();
            isCheckZoomIn = false;
        }
        if (isCheckZoomOut)
        {
            if (IsBallAbove()) mvCam?.ZoomOut(zoomOut);
            isCheckZoomOut = false;
        }
    }

    /// <summary>True when the first thing of the ball layer straight above the cart is the ball, higher than the cart.</summary>
    public bool IsBallAbove()
    {
        var p = Transform.Position;
        startPosition = new Vector3(p.X, p.Y - deltaPos, p.Z);
        var filter = ContactFilter2D.ForLayerMask(ballLayer, useTriggers: false);
        if (Physics2D.BoxCast(new Vector2(startPosition.X, startPosition.Y), new Vector2(radiusCheck, radiusCheck), 0f, Vector2.UnitY, filter, hits, HEIGHT_CHECK) == 0)
            return false;
        var hit = hits[0].Collider;
        return hit is not null && hit.CompareTag(TAG_BALL) && hit.Transform.Position.Y + deltaPos > p.Y;
    }
}

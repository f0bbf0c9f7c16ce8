using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Camera;

/// <summary>A trigger region that widens the view to <see cref="targetZoom"/> while the ball is inside.</summary>
/// <remarks>Leaving zooms back to the default size even when another zoom area is still entered: the last event wins.</remarks>
public sealed class ZoomCameraArea : Behaviour
{
    public const string TAG_BALL = "Ball";

    public float targetZoom = 7f;
    public FollowCamController? mvCam;
    public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
        mvCam ??= GameObject.FindObjectOfType<FollowCamController>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => BallEnter(other);

    protected override void OnTriggerExit2D(Collider2D other) => BallExit(other);

    internal void BallEnter(Collider2D other)
    {
        if (other.CompareTag(TAG_BALL)) mvCam?.ZoomOut(targetZoom);
    }

    internal void BallExit(Collider2D other)
    {
        if (other.CompareTag(TAG_BALL)) mvCam?.ZoomIn();
    }
}

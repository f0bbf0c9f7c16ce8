using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Level;

/// <summary>The barrier behind a respawn point: its post rises out of the ground each time it appears.</summary>
/// <remarks>Only the picture moves; the collider stands at once, so the way back is shut from the first frame.</remarks>
public sealed class RisingBarrier : Behaviour
{
    public const float RISE_TIME = 0.45f;
    public const float DEPTH = 8f;

    private Transform? post;

    protected override void Awake() => post = Transform.Find("Post");

    protected override void OnEnable()
    {
        if (post is null) return;
        post.LocalPosition = new System.Numerics.Vector3(0f, -DEPTH, 0f);
        post.TweenLocalMoveY(0f, RISE_TIME).SetEase(Ease.OutBack);
    }
}

/*
 * Looks up the ball's visual child once and caches its object, skeleton animation and renderer.
 * Initialize fills the cache, and a property read earlier fills it through Take, so callers need
 * not wait for initialisation. Render order changes are passed on to the ball.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball;

/// <summary>Gives the level's services access to the ball's visual: its object, renderer and skeleton.</summary>
public sealed class BallDataBiding(Ball ball) : IInitializable
{
    private GameObject? dataBiding;
    private SkeletonRenderer? skeletonMeshRenderer;
    private SkeletonAnimation? skeletonAnimation;

    public Ball Ball => ball;

    /// <summary>
    /// Take returns this instance, so the lookup and the field read fit in one expression.
    /// </summary>
    public GameObject DataBiding => dataBiding ?? Take().dataBiding!;

    public SkeletonRenderer SkeletonMeshRenderer => skeletonMeshRenderer ?? Take().skeletonMeshRenderer!;

    public SkeletonAnimation SkeletonAnimation => skeletonAnimation ?? Take().skeletonAnimation!;

    public void Initialize() => Take();

    private BallDataBiding Take()
    {
        // The ball's own reference wins; the search by child name covers a call made before that
        // reference is set.
        dataBiding = ball.dataBiding ?? ball.Transform.Find("DataBiding")?.GameObject
            ?? throw new InvalidOperationException("The ball has no \"DataBiding\" child.");
        skeletonAnimation = dataBiding.GetComponent<SkeletonAnimation>()
            ?? throw new InvalidOperationException("The ball's \"DataBiding\" child has no SkeletonAnimation.");
        skeletonMeshRenderer = skeletonAnimation.MeshRenderer;
        return this;
    }

    /// <summary>Plays an animation on track 0.</summary>
    public TrackEntry SetAnimation(string name, bool loop) => SkeletonAnimation.SetAnimation(name, loop);

    public void ChangerRender(int sortingLayer, int sortingOrder) => ball.ChangerRender(sortingLayer, sortingOrder);

    /// <summary>True while the visual is seen by some camera.</summary>
    public bool IsRender => dataBiding is not null && dataBiding.ActiveInHierarchy && SkeletonMeshRenderer.IsVisible;
}

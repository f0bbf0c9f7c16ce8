/*
 * Caches the ball's visual object, skeleton animation and renderer, which BallMovement uses to
 * show the ball and play its idle animation after a respawn. Take fills the three fields together,
 * from Initialize or from the first property read, whichever comes first.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Ball;

/// <summary>Gives the level's services access to the ball's visual: its object, renderer and skeleton.</summary>
public sealed class BallDataBinding(Ball ball) : IInitializable
{
    private GameObject? dataBinding;
    private SkeletonRenderer? skeletonMeshRenderer;
    private SkeletonAnimation? skeletonAnimation;

    public Ball Ball => ball;

    public GameObject DataBinding => dataBinding ?? Take().dataBinding!;

    public SkeletonRenderer SkeletonMeshRenderer => skeletonMeshRenderer ?? Take().skeletonMeshRenderer!;

    public SkeletonAnimation SkeletonAnimation => skeletonAnimation ?? Take().skeletonAnimation!;

    public void Initialize() => Take();

    private BallDataBinding Take()
    {
        // Ball.Awake sets this reference; before that, the child is searched for by name.
        dataBinding = ball.dataBinding ?? ball.Transform.Find("DataBinding")?.GameObject
            ?? throw new InvalidOperationException("The ball has no \"DataBinding\" child.");
        // A throw here leaves the object cached but the skeleton fields null, so the next read of
        // either retries the lookup.
        skeletonAnimation = dataBinding.GetComponent<SkeletonAnimation>()
            ?? throw new InvalidOperationException("The ball's \"DataBinding\" child has no SkeletonAnimation.");
        skeletonMeshRenderer = skeletonAnimation.MeshRenderer;
        return this;
    }

    /// <summary>Plays an animation on track 0.</summary>
    public TrackEntry SetAnimation(string name, bool loop) => SkeletonAnimation.SetAnimation(name, loop);

    /// <summary>
    /// Goes through the ball, which sets both layer and order on the skeleton renderer of this same
    /// child.
    /// </summary>
    public void ChangeRender(int sortingLayer, int sortingOrder) => ball.ChangeRender(sortingLayer, sortingOrder);

    /// <summary>True while the visual is seen by some camera.</summary>
    public bool IsRender => dataBinding is not null && dataBinding.ActiveInHierarchy && SkeletonMeshRenderer.IsVisible;
}

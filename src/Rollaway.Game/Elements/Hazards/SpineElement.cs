using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>One skeletal animation on its object, with whether it is on screen.</summary>
public sealed class SpineElement : Behaviour, IVisibilityHandler
{
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>True while its renderer is seen by a camera.</summary>
    public bool isRender { get; private set; }

    protected override void Awake() => skeletonAnimation ??= GetComponent<SkeletonAnimation>();

    /// <summary>Plays an animation of natural length <paramref name="timeAnimdefault"/> so that it lasts <paramref name="timeAnimWish"/>.</summary>
    public void PlayAnimation(string animation, float timeAnimdefault, float timeAnimWish, bool isRepeat) =>
        PlayAnimation(animation, timeAnimWish > 0f ? timeAnimdefault / timeAnimWish : 1f, isRepeat);

    public void PlayAnimation(string animation, float timeScale, bool isRepeat)
    {
        if (skeletonAnimation is not { IsValid: true }) return;
        skeletonAnimation.SetAnimation(animation, isRepeat);
        skeletonAnimation.TimeScale = timeScale;
    }

    public void SetTimeScale(float timeScale)
    {
        if (skeletonAnimation is { IsValid: true }) skeletonAnimation.TimeScale = timeScale;
    }

    public void OnBecameVisible() => isRender = true;

    public void OnBecameInvisible() => isRender = false;
}

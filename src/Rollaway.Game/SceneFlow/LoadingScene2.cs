using System.Collections;
using Rollaway.Engine.Animation;

namespace Rollaway.Game.SceneFlow;

/// <summary>A loading screen without the fade-in: it plays its "LoadingScene" animation over <see cref="LoadingScene.animateTime"/> and loads at once.</summary>
public sealed class LoadingScene2 : LoadingScene
{
    public const string ANIM_STATE = "LoadingScene";

    public Animator? animLoading;

    protected override IEnumerator BeforeLoading()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        PlayLoading(animLoading, animateTime);
        yield return null;
    }

    internal static void PlayLoading(Animator? animator, float animateTime)
    {
        if (animator is null) return;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Speed = animateTime > 0f ? 1f / animateTime : 1f;
        animator.Play(ANIM_STATE);
    }
}

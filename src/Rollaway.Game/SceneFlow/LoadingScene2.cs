using System.Collections;
using Rollaway.Engine.Animation;

namespace Rollaway.Game.SceneFlow;

/// <summary>
/// A loading screen without the fade-in: it loads at once and plays its "LoadingScene" sweep over its whole minimum
/// showing (<see cref="LoadingScene.animateTime"/> + <see cref="LoadingScene.fadeTime"/>), so the ball reaches the end
/// as the screen goes.
/// </summary>
public sealed class LoadingScene2 : LoadingScene
{
    public const string ANIM_STATE = "LoadingScene";

    public Animator? animLoading;

    protected override IEnumerator BeforeLoading()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        PlayLoading(animLoading, animateTime + fadeTime);
        yield return null;
    }

    /// <summary>Plays the one-second sweep stretched over <paramref name="seconds"/> of real time.</summary>
    internal static void PlayLoading(Animator? animator, float seconds)
    {
        if (animator is null) return;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Speed = seconds > 0f ? 1f / seconds : 1f;
        animator.Play(ANIM_STATE);
    }
}

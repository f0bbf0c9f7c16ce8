using System.Collections;
using Rollaway.Engine.Animation;

namespace Rollaway.Game.SceneFlow;

/// <summary>
/// A loading screen that fades in like the base; its "LoadingScene" sweep starts with the fade and lasts the whole
/// minimum showing (<see cref="LoadingScene.animateTime"/> + <see cref="LoadingScene.fadeTime"/>).
/// </summary>
public sealed class LoadingSceneFlash : LoadingScene
{
    public Animator? animLoading;

    protected override IEnumerator BeforeLoading()
    {
        LoadingScene2.PlayLoading(animLoading, animateTime + fadeTime);
        yield return StartCoroutine(base.BeforeLoading());
    }
}

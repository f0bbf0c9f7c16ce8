using System.Collections;
using Rollaway.Engine.Animation;

namespace Rollaway.Game.SceneFlow;

/// <summary>A loading screen that fades in like the base and plays its "LoadingScene" animation once the load starts.</summary>
public sealed class LoadingSceneFlash : LoadingScene
{
    public Animator? animLoading;

    protected override IEnumerator MainLoading()
    {
        LoadingScene2.PlayLoading(animLoading, animateTime);
        yield return StartCoroutine(base.MainLoading());
    }
}

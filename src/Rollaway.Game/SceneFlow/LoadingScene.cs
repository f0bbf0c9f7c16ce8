using System.Collections;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Meta.Popups;
using EngineScene = Rollaway.Engine.Objects.Scene;

namespace Rollaway.Game.SceneFlow;

/// <summary>
/// The loading screen of a scene transfer: fades in, loads the next scene with its activation held back, stays up at
/// least <see cref="animateTime"/> + <see cref="fadeTime"/> seconds of real time, survives the change and fades out in
/// the new scene.
/// </summary>
/// <remarks>
/// Every wait is in real time, so a time scale left at 0 cannot hang a transfer. The screen cannot be closed (the back
/// key's hide is refused): closing it would stop the load and leave the game stuck on the old scene. It reacts only to
/// the load it started; a scene-loaded notice for any other scene is ignored.
/// </remarks>
public class LoadingScene : Popup
{
    public CanvasGroup? canvasGroup;
    public float animateTime = 1f;
    public float fadeTime = 0.5f;
    public double startTime;
    public string currentScene = string.Empty;
    public string nextScene = string.Empty;
    public SceneLoadOperation? asyncLoad;
    public bool isLoading;

    private bool fadingOut;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    // Never animates in through the popup base, and never becomes closable.
    protected override void OnEnable() => canClose = false;

    public void LoadScene(string currentScene, string nextScene)
    {
        ArgumentException.ThrowIfNullOrEmpty(nextScene);
        if (asyncLoad is not null) return;
        this.currentScene = currentScene;
        this.nextScene = nextScene;
        isLoading = false;
        canClose = false;
        GameObject.SetActive(true);
        StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        startTime = Runtime.Time.UnscaledTime;
        yield return StartCoroutine(BeforeLoading());
        yield return StartCoroutine(MainLoading());
        while (Runtime.Time.UnscaledTime - startTime < animateTime + fadeTime) yield return WaitForEndOfFrame.Instance;
        isLoading = false;
        asyncLoad!.AllowSceneActivation = true;
        yield return null;
    }

    protected virtual IEnumerator BeforeLoading()
    {
        FadeCanvas(0f, 1f, fadeTime, null);
        yield return new WaitForSecondsRealtime(fadeTime);
    }

    protected virtual IEnumerator MainLoading()
    {
        isLoading = true;
        asyncLoad = Runtime.Scenes.LoadSceneAsync(nextScene);
        asyncLoad.AllowSceneActivation = false;
        yield return null;
    }

    public void FadeCanvas(float start, float end, float time, Action? onComplete)
    {
        if (canvasGroup is null)
        {
            onComplete?.Invoke();
            return;
        }
        canvasGroup.Alpha = start;
        canvasGroup.TweenFade(end, time).SetUpdate(true).SetTarget(this).OnComplete(onComplete);
    }

    private void OnSceneLoaded(EngineScene scene)
    {
        if (asyncLoad is null || fadingOut || scene.Name != nextScene) return;
        fadingOut = true;
        if (canvasGroup is null)
        {
            Destroy(GameObject);
            return;
        }
        FadeCanvas(1f, 0f, fadeTime, () => Destroy(GameObject));
    }
}

using System.Collections;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.SceneFlow.Splash;

/// <summary>
/// Shows the designer pictures one after another (fade in, hold, fade out, a short empty pause) and then asks for the
/// main menu, which the loading screen brings in.
/// </summary>
/// <remarks>
/// Each picture takes <see cref="timeShow"/> + 3 × <see cref="timeFade"/> (3 s by default), after a first empty
/// <see cref="timeFade"/>; with no pictures the menu is asked for at once. Waits and fades run on real time, so a time
/// scale left at 0 cannot hold the start-up. The first start plays the cards through; on later starts (the save
/// remembers "user_splash_seen") any key, button or click skips to the menu at once.
/// </remarks>
public sealed class SplashScreenController : Behaviour
{
    public Image[] screens = [];
    public float timeFade = 0.6f;
    public float timeShow = 1.2f;

    private SignalBus signalBus = null!;
    private PrefsHelper prefs = null!;
    private InputSystem? input;
    private bool skippable;
    private bool done;

    [Inject]
    public void Construct(SignalBus signalBus, PrefsHelper prefs)
    {
        this.signalBus = signalBus;
        this.prefs = prefs;
    }

    /// <summary>True when a press may cut the cards short (the splash was seen on an earlier start).</summary>
    public bool Skippable => skippable;

    protected override void Start()
    {
        input = InputSystem.For(Runtime);
        skippable = prefs.GetBool(PrefKeys.KEY_SPLASH_SEEN, false);
        prefs.SetBool(PrefKeys.KEY_SPLASH_SEEN, true);
        StartCoroutine(ShowScreens());
    }

    protected override void Update()
    {
        if (!skippable || done || input is not { AnyWentDown: true }) return;
        StopAllCoroutines();
        foreach (var screen in screens) screen.GameObject.SetActive(false);
        Tweens.Kill(this);
        GoToMenu();
    }

    private void GoToMenu()
    {
        if (done) return;
        done = true;
        signalBus.Fire(new SignalTransferScene(SceneName.SplashScreen, SceneName.MainMenu));
    }

    private IEnumerator ShowScreens()
    {
        foreach (var screen in screens) screen.GameObject.SetActive(false);
        if (screens.Length > 0) yield return new WaitForSecondsRealtime(timeFade);
        foreach (var screen in screens)
        {
            screen.GameObject.SetActive(true);
            screen.Alpha = 0f;
            var picture = screen;
            picture.TweenFade(1f, timeFade).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(() =>
                picture.TweenFade(1f, timeShow).SetUpdate(true).SetTarget(this).OnComplete(() =>
                    picture.TweenFade(0f, timeFade).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this)
                        .OnComplete(() => picture.GameObject.SetActive(false))));
            yield return new WaitForSecondsRealtime(timeShow + (3f * timeFade));
        }
        GoToMenu();
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}

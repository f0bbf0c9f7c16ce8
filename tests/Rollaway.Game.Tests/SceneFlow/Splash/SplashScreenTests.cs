/*
 * Checks the splash screen's timing, its skipping, its empty case and its version text on the
 * headless game from MenuFixture. Tests open the splash, move the unscaled clock to chosen moments
 * and look at the card images or the recorded SignalTransferScene. That signal only asks for the
 * menu; the scene itself changes later, after the loading screen. Times are counted from a start
 * value read before the scene opens.
 */
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.SceneFlow.Splash;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.SceneFlow.Splash;

/// <summary>
/// Tests of one collection don't run at the same time, which matters because the game keeps state
/// in static fields.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class SplashScreenTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Searches inactive objects too and fails unless exactly one controller is found.
    /// </summary>
    private SplashScreenController Splash()
    {
        var found = new List<SplashScreenController>();
        foreach (var root in f.Host.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }

    /// <summary>
    /// Takes a time on the runtime's clock, not a duration, so callers add their start value. The
    /// run is limited to 2000 frames.
    /// </summary>
    private void RunTo(double seconds) => f.Host.RunUntil(() => f.Host.Runtime.Time.UnscaledTime >= seconds, 2000);

    [Fact]
    public void The_title_and_studio_cards_fade_in_turn_then_the_loading_screen_brings_the_menu()
    {
        var start = f.Host.Runtime.Time.UnscaledTime;
        f.Open(SceneName.SplashScreen);
        var splash = Splash();
        Image title = splash.screens[0], studio = splash.screens[1];
        Assert.Equal(2, splash.screens.Length);

        // The title card fades in from 0.6 to 1.2 s, stays full until 2.4, fades out until 3.0 and
        // leaves a gap until 3.6, when the studio card starts. Each check falls inside one of
        // these stretches, away from its edges.
        RunTo(start + 0.5f);
        Assert.False(title.GameObject.ActiveSelf);
        RunTo(start + 0.9f);
        Assert.True(title.GameObject.ActiveSelf);
        Assert.InRange(title.Alpha, 0.2f, 0.8f);
        RunTo(start + 1.3f);
        Assert.Equal(1f, title.Alpha);
        RunTo(start + 2.3f);
        Assert.Equal(1f, title.Alpha);
        RunTo(start + 2.7f);
        Assert.InRange(title.Alpha, 0.2f, 0.8f);
        RunTo(start + 3.1f);
        Assert.False(title.GameObject.ActiveSelf);
        RunTo(start + 3.5f);
        Assert.False(studio.GameObject.ActiveSelf);
        RunTo(start + 3.7f);
        Assert.True(studio.GameObject.ActiveSelf);
        f.Host.RunUntil(() => f.FiredOf<SignalTransferScene>().Any(), 600);
        Assert.Equal(new SignalTransferScene(SceneName.SplashScreen, SceneName.MainMenu), Assert.Single(f.FiredOf<SignalTransferScene>()));
        // 0.6 s empty, then two cards of 1.2 + 3 x 0.6 s each, to the frame (the first frame starts the routine).
        Assert.Equal(6.6 + Engine.Hosting.HeadlessHost.FrameSeconds, f.Host.Runtime.Time.UnscaledTime - start, 1e-6);

        f.Host.RunUntil(() => f.ActiveScene == nameof(SceneName.MainMenu), 600);
        Assert.Equal(nameof(SceneName.MainMenu), f.ActiveScene);
        // The loading screen adds at least 1.5 s to the cards' 6.6 s, so the menu is active no
        // sooner than 8.1 s after the start.
        Assert.True(f.Host.Runtime.Time.UnscaledTime - start >= 6.6f + 1.5f);
    }

    // The first start shows the cards through whatever is pressed; later ones leave at the first key or click.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Later_starts_skip_the_splash_at_a_key_or_a_click(bool seenBefore, bool click)
    {
        // Must be set before the scene opens, as the controller is asked for Skippable straight
        // after.
        if (seenBefore) f.Prefs.SetBool(Game.Core.PrefKeys.KEY_SPLASH_SEEN, true);
        var start = f.Host.Runtime.Time.UnscaledTime;
        f.Open(SceneName.SplashScreen);
        Assert.Equal(seenBefore, Splash().Skippable);
        // At 1 s the title card is still fading in, so a transfer signal now can only come from
        // the input.
        RunTo(start + 1f);
        if (click) f.Input.PointerDown(0, new System.Numerics.Vector2(400, 300));
        else f.Input.KeyDown(Engine.Input.Key.Space);
        f.Host.RunFrames(2);
        Assert.Equal(seenBefore ? 1 : 0, f.FiredOf<SignalTransferScene>().Count());
        // Already set one second into a first start, so the mark doesn't wait for the cards to
        // end.
        Assert.True(f.Prefs.GetBool(Game.Core.PrefKeys.KEY_SPLASH_SEEN, false));
        if (seenBefore) return;
        // Just past the 6.6 s of the cards: the ignored key has neither stopped the normal
        // transfer nor added a second one.
        RunTo(start + 6.7f);
        Assert.Single(f.FiredOf<SignalTransferScene>());
    }

    [Fact]
    public void Without_pictures_the_menu_is_asked_for_at_once()
    {
        // A scene with a context and a controller but no images assigned. The fixture still
        // records its signals, because its listener is attached to every scene built.
        f.Host.Runtime.Scenes.Register("EmptySplash", _ =>
        {
            new GameObject("SceneContext").AddComponent<Engine.Injection.SceneContext>().Add(new Game.Core.Installers.SplashScreenInstaller());
            new GameObject("Splash").AddComponent<SplashScreenController>();
        });
        f.Host.Runtime.Scenes.LoadSceneImmediately("EmptySplash");
        f.Host.RunFrame();
        Assert.Single(f.FiredOf<SignalTransferScene>());
    }

    [Fact]
    public void The_version_text_names_the_application_version()
    {
        f.Open(SceneName.SplashScreen);
        var found = new List<TextVersion>();
        foreach (var root in f.Host.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        var text = Assert.Single(found).GetComponent<Text>()!;
        Assert.Equal("Version " + Engine.Device.AppInfo.Version, text.Value);
        // Guards against an empty or malformed version, which the comparison above would let
        // through. The pattern has no end anchor, so a suffix is allowed.
        Assert.Matches(@"^Version \d+\.\d+\.\d+", text.Value);
    }
}

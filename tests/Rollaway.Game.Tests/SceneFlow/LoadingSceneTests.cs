/*
 * Tests how the popup controller moves between scenes when a SignalTransferScene is fired.
 * Transfers from the splash screen or menu put up a loading screen for at least 1.5 seconds, while
 * leaving a level swaps scenes at the end of the frame. Time is measured from just before the
 * signal on the unscaled clock, so a paused game can be timed too. PopupFixture keeps the names of
 * the scenes built, which shows whether an ignored request built something after all.
 */
using Rollaway.Game.Core.Signals;
using Rollaway.Game.SceneFlow;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Meta.Popups;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.SceneFlow;

[Collection(GameStaticCollection.Name)]
public sealed class LoadingSceneTests : IDisposable
{
    private readonly PopupFixture f = new();

    public void Dispose() => f.Dispose();

    private string Active => f.Host.Runtime.Scenes.ActiveScene.Name;

    // Frames until the active scene is the given one, at most ten seconds.
    private double SecondsUntil(string scene, double since)
    {
        // The frame limit ends the wait if the scene never comes, and the assertion after it then
        // reports which scene is active instead.
        for (var i = 0; i < 600 && Active != scene; i++) f.Host.RunFrame();
        Assert.Equal(scene, Active);
        return f.Host.Runtime.Time.UnscaledTime - since;
    }

    [Theory]
    [InlineData(SceneName.SplashScreen, SceneName.MainMenu, typeof(LoadingSceneFlash))]
    [InlineData(SceneName.MainMenu, SceneName.SampleScene, typeof(LoadingScene2))]
    public void A_transfer_keeps_the_loading_screen_up_at_least_one_and_a_half_seconds_then_fades_it_out(
        SceneName from, SceneName to, Type screen)
    {
        f.Start(from);
        var began = f.Host.Runtime.Time.UnscaledTime;
        f.Bus.Fire(new SignalTransferScene(from, to));
        // The loading screen is there as soon as Fire returns, before another frame has run.
        var loading = Assert.IsAssignableFrom<LoadingScene>(f.Controller.loadingObj);
        Assert.IsType(screen, loading);

        // The ball only ever rolls forward and reaches the end of its track as the new scene comes.
        var ball = loading.GameObject.Transform.Find("Ball")!;
        var xs = new List<float>();
        for (var i = 0; i < 600 && Active != to.ToString(); i++)
        {
            f.Host.RunFrame();
            xs.Add(ball.LocalPosition.X);
        }
        // Pairs each position with the one after it. The 0.01 allows for rounding, not for a
        // visible step back.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second >= p.First - 0.01f, $"the ball rolled back from {p.First} to {p.Second}"));
        Assert.InRange(xs[^1], 300f, 331f);
        // The loop above has already reached the new scene, so this runs no more frames and just
        // gives the time taken.
        var took = SecondsUntil(to.ToString(), began);
        // The upper bound allows three frames beyond the minimum, 1.5 + 0.05 = 1.55 seconds.
        Assert.InRange(took, 1.5, 1.5 + (3.0 / 60.0));
        // The screen crossed over and is fully up; it fades out in the new scene and is then gone.
        Assert.True(loading.GameObject.Scene.IsPersistent);
        Assert.Equal(1f, loading.canvasGroup!.Alpha, 2);
        // After 0.25 seconds the fade is partly done; at 0.6 in all it has ended and the screen is
        // destroyed.
        f.RunSeconds(0.25f);
        Assert.InRange(loading.canvasGroup.Alpha, 0.05f, 0.95f);
        f.RunSeconds(0.35f);
        Assert.True(loading.IsDestroyed);
        Assert.Equal([from.ToString(), to.ToString()], f.Built);
    }

    [Fact]
    public void While_loading_the_back_key_and_a_second_transfer_change_nothing()
    {
        f.Start(SceneName.MainMenu);
        var began = f.Host.Runtime.Time.UnscaledTime;
        f.Bus.Fire(new SignalTransferScene(SceneName.MainMenu, SceneName.SampleScene));
        var loading = f.Controller.loadingObj!;
        f.PressBack();
        // This asks for a different scene, so obeying it would show as another loading screen or
        // as SplashScreen among the scenes built.
        f.Bus.Fire(new SignalTransferScene(SceneName.MainMenu, SceneName.SplashScreen));
        Assert.Same(loading, f.Controller.loadingObj);
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.True(SecondsUntil(nameof(SceneName.SampleScene), began) >= 1.5);
        Assert.Equal([nameof(SceneName.MainMenu), nameof(SceneName.SampleScene)], f.Built);
    }

    [Fact]
    public void A_paused_game_still_loads_on_real_time()
    {
        f.Start(SceneName.MainMenu);
        // Scaled time stands still at 0, so a loading screen that waited on it would never finish.
        // The scale is back at 1 once the new scene is active.
        f.Host.Runtime.Time.TimeScale = 0f;
        var began = f.Host.Runtime.Time.UnscaledTime;
        f.Bus.Fire(new SignalTransferScene(SceneName.MainMenu, SceneName.SampleScene));
        Assert.InRange(SecondsUntil(nameof(SceneName.SampleScene), began), 1.5, 1.6);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Leaving_a_level_loads_the_next_scene_at_the_end_of_the_frame_without_a_loading_screen_and_the_first_request_wins()
    {
        f.Start(SceneName.SampleScene);
        f.Bus.Fire(new SignalTransferScene(SceneName.SampleScene, SceneName.MainMenu));
        // Both requests come in the same frame and name different targets. MainMenu alone being
        // built afterwards shows that the first one was kept.
        f.Bus.Fire(new SignalTransferScene(SceneName.SampleScene, SceneName.SampleScene));
        Assert.Null(f.Controller.loadingObj);
        Assert.Empty(f.Controller.popups);
        // Firing only queues the change; the level stays active until the frame has run.
        Assert.Equal(nameof(SceneName.SampleScene), Active);
        f.Host.RunFrame();
        Assert.Equal(nameof(SceneName.MainMenu), Active);
        Assert.Equal([nameof(SceneName.SampleScene), nameof(SceneName.MainMenu)], f.Built);
    }
}

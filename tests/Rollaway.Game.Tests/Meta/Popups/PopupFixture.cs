/*
 * Provides the shared setup for the popup tests: a headless runtime with registered scenes, a
 * project container holding fakes for ads and analytics, and a popup controller in each scene. The
 * constructor only registers templates, bindings and scene builders; a scene and its container
 * come into being when Start loads it. Scene, Controller and Bus read the active scene on each
 * use, so they need a started scene and follow a scene change. Tests then advance time in frames
 * and settle a pending video through FakeAds.Finish.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Testing.Input;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.Meta.Popups;

/// <summary>An ad service whose availability and outcome the test decides; it answers when told to.</summary>
internal sealed class FakeAds : IRewardedVideoAds
{
    public bool Loaded = true;
    /// <summary>
    /// Holds the callback of the video being shown; null means that none is showing.
    /// </summary>
    public Action<bool>? Pending;
    public int Shows;

    public void LoadRewardedVideoAds()
    {
    }

    public bool IsLoadedRewardedVideoAds() => Loaded;

    public bool IsShowing => Pending is not null;

    /// <summary>
    /// Only stores the callback, so a test can look at the state between the start of a video and
    /// its end.
    /// </summary>
    public void ShowRewardedVideoAds(Action<bool> callback)
    {
        Shows++;
        Pending = callback;
    }

    public void Finish(bool earned)
    {
        // Pending is cleared before the call, so the callback sees IsShowing as false and may
        // start another video without having it wiped afterwards. With nothing pending, Finish
        // does nothing.
        var c = Pending;
        Pending = null;
        c?.Invoke(earned);
    }
}

internal sealed class FakeAnalytic : IAnalytic
{
    /// <summary>
    /// Names from every overload land in one list in the order of the calls; parameters are
    /// dropped, so tests can compare names and order only.
    /// </summary>
    public readonly List<string> Events = [];

    public void LogEvent(string name) => Events.Add(name);

    public void LogEvent(string name, string parameterName, int parameterValue) => Events.Add(name);

    public void LogEvent(string name, string parameterName, double parameterValue) => Events.Add(name);

    public void LogEvent(string name, string parameterName, long parameterValue) => Events.Add(name);

    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add(name);
}

/// <summary>
/// The three scenes with the real popup templates and a popup controller in each, the project signals, fake ads and
/// analytics, a save store and a scripted keyboard. Scenes start with <see cref="Start"/>.
/// </summary>
internal sealed class PopupFixture : IDisposable
{
    /// <summary>
    /// Holds the bindings shared by the scenes. The fakes and the save come in from the fixture as
    /// instances, so a test changes and reads the same objects that the game code resolves.
    /// </summary>
    private sealed class ProjectBindings(FakeAds ads, FakeAnalytic analytic, Resources resources, PrefsHelper prefs) : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            container.DeclareSignals(SignalDeclarations.Project);
            container.Bind<Resources>().FromInstance(resources);
            container.Bind<IRewardedVideoAds>().FromInstance(ads);
            container.Bind<IAnalytic>().FromInstance(analytic);
            container.BindInterfacesAndSelfTo<SoundManager>().FromInstance(QuietSounds(resources));
            container.Bind<PrefsHelper>().FromInstance(prefs);
            container.Bind<GameRandom>().FromInstance(new GameRandom(7));
            container.Bind<SkinSetting>().FromInstance(SkinSetting.Parse(["1,Free,0,One,a_1", "7,Achievement,1,Seven,a_7"]));
            container.Bind<SkinController>().AsSingle();
        }
    }

    // Every real project context has the sound manager; this one plays short silent clips on the engine's silent backend.
    internal static SoundManager QuietSounds(Resources resources)
    {
        // The pool finds its template by path in these resources, so the template has to be
        // registered before the pool is made.
        resources.Register(SoundController.TemplatePath, SoundController.Template);
        // Each field name maps to itself, and the clips below use the same keys, so every sound
        // field gets its own clip.
        var names = SoundClip.FieldNames.ToDictionary(n => n, n => n);
        var clips = SoundClip.FieldNames.ToDictionary(n => n, n => new AudioClip(n, new float[441]));
        var setting = new SoundSetting { soundClip = SoundClip.FromNames(names, clips, "test", "") };
        return new SoundManager(new SoundPool(new SoundPool.Settings { template = SoundController.TemplatePath }, resources), setting);
    }

    /// <summary>
    /// Each scene declares its own signals on top of the project's, then gets its popup controller.
    /// </summary>
    private sealed class SceneBindings(IReadOnlyList<Type> signals) : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            container.DeclareSignals(signals);
            PopupController.Install(container);
        }
    }

    public readonly SaveFixture Save = new();
    public readonly HeadlessHost Host = new();
    public readonly Resources Resources = new(ContentFolder.Find());
    public readonly FakeAds Ads = new();
    public readonly FakeAnalytic Analytic = new();
    public readonly ScriptedInputSource Input;
    /// <summary>
    /// Set in the constructor, because the scripted source has to be installed on the runtime that
    /// Host creates.
    /// </summary>
    public readonly List<string> Built = [];

    public PopupFixture()
    {
        // Core state is started over the fresh save first. The project context comes after the
        // templates and before any scene is loaded, so a scene can find both.
        CoreStartup.Start(Resources, Save.Store);
        Input = ScriptedInput.Install(Host.Runtime);
        PopupTemplates.Register(Resources, RenderSystem.For(Host.Runtime).Art);
        ProjectContext.Create(Host.Runtime, new ProjectBindings(Ads, Analytic, Resources, Save.Prefs));
        Register(SceneName.SplashScreen, []);
        Register(SceneName.MainMenu, SignalDeclarations.Menu);
        Register(SceneName.SampleScene, SignalDeclarations.Game);
    }

    /// <summary>
    /// The lambda runs on each load, not here. Built therefore lists the scenes in the order they
    /// were really built, with a repeated name for a repeated load.
    /// </summary>
    private void Register(SceneName name, IReadOnlyList<Type> signals) =>
        Host.Runtime.Scenes.Register(name.ToString(), _ =>
        {
            Built.Add(name.ToString());
            new GameObject("SceneContext").AddComponent<SceneContext>().Add(new SceneBindings(signals));
        });

    public void Start(SceneName scene)
    {
        Host.Runtime.Scenes.LoadSceneImmediately(scene.ToString());
        // A frame lets the loaded scene settle before the test asks for its controller or bus.
        Host.RunFrame();
    }

    public DiContainer Scene => (DiContainer)Host.Runtime.Scenes.ActiveScene.Context!;

    public PopupController Controller => Scene.Resolve<PopupController>();

    public SignalBus Bus => Scene.SignalBus;

    /// <summary>Runs frames for a number of seconds of the headless 1/60 s clock.</summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Two frames, one with the key down and one with it up, so that consecutive calls are seen as
    /// separate presses. Tests that count time should remember these frames.
    /// </summary>
    public void PressBack()
    {
        Input.KeyDown(Engine.Input.Key.Escape);
        Host.RunFrame();
        Input.KeyUp(Engine.Input.Key.Escape);
        Host.RunFrame();
    }

    public void Dispose()
    {
        // The host goes first because its runtime still works with the save's store and prefs.
        Host.Dispose();
        Save.Dispose();
    }
}

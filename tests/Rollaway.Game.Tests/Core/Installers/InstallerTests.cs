/*
 * Starts the composition root on a headless host and checks what ends up in the project container
 * and in the container of each scene. The constructor runs CoreStartup to obtain the preferences;
 * StartWithScenes then starts the root and registers a context for every SceneName, after which a
 * test loads scenes and runs frames before it inspects the active one. Bad settings and a missing
 * clip go to CompositionRoot.Start directly, which must throw an error that says where the fault
 * lies. xUnit makes a new instance for each test, so save, host and resources are not shared.
 */
using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.Core.Installers;

[Collection(GameStaticCollection.Name)]
public sealed class InstallerTests : IDisposable
{
    private readonly SaveFixture save = new();
    private readonly HeadlessHost host = new();
    private readonly Resources resources = new(ContentFolder.Find());

    private readonly PrefsHelper prefs;

    /// <summary>
    /// Field initializers run before this body, so resources and save already exist when
    /// CoreStartup is given them.
    /// </summary>
    public InstallerTests() => prefs = CoreStartup.Start(resources, save.Store);

    public void Dispose()
    {
        // The host goes first, so that whatever it still runs has its store and folder at hand
        // while it stops.
        host.Dispose();
        save.Dispose();
    }

    // Short stand-ins for the synthesised library: the wiring is under test, not the sounds.
    private static IReadOnlyDictionary<string, AudioClip> Clips() =>
        SoundLibrary.Names.ToDictionary(n => n, n => new AudioClip(n, new float[441]));

    /// <summary>
    /// A probe for injection: Sound stays null until something calls Construct, so a value there
    /// shows that the container reached this component.
    /// </summary>
    private sealed class LayoutPart : Behaviour
    {
        public SoundManager? Sound { get; private set; }

        [Inject]
        public void Construct(SoundManager sound) => Sound = sound;
    }

    private CompositionRoot StartWithScenes()
    {
        // The root must exist before the scenes are registered, because each callback below asks
        // it for a context when its scene loads. The scene names are the enum members' own text,
        // which is why the tests can load them with nameof.
        var root = CompositionRoot.Start(host.Runtime, resources, save.Folder, Clips(), prefs);
        foreach (var scene in Enum.GetValues<SceneName>())
            host.Runtime.Scenes.Register(scene.ToString(), _ => root.AddSceneContext(scene));
        return root;
    }

    [Fact]
    public void TheProjectContextHoldsTheRunWideServicesSignalsAndSettings()
    {
        var root = StartWithScenes();
        var project = root.Project.Container;

        // The signal's name is passed as the message, so a failure tells which declaration is
        // missing.
        Assert.All(SignalDeclarations.Project, s => Assert.True(IsDeclared(project.SignalBus, s), s.Name));
        Assert.IsType<RewardedVideoAdsAdverra>(project.Resolve<IRewardedVideoAds>());
        Assert.IsType<NimbraAnalytic>(project.Resolve<IAnalytic>());
        Assert.NotNull(project.Resolve<NimbraCloudMessaging>());
        // Settings, container and sound manager must share one SoundClip object; with separate
        // copies, a change to one would not reach the others.
        Assert.Same(project.Resolve<SoundSetting>().soundClip, project.Resolve<SoundClip>());
        Assert.Same(project.Resolve<SoundSetting>().soundClip, project.Resolve<SoundManager>().soundClips);
        Assert.Equal("Click", project.Resolve<SoundClip>().Click.Name);
        Assert.Equal(100, project.Resolve<LevelConfig>().levels.Count);
        Assert.True(root.Platform.AdNetwork.IsInitialized);
        Assert.Equal("9bd2ce5a", root.Platform.AdNetwork.AppKey);

        // The sound manager's initialize hook made the players' pool, kept across scenes.
        var players = project.Resolve<SoundPool>().GetPool();
        Assert.True(players.GameObject.Scene.IsPersistent);
        // The players are all still available, so filling the pool at start-up has not taken any
        // of them out.
        Assert.Equal(100, players.AvailableCount);
        Assert.Contains(host.Runtime.Scenes.PersistentScene.RootObjects, o => o.GetComponent<ConfigAdsAdverra>() is not null);
    }

    [Fact]
    public void EachSceneContextDeclaresItsSignalsAndTheirsVanishWithTheScene()
    {
        var root = StartWithScenes();
        host.Runtime.Scenes.LoadSceneImmediately(nameof(SceneName.SplashScreen));
        host.RunFrame();
        var splash = (DiContainer)host.Runtime.Scenes.ActiveScene.Context!;
        // The scene container hangs below the project container, which is how a scene resolves the
        // run-wide services.
        Assert.Same(root.Project.Container, splash.Parent);
        Assert.False(IsDeclared(splash.SignalBus, typeof(SignalReward)));
        Assert.True(IsDeclared(splash.SignalBus, typeof(SignalTransferScene)));

        host.Runtime.Scenes.LoadScene(nameof(SceneName.MainMenu));
        // The switch is left to the running frames, unlike with LoadSceneImmediately, so the
        // active scene is read only after they have passed.
        host.RunFrames(2);
        var menu = (DiContainer)host.Runtime.Scenes.ActiveScene.Context!;
        Assert.All(SignalDeclarations.Menu, s => Assert.True(IsDeclared(menu.SignalBus, s), s.Name));
        Assert.False(IsDeclared(menu.SignalBus, typeof(BallHurt)));

        host.Runtime.Scenes.LoadScene(nameof(SceneName.SampleScene));
        host.RunFrames(2);
        var game = (DiContainer)host.Runtime.Scenes.ActiveScene.Context!;
        Assert.All(SignalDeclarations.Game, s => Assert.True(IsDeclared(game.SignalBus, s), s.Name));
        Assert.False(IsDeclared(game.SignalBus, typeof(SignalReward)));
        // The local variable still holds the container of the scene that was left, which is the
        // only way to see here that it was disposed.
        Assert.True(menu.IsDisposed);

        host.Runtime.Scenes.LoadScene(nameof(SceneName.MainMenu));
        host.RunFrames(2);
        Assert.True(game.IsDisposed);
        // Disposal must also clear the bus: BallHurt was declared on this same object while the
        // gameplay scene was active.
        Assert.False(game.SignalBus.IsDeclared<BallHurt>());
    }

    [Fact]
    public void EveryLoadedSceneGetsOneAdvertListenerThatForwardsPauses()
    {
        var root = StartWithScenes();
        host.Runtime.Scenes.LoadSceneImmediately(nameof(SceneName.SplashScreen));
        host.RunFrames(2);
        host.Runtime.Scenes.LoadScene(nameof(SceneName.MainMenu));
        host.RunFrames(2);
        // Single fails on none as well as on two, so this catches both a scene without a listener
        // and a listener added twice.
        Assert.Single(host.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == ConfigAdsAdverra.ListenerName);
        host.Runtime.Scenes.LoadScene(nameof(SceneName.SampleScene));
        host.RunFrames(2);
        Assert.Single(host.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == ConfigAdsAdverra.ListenerName);

        // The pause goes in at the runtime and is read at the ad network, so the whole path
        // through the scene's listener is covered, in both directions.
        host.Runtime.NotifyApplicationPause(true);
        Assert.True(root.Platform.AdNetwork.IsPaused);
        host.Runtime.NotifyApplicationPause(false);
        Assert.False(root.Platform.AdNetwork.IsPaused);
    }

    [Fact]
    public void TheGameplayContextMakesInjectedLayoutsAndScenePools()
    {
        var root = StartWithScenes();
        host.Runtime.Scenes.LoadSceneImmediately(nameof(SceneName.SampleScene));
        host.RunFrame();
        var game = (DiContainer)host.Runtime.Scenes.ActiveScene.Context!;

        // The layout is built in code, with the injected part on a child rather than on the root,
        // so the check below also proves that injection goes down the tree.
        var layout = new Prefab("Level 1", go =>
        {
            go.AddComponent<MapFactory>();
            new GameObject("Lever", go.Transform).AddComponent<LayoutPart>();
        });
        var map = game.Resolve<MapFactory.Factory>().Create(layout);
        // The scene's factory must hand over the project's SoundManager, not a second one made for
        // the scene.
        Assert.Same(root.Project.Container.Resolve<SoundManager>(), map.GameObject.GetComponentInChildren<LayoutPart>()!.Sound);

        // The template has to be registered before the jump pool is first asked for, since the
        // pool is built from it. The bullet template is left out on purpose for the failure below.
        resources.Register("Effects/JumpEffect", new Prefab("Jump", go => go.AddComponent<PooledComponent>(p => p.initialPoolSize = 2)));
        var effects = game.Resolve<EffectPool>();
        Assert.Same(effects.GetJumpPool(), effects.GetJumpPool());
        Assert.False(effects.GetJumpPool().GameObject.Scene.IsPersistent);
        // A missing template is reported on first use and not at start-up, with both the setting
        // and the template named in the message.
        var missing = Assert.Throws<InvalidOperationException>(() => game.Resolve<BulletPool>().GetPool());
        Assert.Contains("BulletPool.Settings.bullet names the template 'Elements/Bullet'", missing.Message);
    }

    /// <summary>
    /// The cases differ in kind: a required field absent from an empty section, a whole section
    /// absent, a number out of range (0 seconds), and text that does not parse, where only the file
    /// can be named.
    /// </summary>
    [Theory]
    [InlineData("settings/sound.json", """{"soundClip": {}, "soundPlayer": {"template": "Sound/SoundPlayer"}}""", "sound.json', field 'soundClip.BallJump'")]
    [InlineData("settings/pools.json", """{"bullet": {"bullet": "x"}}""", "pools.json', field 'ball'")]
    [InlineData("settings/ad-network.json", """{"videosAvailable": true, "loadSeconds": 2, "videoSeconds": 0}""", "ad-network.json', field 'videoSeconds'")]
    [InlineData("settings/ad-network.json", "{ not json", "ad-network.json': not valid JSON")]
    public void ABadSettingsFileStopsStartUpNamingFileAndField(string path, string text, string expected)
    {
        // The registered text takes the place of the content file with the same path, so it must
        // be there before Start reads the settings.
        resources.Register(path, text);
        var error = Assert.Throws<GameStartException>(() => CompositionRoot.Start(host.Runtime, resources, save.Folder, Clips(), prefs));
        Assert.Contains(expected, error.Message);
        // A failed start must leave no project context in the runtime, so nothing half-built stays
        // behind.
        Assert.Null(host.Runtime.FindSystem<ProjectContext>());
    }

    [Fact]
    public void AClipNameMissingFromTheLibraryIsNamed()
    {
        // Removes a single clip and leaves the settings as they are, so the only fault is a name
        // that points to nothing.
        var clips = Clips().Where(c => c.Key != "Water").ToDictionary();
        var error = Assert.Throws<GameStartException>(() => CompositionRoot.Start(host.Runtime, resources, save.Folder, clips, prefs));
        Assert.Contains("field 'soundClip.Water': names the clip 'Water'", error.Message);
    }

    /// <summary>
    /// IsDeclared takes its signal as a type argument, but the declaration lists hold Type objects,
    /// so the method is closed over the type at run time. GetMethod finds it by name alone and
    /// would throw if the bus gained an overload of that name.
    /// </summary>
    private static bool IsDeclared(SignalBus bus, Type signal) =>
        (bool)typeof(SignalBus).GetMethod(nameof(SignalBus.IsDeclared))!.MakeGenericMethod(signal).Invoke(bus, null)!;
}

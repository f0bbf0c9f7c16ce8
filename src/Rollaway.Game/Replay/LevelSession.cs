using System.Numerics;
using Rollaway.Engine.Audio;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Camera;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Content.Effects;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;

namespace Rollaway.Game.Replay;

/// <summary>
/// One run that plays levels: the project context with the level services, and the gameplay scene ("SampleScene")
/// with the layout of <see cref="GameStatic.LEVEL"/>, the ball, its controls, the follow camera and the start reveal.
/// Used by <c>--level</c>, the replays, the scene tests and the level benchmark.
/// </summary>
/// <remarks>
/// The session ends the play at the first <see cref="FinishEvent"/> and records it (<see cref="Outcome"/>); the scene
/// transfer that follows is left to the popup controller. Sounds are silent clips unless clips are
/// given, so headless runs do not pay for synthesis.
/// </remarks>
public sealed class LevelSession
{
    public const string SceneName = "SampleScene";
    public const string MenuScene = "MainMenu";

    private readonly EngineRuntime runtime;
    private readonly BallSetting ballSetting;

    private LevelSession(EngineRuntime runtime, Resources resources, PrefsHelper prefs, BallSetting ballSetting, ProjectContext project)
    {
        this.runtime = runtime;
        Resources = resources;
        Prefs = prefs;
        this.ballSetting = ballSetting;
        Project = project;
    }

    public Resources Resources { get; }

    public PrefsHelper Prefs { get; }

    public ProjectContext Project { get; }

    /// <summary>The first finish of the play now loaded; null while it runs.</summary>
    public FinishEvent? Outcome { get; private set; }

    public DiContainer Scene => Project.SceneContainer ?? throw new InvalidOperationException("The gameplay scene is not loaded.");

    public GameController Game => Scene.Resolve<GameController>();

    public Ball.Ball Ball => Scene.Resolve<Ball.Ball>();

    public SignalBus Signals => Scene.SignalBus;

    /// <summary>Builds the run on <paramref name="runtime"/> over the content folder and a save folder, then loads level <paramref name="level"/>.</summary>
    public static LevelSession Start(EngineRuntime runtime, string contentDir, string dataDir, int level,
        IReadOnlyDictionary<string, AudioClip>? clips = null, Action<DiContainer>? projectBindings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = new Resources(contentDir);
        var store = new PreferenceStore(dataDir);
        store.FlushWith(runtime);
        var prefs = CoreStartup.Start(resources, store);
        var art = RenderSystem.For(runtime).Art;
        PopupTemplates.Register(resources, art);
        RevivePopupTemplate.Register(resources, art);
        EffectPrefabs.Register(resources);
        var ballSetting = SettingsAsset.Load<BallSetting>(resources, BallSetting.Path);
        resources.Register(BallPrefab.Path, BallPrefab.Create(ballSetting.body));
        var adSettings = SettingsAsset.Load<AdverraNetwork.Settings>(resources, AdverraNetwork.SettingsPath);
        var systemSettings = SystemSettingInstaller.Load(resources, clips ?? SilentClips());
        var gameSettings = GameSettingInstaller.Load(resources);
        var platform = new GamePlatform(resources, runtime.Timers, MainThreadQueue.Of(runtime), new NimbraSdk(dataDir),
            new AdverraNetwork(adSettings, runtime, null), prefs, runtime.Random, new SystemClock(), new UrlOpener());
        var project = ProjectContext.Create(runtime, new ProjectInstaller(platform), systemSettings, new LevelPart(projectBindings));
        var session = new LevelSession(runtime, resources, prefs, ballSetting, project);
        runtime.Scenes.Register(SceneName, _ => session.BuildScene(gameSettings));
        // Headless runs end at the finish; the transfer that follows needs a menu to go to.
        if (!runtime.Scenes.IsRegistered(MenuScene)) runtime.Scenes.Register(MenuScene, static _ => { });
        session.Load(level);
        return session;
    }

    /// <summary>Loads (or reloads) the gameplay scene at a level, as a fresh play.</summary>
    public void Load(int level)
    {
        GameStatic.LEVEL = level;
        Outcome = null;
        runtime.Scenes.LoadSceneImmediately(SceneName);
        Signals.Subscribe<FinishEvent>(OnFinish);
    }

    private void OnFinish(FinishEvent e) => Outcome ??= e;

    private void BuildScene(GameSettingInstaller gameSettings)
    {
        GamePhysics.ApplyCollisionMatrix();
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.Add(new GameInstaller()).Add(new LevelInstaller()).Add(gameSettings).Add(new BallInstaller(ballSetting));
        Resources.Load<Prefab>(BallPrefab.Path)!.Instantiate();
        BuildCamera();
        ControlsHud.Build();
        LevelHud.Template(RenderSystem.For(runtime).Art).Instantiate();
        RevealTemplate.Prefab.Instantiate();
    }

    private void BuildCamera()
    {
        var main = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag };
        main.AddComponent<Camera2D>(c =>
        {
            c.OrthographicSize = 6f;
            c.BackgroundColor = Engine.Mathematics.Color.FromHex("#8FD3F4");
        });
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        CameraBrain.For(runtime).Output = new TransformCameraOutput(main.Transform, () => ScreenInfo.For(runtime).Aspect);
        var rig = new GameObject("FollowCam");
        rig.AddComponent<VirtualCamera>(v =>
        {
            v.OrthographicSize = 6f;
            v.Damping = new Vector2(0.3f, 0.4f);
        });
        rig.AddComponent<CameraConfiner>();
        rig.AddComponent<CameraNoise>();
        rig.AddComponent<FollowCamController>();
        rig.AddComponent<FollowBall>();
    }

    private static Dictionary<string, AudioClip> SilentClips()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in SoundLibrary.Names) clips[name] = new AudioClip(name, new float[64]);
        return clips;
    }

    // The level services the project installer does not bind yet.
    private sealed class LevelPart(Action<DiContainer>? extra) : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            LevelServices.InstallProject(container);
            extra?.Invoke(container);
        }
    }
}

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
using Rollaway.Game.Content.Bosses;
using Rollaway.Game.Content.Effects;
using Rollaway.Game.Content.Enemies;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;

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
    private readonly CompositionRoot root;
    private readonly BallSetting ballSetting;

    private LevelSession(EngineRuntime runtime, Resources resources, CompositionRoot root, BallSetting ballSetting)
    {
        this.runtime = runtime;
        Resources = resources;
        this.root = root;
        this.ballSetting = ballSetting;
    }

    public Resources Resources { get; }

    public ProjectContext Project => root.Project;

    /// <summary>The first finish of the play now loaded; null while it runs.</summary>
    public FinishEvent? Outcome { get; private set; }

    public DiContainer Scene => Project.SceneContainer ?? throw new InvalidOperationException("The gameplay scene is not loaded.");

    public GameController Game => Scene.Resolve<GameController>();

    public Ball.Ball Ball => Scene.Resolve<Ball.Ball>();

    public SignalBus Signals => Scene.SignalBus;

    /// <summary>
    /// Registers the gameplay scene ("SampleScene") on a started game: the revive popup, the effects, the boss portraits and the ball
    /// templates, and the scene's builder. Loading the scene plays <see cref="GameStatic.LEVEL"/>.
    /// </summary>
    /// <exception cref="SettingsException">The ball's settings file is missing or wrong.</exception>
    public static LevelSession Register(EngineRuntime runtime, Resources resources, CompositionRoot root)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(root);
        var art = RenderSystem.For(runtime).Art;
        RevivePopupTemplate.Register(resources, art);
        EffectPrefabs.Register(resources);
        Content.Hazards.HazardPrefabs.Register(resources, art);
        EnemyPrefabs.Register(resources);
        BossPortraits.Register(resources, art);
        var ballSetting = SettingsAsset.Load<BallSetting>(resources, BallSetting.Path);
        if (resources.Load<Prefab>(BallPrefab.Path) is null) resources.Register(BallPrefab.Path, BallPrefab.Create(ballSetting.body));
        var session = new LevelSession(runtime, resources, root, ballSetting);
        runtime.Scenes.Register(SceneName, _ => session.BuildScene());
        return session;
    }

    /// <summary>
    /// A run of its own for headless tools (replays, tests, benchmarks): the save in <paramref name="dataDir"/>, the
    /// real project context, silent sounds unless clips are given, then level <paramref name="level"/> loaded.
    /// </summary>
    public static LevelSession Start(EngineRuntime runtime, string contentDir, string dataDir, int level,
        IReadOnlyDictionary<string, AudioClip>? clips = null)
    {
        var session = Prepare(runtime, contentDir, dataDir, clips);
        session.Load(level);
        return session;
    }

    /// <summary>As <see cref="Start"/> without loading a level yet (the level benchmark times the first load on its own).</summary>
    public static LevelSession Prepare(EngineRuntime runtime, string contentDir, string dataDir,
        IReadOnlyDictionary<string, AudioClip>? clips = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var resources = new Resources(contentDir);
        var prefs = CoreStartup.Start(runtime, resources, dataDir);
        PopupTemplates.Register(resources, RenderSystem.For(runtime).Art);
        var root = CompositionRoot.Start(runtime, resources, dataDir, clips ?? SilentClips(), prefs);
        var session = Register(runtime, resources, root);
        // A headless run ends at the finish; the transfer that follows needs a menu to go to.
        if (!runtime.Scenes.IsRegistered(MenuScene)) runtime.Scenes.Register(MenuScene, static _ => { });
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

    private void BuildScene()
    {
        GamePhysics.ApplyCollisionMatrix();
        root.AddSceneContext(GameStatic.SceneName.SampleScene).Add(new LevelInstaller()).Add(new BallInstaller(ballSetting));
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
        main.AddComponent<MainCamera>();
        Content.Backdrop.BackdropBuilder.Build(RenderSystem.For(runtime).Art, main.GetComponent<Camera2D>()!);
        // The lens size must reach the drawing camera, or zoom areas and cut scenes would only move the view.
        CameraBrain.For(runtime).Output = new Camera2DOutput(main.GetComponent<Camera2D>()!, () => ScreenInfo.For(runtime).Aspect);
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
        // The solid bar at the view's left edge keeps the ball in the picture; it rides with the camera.
        var edge = new GameObject("LimitCamera", rig.Transform) { Layer = GamePhysics.Terrain };
        edge.Transform.LocalPosition = new Vector3(-10.9f, 0f, 0f);
        edge.AddComponent<Engine.Physics.BoxCollider2D>(b => b.Size = new Vector2(0.5f, 30f));
        edge.AddComponent<LimitCamera>();
    }

    private static Dictionary<string, AudioClip> SilentClips()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in SoundLibrary.Names) clips[name] = new AudioClip(name, new float[64]);
        return clips;
    }
}

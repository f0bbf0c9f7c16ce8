/*
 * Builds a complete headless game for the menu and splash tests and records what its scenes
 * signal. The constructor starts preferences first, then input, popup templates, the platform and
 * the project context, and last registers a builder callback for each scene. Nothing of a scene
 * exists until a test opens it; its callback then creates a context with the fakes and fills the
 * scene. As each scene is built, listeners are put on its bus, so Fired and Notices gather signals
 * across scenes. A test opens a scene, runs frames and reads these lists or the active scene's
 * container.
 */
using Rollaway.Engine.Audio;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Testing.Input;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.SceneFlow.Menu;
using Rollaway.Game.SceneFlow.Splash;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Meta.Popups;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.SceneFlow.Menu;

/// <summary>A popup that only records its showing: the stand-in template for popups whose screens are built elsewhere.</summary>
internal sealed class StandInPopup : Popup
{
    /// <summary>
    /// Goes up each time the object is enabled, so hiding and showing the same popup again counts
    /// as two.
    /// </summary>
    public int Shown;

    protected override void OnEnable()
    {
        Shown++;
        Show(null);
    }
}

/// <summary>
/// The real project context (every run-wide service and setting, the level recorder included) with fake ads, analytics,
/// clock and URL opener; the real splash and menu scenes with their installers, and a gameplay scene holding the pause
/// button. Everything fired on the scene buses is recorded.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// Carries the test's own ad and analytics instances into a scene container, so a test can
    /// steer and read the same objects that the scene resolves.
    /// </summary>
    private sealed class SceneFakes(FakeAds ads, FakeAnalytic analytic) : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            container.Bind<IRewardedVideoAds>().FromInstance(ads);
            container.Bind<IAnalytic>().FromInstance(analytic);
        }
    }

    private sealed class Opener : IUrlOpener
    {
        /// <summary>
        /// The address is added before the result is decided, so a refused one is listed too.
        /// </summary>
        public readonly List<string> Opened = [];
        public bool Fails;

        public bool Open(string url)
        {
            Opened.Add(url);
            return !Fails;
        }
    }

    public readonly SaveFixture Save = new();
    public readonly HeadlessHost Host = new();
    public readonly Resources Resources = new(ContentFolder.Find());
    public readonly FakeAds Ads = new();
    public readonly FakeAnalytic Analytic = new();
    public readonly ManualClock Clock = new(new DateTime(2025, 6, 1, 12, 0, 0));
    public readonly ScriptedInputSource Input;
    public readonly PrefsHelper Prefs;
    public readonly ProjectContext Project;
    public readonly List<object> Fired = [];
    public readonly List<string> Notices = [];
    /// <summary>
    /// The same list object as the opener's own, not a copy, so addresses opened later show up
    /// here.
    /// </summary>
    public readonly List<string> OpenedUrls;
    private readonly Opener urlOpener;

    /// <summary>When true the URL opener reports that nothing could open the address.</summary>
    public bool NoUrlOpener
    {
        get => urlOpener.Fails;
        set => urlOpener.Fails = value;
    }
    /// <summary>
    /// Null until the main menu is built, and replaced by each new build; a reference kept from an
    /// earlier visit belongs to the old scene.
    /// </summary>
    public MainMenuScene.Parts? Menu;
    public GameObject? PauseButton;

    public MenuFixture(Action<PrefsHelper>? beforeStart = null)
    {
        // Preferences must exist before beforeStart can change them, and both come before the
        // project context, so services created later start from the test's values.
        Prefs = CoreStartup.Start(Resources, Save.Store);
        beforeStart?.Invoke(Prefs);
        Input = ScriptedInput.Install(Host.Runtime);
        var art = RenderSystem.For(Host.Runtime).Art;
        PopupTemplates.Register(Resources, art);
        MenuPopupTemplates.Register(Resources, art);
        var opener = new Opener();
        OpenedUrls = opener.Opened;
        urlOpener = opener;
        // The platform gets the real ad network class; the fake ads reach the scenes through the
        // installer that Context adds.
        var runtime = Host.Runtime;
        var platform = new GamePlatform(Resources, runtime.Timers, MainThreadQueue.Of(runtime), new NimbraSdk(Save.Folder),
            new AdverraNetwork(SettingsAsset.Load<AdverraNetwork.Settings>(Resources, AdverraNetwork.SettingsPath), runtime), Prefs,
            runtime.Random, Clock, opener);
        // Gives each sound name a clip of 441 zero samples, so sounds can be looked up without
        // audio files. A name listed twice would make ToDictionary throw.
        var clips = SoundLibrary.Names.ToDictionary(n => n, n => new AudioClip(n, new float[441]));
        Project = ProjectContext.Create(runtime, new ProjectInstaller(platform), SystemSettingInstaller.Load(Resources, clips));

        // Loaded once and shared by every gameplay scene that is opened.
        var gameSettings = GameSettingInstaller.Load(Resources);
        // Each callback makes the context before the scene's content.
        runtime.Scenes.Register(nameof(SceneName.SplashScreen), scene =>
        {
            Context(new SplashScreenInstaller());
            SplashScene.Build(scene);
        });
        runtime.Scenes.Register(nameof(SceneName.MainMenu), scene =>
        {
            Context(new MenuInstaller());
            Menu = MainMenuScene.Build(scene);
        });
        runtime.Scenes.Register(nameof(SceneName.SampleScene), _ =>
        {
            Context(new GameInstaller(), gameSettings);
            var canvas = new GameObject("Hud");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            PauseButton = Content.Menu.PauseButton.Build(new Content.UI.UIBuilder(art), canvas.Transform).GameObject;
        });
        // Distinct matters: a signal type in both lists would otherwise be subscribed twice, and
        // one firing would appear twice in Fired.
        runtime.Scenes.SceneBuilt += scene => Record(((DiContainer)scene.Context!).SignalBus, SignalDeclarations.Menu.Concat(SignalDeclarations.Game).Distinct());
        // The project bus outlives the scenes, so one subscription here is enough.
        Record(Project.Container.SignalBus, SignalDeclarations.Project);
    }

    /// <summary>
    /// Call this from a scene's builder callback. The fakes are added after the scene's own
    /// installers.
    /// </summary>
    private void Context(params Installer[] installers)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        foreach (var installer in installers) context.Add(installer);
        context.Add(new SceneFakes(Ads, Analytic));
    }

    // Scene signals are recorded from the moment the scene's context is built, before its initialize hooks fire anything.
    private void Record(SignalBus bus, IEnumerable<Type> types)
    {
        // The text of a message also goes to Notices, so a test can compare strings without
        // unpacking signals.
        if (bus.IsDeclared<DataMessage>() && types.Contains(typeof(DataMessage))) bus.Subscribe<DataMessage>(m => Notices.Add(m.mess));
        // The signal types are known only at run time, so the generic Listen is closed over each
        // one by reflection. It is a private instance method, hence both binding flags.
        var method = typeof(MenuFixture).GetMethod(nameof(Listen), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Project signals are passed over when they turn up in a scene's list, as the project bus
        // already records them. The second test compares references: it holds for the very
        // sequence the constructor passes, and not for the joined scene list.
        foreach (var type in types)
            if (!SignalDeclarations.Project.Contains(type) || types == SignalDeclarations.Project) method.MakeGenericMethod(type).Invoke(this, [bus]);
    }

    private void Listen<T>(SignalBus bus) where T : class
    {
        // The joined list covers menu and gameplay signals, while a bus may declare just some of
        // them; the rest are passed over.
        if (bus.IsDeclared<T>()) bus.Subscribe<T>(s => Fired.Add(s));
    }

    /// <summary>
    /// Looked up again at each use, so it follows a scene change. Open a scene first: Bus,
    /// Controller and PopupOf all go through it.
    /// </summary>
    public DiContainer Scene => (DiContainer)Host.Runtime.Scenes.ActiveScene.Context!;

    public SignalBus Bus => Scene.SignalBus;

    public MainMenuController Controller => Scene.Resolve<MainMenuController>();

    public UsersLevelRecorder Recorder => Project.Container.Resolve<UsersLevelRecorder>();

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// Keeps firing order and also returns signals of types derived from T.
    /// </summary>
    public IEnumerable<T> FiredOf<T>() => Fired.OfType<T>();

    /// <summary>The one popup of a class the active scene has made.</summary>
    public T PopupOf<T>() where T : Popup => Scene.Resolve<PopupController>().popups.OfType<T>().Single();

    /// <summary>Registers a stand-in template for a popup the content does not have yet.</summary>
    public void StandIn(PopupController.PopupName name) =>
        Resources.Register(PopupController.TemplatePath(name), new Prefab(name.ToString(), root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            root.AddComponent<StandInPopup>();
        }, active: false));

    /// <summary>Opens a scene directly and runs its first frame.</summary>
    public void Open(SceneName scene)
    {
        Host.Runtime.Scenes.LoadSceneImmediately(scene.ToString());
        Host.RunFrame();
    }

    /// <summary>Enters the menu after a play that ended as <paramref name="finish"/> (null: a first entry).</summary>
    public void EnterMenuAfter(FinishEvent? finish)
    {
        // Fired on the project bus before the menu is built, so the new menu can learn the result
        // only from state that outlives its scene.
        if (finish is not null) Project.Container.SignalBus.Fire(finish);
        Open(SceneName.MainMenu);
    }

    /// <summary>
    /// Counts 60 frames to a second and rounds up: 0.51 s is 30.6, so 31 frames run.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f));

    public void Dispose()
    {
        // The host goes first, since its services use the store and folder that Save holds.
        Host.Dispose();
        Save.Dispose();
    }
}

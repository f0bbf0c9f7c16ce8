using Rollaway.Engine.Audio;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;

namespace Rollaway.Game.Core.Installers;

/// <summary>Builds the project context at start-up and gives each scene its installers.</summary>
/// <remarks>
/// Every settings file is read before anything is wired, so a missing or wrong file stops start-up with one
/// <see cref="GameStartException"/> naming the file and the field, and leaves no half-built context. Call after
/// <see cref="CoreStartup.Start(Rollaway.Engine.Hosting.EngineRuntime, Rollaway.Engine.Storage.Resources, string)"/> (the ad key and the save store come from it) and before the first scene loads.
/// </remarks>
public sealed class CompositionRoot
{
    private readonly GameSettingInstaller gameSettings;

    private CompositionRoot(ProjectContext project, GamePlatform platform, GameSettingInstaller gameSettings)
    {
        Project = project;
        Platform = platform;
        this.gameSettings = gameSettings;
    }

    public ProjectContext Project { get; }

    public GamePlatform Platform { get; }

    /// <summary>The gameplay settings read at start-up, bound in every gameplay scene.</summary>
    public GameSettingInstaller GameSettings => gameSettings;

    /// <summary>
    /// Reads the settings, makes the local SDKs (events into <paramref name="dataFolder"/>, the advert drawn by
    /// <paramref name="advertCard"/>) and builds the project context on <paramref name="runtime"/>.
    /// </summary>
    public static CompositionRoot Start(EngineRuntime runtime, Resources resources, string dataFolder,
        IReadOnlyDictionary<string, AudioClip> clips, PrefsHelper prefs, IAdvertCard? advertCard = null, IClock? clock = null,
        IUrlOpener? urlOpener = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(prefs);
        // The first level's objects are injected long after this; their members are known by then.
        _ = InjectionWarmup.Start(typeof(CompositionRoot).Assembly, typeof(Component));
        SystemSettingInstaller systemSettings;
        GameSettingInstaller gameSettings;
        AdverraNetwork.Settings adSettings;
        try
        {
            adSettings = SettingsAsset.Load<AdverraNetwork.Settings>(resources, AdverraNetwork.SettingsPath);
            systemSettings = SystemSettingInstaller.Load(resources, clips);
            gameSettings = GameSettingInstaller.Load(resources);
        }
        catch (Exception e) when (e is SettingsException or FormatException or FileNotFoundException)
        {
            throw new GameStartException(e.Message, e);
        }
        var platform = new GamePlatform(resources, runtime.Timers, MainThreadQueue.Of(runtime),
            new NimbraSdk(dataFolder), new AdverraNetwork(adSettings, runtime, advertCard), prefs, runtime.Random,
            clock ?? new SystemClock(), urlOpener ?? new UrlOpener());
        var project = ProjectContext.Create(runtime, new ProjectInstaller(platform), systemSettings);
        return new CompositionRoot(project, platform, gameSettings);
    }

    /// <summary>The installers of a scene, in order.</summary>
    public IReadOnlyList<Installer> InstallersFor(GameStatic.SceneName scene) => scene switch
    {
        GameStatic.SceneName.SplashScreen => [new SplashScreenInstaller()],
        GameStatic.SceneName.MainMenu => [new MenuInstaller()],
        GameStatic.SceneName.SampleScene => [new GameInstaller(), gameSettings],
        _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, "There is no such scene."),
    };

    /// <summary>Puts the scene's context (its installers) on a new object; call from the scene's builder.</summary>
    public SceneContext AddSceneContext(GameStatic.SceneName scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        foreach (var installer in InstallersFor(scene)) context.Add(installer);
        return context;
    }
}

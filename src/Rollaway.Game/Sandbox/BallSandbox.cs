using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Content.Effects;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using BallEntity = Rollaway.Game.Ball.Ball;

namespace Rollaway.Game.Sandbox;

/// <summary>
/// The ball on the test layout with its HUD, wired as the gameplay scene wires it: a project context with sound and
/// resources, and a gameplay scene context from the game installer and the ball installer. Used by the scene tests and
/// the ball benchmark, and loadable as the gameplay scene until the level maps arrive.
/// </summary>
/// <remarks>Call <see cref="Core.GameStatic.Use"/> first: the ball's skin and the level number come from the player state.</remarks>
public sealed class BallSandbox
{
    public const string SceneName = "SampleScene";

    private BallSandbox(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    public DiContainer Container => Runtime.Scenes.ActiveScene.Context as DiContainer
        ?? throw new InvalidOperationException("The ball scene is not loaded.");

    public TestLayout Layout { get; private set; } = null!;

    public ControlsHud.Buttons Hud { get; private set; } = null!;

    public BallEntity Ball => Container.Resolve<BallEntity>();

    public BallMovement Movement => Container.Resolve<BallMovement>();

    public BallRelativePosition Sensing => Container.Resolve<BallRelativePosition>();

    public InputController Input => Container.Resolve<InputController>();

    public ReactionController Reactions => Container.Resolve<ReactionController>();

    public SignalBus Signals => Container.SignalBus;

    /// <summary>Builds the project context on <paramref name="runtime"/>, registers the scene and loads it at once.</summary>
    public static BallSandbox Start(EngineRuntime runtime, BallSetting setting)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(setting);
        var resources = new Resources(null);
        EffectPrefabs.Register(resources);
        resources.Register(SoundController.TemplatePath, SoundController.Template);
        resources.Register(BallPrefab.Path, BallPrefab.Create(setting.body));
        var sandbox = new BallSandbox(runtime);
        ProjectContext.Create(runtime, new ProjectPart(resources));
        runtime.Scenes.Register(SceneName, _ => sandbox.BuildScene(resources, setting));
        runtime.Scenes.LoadSceneImmediately(SceneName);
        return sandbox;
    }

    private void BuildScene(Resources resources, BallSetting setting)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.Add(new GameInstaller()).Add(new PoolPart()).Add(new BallInstaller(setting));
        Layout = TestLayout.Build();
        resources.Load<Prefab>(BallPrefab.Path)!.Instantiate();
        Hud = ControlsHud.Build();
    }

    // Sound with one short silent clip for every field, and the run-wide signals.
    private sealed class ProjectPart(Resources resources) : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            container.DeclareSignals(SignalDeclarations.Project);
            container.Bind<Resources>().FromInstance(resources);
            var clip = new AudioClip("silence", new float[441]);
            var names = SoundClip.FieldNames.ToDictionary(n => n, _ => clip.Name);
            var setting = new SoundSetting
            {
                soundClip = SoundClip.FromNames(names, new Dictionary<string, AudioClip> { [clip.Name] = clip }, "sandbox", ""),
                soundPlayer = new SoundPool.Settings { template = SoundController.TemplatePath },
            };
            container.Bind<SoundSetting>().FromInstance(setting);
            container.Bind<SoundPool.Settings>().FromInstance(setting.soundPlayer);
            container.BindInterfacesAndSelfTo<SoundPool>().AsSingle();
            container.BindInterfacesAndSelfTo<SoundManager>().AsSingle();
        }
    }

    private sealed class PoolPart : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            container.Bind<BulletPool.Settings>().FromInstance(new BulletPool.Settings());
            container.Bind<EffectPool.Settings>().FromInstance(new EffectPool.Settings
            {
                jumpEffect = "Effects/JumpEffect",
                deadEffect = "Effects/DeadEffect",
                coinEffect = "Effects/CoinEffect",
                textCoinEffect = "Effects/TextCoinEffect",
                bulletExplosionEffect = "Effects/BulletExplosion",
            });
        }
    }
}

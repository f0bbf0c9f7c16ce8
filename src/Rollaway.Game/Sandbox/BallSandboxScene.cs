/*
 * Registers a scene named "ball" that puts the ball prefab on the test layout with a following
 * camera and the on-screen controls. Register loads the settings and fills the resources up front,
 * then hands both to Build through the registered callback, so building the scene reads no
 * settings asset. Build sets up the scene context with its installers first, then the camera, the
 * layout, the ball and the controls.
 */
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Content.Effects;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Sandbox;

/// <summary>
/// The game's real ball on the test layout, with the on-screen controls, inside the real project
/// context: roll, jump, ride the platform, get hurt and drown with the keyboard, the mouse or a pad.
/// </summary>
public static class BallSandboxScene
{
    public const string Name = "ball";

    public static void Register(Rollaway.Engine.Hosting.EngineRuntime runtime, Resources resources, CompositionRoot root)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(root);
        BallSetting setting;
        try
        {
            // Read at registration, so a bad settings asset stops the start with a
            // GameStartException that keeps the cause as its inner exception.
            setting = SettingsAsset.Load<BallSetting>(resources, BallSetting.Path);
        }
        catch (SettingsException e)
        {
            throw new GameStartException(e.Message, e);
        }
        // A ball prefab already held under this path is kept; one is made from setting.body only
        // when there is none.
        if (resources.Load<Prefab>(BallPrefab.Path) is null) resources.Register(BallPrefab.Path, BallPrefab.Create(setting.body));
        EffectPrefabs.Register(resources);
        runtime.Scenes.Register(Name, _ => Build(resources, root, setting));
    }

    private static void Build(Resources resources, CompositionRoot root, BallSetting setting)
    {
        new GameObject("SceneContext").AddComponent<SceneContext>()
            .Add(new SceneInstaller(root.GameSettings.poolSetting.ball))
            .Add(new BallInstaller(setting));
        var cameraObject = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag };
        cameraObject.AddComponent<Camera2D>(c =>
        {
            c.OrthographicSize = 6f;
            c.BackgroundColor = Color.FromHex("#8FD3F4");
        });
        // SandboxFollow moves only X and Y, so the depth of -10 set here stays.
        cameraObject.Transform.Position = new Vector3(0, 2, -10);
        TestLayout.Build();
        var ball = resources.Load<Prefab>(BallPrefab.Path)!.Instantiate();
        // Added after the ball is instantiated, because the follower needs its transform as
        // target.
        cameraObject.AddComponent<SandboxFollow>(f => f.Target = ball.Transform);
        ControlsHud.Build();
    }

    // What the ball needs of a gameplay scene: its signals, the pools and factories, popups.
    private sealed class SceneInstaller(EffectPool.Settings effects) : Installer
    {
        public override void InstallBindings(DiContainer container)
        {
            container.DeclareSignals(SignalDeclarations.Game);
            // Effect settings come from the game's own pool settings, while the bullet pool runs
            // on defaults.
            container.Bind<EffectPool.Settings>().FromInstance(effects);
            container.Bind<BulletPool.Settings>().FromInstance(new BulletPool.Settings());
            container.Bind<BulletPool>().AsSingle();
            container.Bind<EffectPool>().AsSingle();
            container.BindFactory<MapFactory, MapFactory.Factory>();
            PopupController.Install(container);
        }
    }
}

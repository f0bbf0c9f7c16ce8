/*
 * Fills the project container from the GamePlatform that CompositionRoot.Start assembles. Signals
 * are declared first, then the ready-made platform objects are bound as instances, then come the
 * services the container builds itself. Scene installers rely on these bindings: MenuInstaller,
 * for one, resolves Resources to read its rating settings.
 */
using Rollaway.Engine.Device;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.Play;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Meta.Video;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Services.Analytics;

namespace Rollaway.Game.Core.Installers;

/// <summary>The run-wide services and signals, bound once before the first scene.</summary>
public sealed class ProjectInstaller(GamePlatform platform) : Installer
{
    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The signal bus comes with every context.
        container.DeclareSignals(SignalDeclarations.Project);

        // The platform pieces the services below are built on.
        container.Bind<Resources>().FromInstance(platform.Resources);
        container.Bind<TimerScheduler>().FromInstance(platform.Timers);
        container.Bind<MainThreadQueue>().FromInstance(platform.MainThread);
        container.Bind<NimbraSdk>().FromInstance(platform.Nimbra);
        container.Bind<AdverraNetwork>().FromInstance(platform.AdNetwork);
        // GameStatic keeps its store in its own field and not through this binding, so a replaced
        // store must also go to GameStatic.Use, or the two would work on different data.
        container.Bind<PrefsHelper>().FromInstance(platform.Prefs);
        container.Bind<GameRandom>().FromInstance(platform.Random);
        container.Bind<IClock>().FromInstance(platform.Clock);
        container.Bind<IUrlOpener>().FromInstance(platform.UrlOpener);

        container.BindInterfacesAndSelfTo<SoundPool>().AsSingle();
        container.BindInterfacesAndSelfTo<SoundManager>().AsSingle();
        // NonLazy creates the object with the project context; without it, creation would wait
        // until something resolves it.
        container.BindInterfacesAndSelfTo<DesktopSettings>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<KeyBindings>().AsSingle().NonLazy();
        // Bound under its own type only, so asking the container for an interface would not find
        // it, unlike the BindInterfacesAndSelfTo services.
        container.Bind<BonusInGame>().AsSingle();
        container.Bind<RewardedVideo>().AsSingle();
        container.BindInterfacesAndSelfTo<SkinController>().AsSingle();
        container.BindInterfacesAndSelfTo<AchievementController>().AsSingle();
        container.BindInterfacesAndSelfTo<UsersLevelRecorder>().AsSingle();
        // A component can't exist without a GameObject, so the container makes one to carry it;
        // AsSingle keeps it to one.
        container.Bind<ConfigAdsAdverra>().FromNewComponentOnNewGameObject().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<RewardedVideoAdsAdverra>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<NimbraAnalytic>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<NimbraCloudMessaging>().AsSingle();
    }
}

using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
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

        container.BindInterfacesAndSelfTo<SoundPool>().AsSingle();
        container.BindInterfacesAndSelfTo<SoundManager>().AsSingle();
        // BonusInGame (self): in-level bonuses, bound by the coins-and-hearts work.
        // RewardedVideo (self): rewarded-video allowances, bound by the rewarded-video rewards work.
        // SkinController (interfaces and self): skin ownership, bound by the skins work.
        // AchievementController (interfaces and self): achievements, bound by the achievements work.
        // UsersLevelRecorder (interfaces and self): level records, bound by the level-records work.
        container.Bind<ConfigAdsAdverra>().FromNewComponentOnNewGameObject().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<RewardedVideoAdsAdverra>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<NimbraAnalytic>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<NimbraCloudMessaging>().AsSingle();
    }
}

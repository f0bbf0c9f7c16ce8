using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Game.Boss;
using Rollaway.Game.Camera;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Elements.Props;
using Rollaway.Game.Enemies;
using Rollaway.Game.Elements.Mechanisms;

namespace Rollaway.Game.Core.Installers;

/// <summary>The designers' gameplay settings: group records read at start-up, each leaf bound as an instance of its own type in every gameplay scene context.</summary>
/// <remarks>The same records serve every level play; they are designer data and never changed by the game.</remarks>
public sealed class GameSettingInstaller : Installer
{
    /// <summary>The pools' templates (content/settings/pools.json).</summary>
    public sealed class PoolSetting
    {
        public BulletPool.Settings bullet = new();
        public EffectPool.Settings ball = new();
    }

    public const string PoolSettingPath = "settings/pools.json";

    // ballSetting (BallSetting: movementSetting → BallMovement.Settings): bound by the ball movement work.
    // elementSetting (ElementSetting: gun … pressMachine, 25 records): bound by the level elements and cut-scene work.
    public PoolSetting poolSetting = new();
    public CameraSetting cameraSetting = new();
    public HazardSetting hazardSetting = new();
    public EnemySetting enemySetting = new();
    public MechanismSetting mechanismSetting = new();
    public PropsSetting propsSetting = new();
    public BossSettings bossSettings = new();
    // createMapSetting (CreateMap.Settings): bound by the level lifecycle work.

    /// <summary>Reads every group record; errors name the file and the field.</summary>
    public static GameSettingInstaller Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return new GameSettingInstaller
        {
            poolSetting = SettingsAsset.Load<PoolSetting>(resources, PoolSettingPath),
            cameraSetting = CameraSetting.Load(resources),
            hazardSetting = HazardSetting.Load(resources),
            enemySetting = EnemySetting.Load(resources),
            mechanismSetting = MechanismSetting.Load(resources),
            propsSetting = SettingsAsset.Load<PropsSetting>(resources, PropsSetting.Path),
            bossSettings = BossSettings.Load(resources),
        };
    }

    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<BulletPool.Settings>().FromInstance(poolSetting.bullet);
        container.Bind<EffectPool.Settings>().FromInstance(poolSetting.ball);
        container.Bind<FollowCamController.Setting>().FromInstance(cameraSetting.settingMove);
        hazardSetting.InstallBindings(container);
        container.Bind<SquareEnemySettings>().FromInstance(enemySetting.square);
        container.Bind<FollowEnemySettings>().FromInstance(enemySetting.follow);
        container.Bind<BombEnemySettings>().FromInstance(enemySetting.bomb);
        mechanismSetting.Install(container);
        container.Bind<ChainTriangleController.Setting>().FromInstance(propsSetting.chainTriangle);
        container.Bind<ChainTeeController.Setting>().FromInstance(propsSetting.chainTee);
        container.Bind<ChainSemicircleController.Setting>().FromInstance(propsSetting.chainSemicircle);
        container.Bind<Pendulum.Setting>().FromInstance(propsSetting.pendulum);
        container.Bind<BigWheels.Settings>().FromInstance(propsSetting.bigWheels);
        container.Bind<BarrowMoveController.Setting>().FromInstance(propsSetting.barrow);
        container.Bind<Mushroom.Settings>().FromInstance(propsSetting.mushroom);
        container.Bind<Boss1Setting>().FromInstance(bossSettings.boss1);
        container.Bind<Boss2Setting>().FromInstance(bossSettings.boss2);
        container.Bind<Boss3Setting>().FromInstance(bossSettings.boss3);
        container.Bind<Boss4Setting>().FromInstance(bossSettings.boss4);
        container.Bind<Boss5Setting>().FromInstance(bossSettings.boss5);
        container.Bind<Boss6Setting>().FromInstance(bossSettings.boss6);
    }
}

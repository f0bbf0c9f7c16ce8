/*
 * Carries the run-wide settings records from the resource registry into the injection container.
 * Load fills a new installer with records read from the registry, and InstallBindings then binds
 * the objects its fields hold, so Load comes first when the stored values are wanted. The fields
 * are the only state the two steps share. A bad sound template name stops Load with a
 * SettingsException, before an installer is returned.
 */
using Rollaway.Engine.Audio;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.LuckySpin;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Meta.Video;

namespace Rollaway.Game.Core.Installers;

/// <summary>The designers' run-wide settings records, read at start-up and bound as instances in the project context.</summary>
public sealed class SystemSettingInstaller : Installer
{
    /// <summary>
    /// The initialisers give a directly constructed installer a default object in every field; Load
    /// replaces all of them. A new record needs its field, its read in Load and its binding in
    /// InstallBindings.
    /// </summary>
    public CurrencySetting currencySetting = new();
    public LevelConfig levelConfig = new();
    public DailyRewardController.Config dailyRewardConfig = new();
    public DailyRewardSetting dailyRewardSetting = new();
    public RewardedVideo.Setting rewardedSetting = new();
    public SkinSetting skinSetting = new();
    public LuckySpinUIController.LuckySpinUISetting luckySpinUISetting = new();
    public LuckySpinSetting luckySpinSetting = new();
    public AchievementSetting achieveSetting = new();
    public AchievementBallData achieveBallData = new();
    public SoundSetting soundSetting = new();

    /// <summary>
    /// Reads every record; <paramref name="clips"/> is the synthesised sound library by name. Registers the core's own
    /// sound player template when the content has none. Errors name the file and the field.
    /// </summary>
    public static SystemSettingInstaller Load(Resources resources, IReadOnlyDictionary<string, AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(clips);
        // Must run before the template check at the end of Load, which may look up this same path.
        // A prefab already registered there is kept.
        if (resources.Load<Prefab>(SoundController.TemplatePath) is null) resources.Register(SoundController.TemplatePath, SoundController.Template);
        var installer = new SystemSettingInstaller
        {
            currencySetting = SettingsAsset.Load<CurrencySetting>(resources, CurrencySetting.SettingsPath),
            levelConfig = LevelConfig.Load(resources),
            rewardedSetting = SettingsAsset.Load<RewardedVideo.Setting>(resources, RewardedVideo.Setting.SettingsPath),
            skinSetting = SkinSetting.Load(resources),
            luckySpinUISetting = SettingsAsset.Load<LuckySpinUIController.LuckySpinUISetting>(resources, LuckySpinUIController.LuckySpinUISetting.SettingsPath),
            luckySpinSetting = LuckySpinSetting.Load(resources),
            dailyRewardConfig = SettingsAsset.Load<DailyRewardController.Config>(resources, DailyRewardController.Config.SettingsPath),
            achieveSetting = AchievementSetting.Load(resources),
            achieveBallData = AchievementBallData.Load(resources),
            soundSetting = SoundSetting.Load(resources, clips),
        };
        // Set after the initialiser because it needs the loaded skinSetting, which an object
        // initialiser cannot read back from the object being built. Both records thus work from
        // the same SkinSetting object that is bound later.
        installer.dailyRewardSetting = DailyRewardSetting.Load(resources, installer.skinSetting);
        // The name comes from the settings and may differ from SoundController.TemplatePath, in
        // which case the registration above does not help. Checking here reports a wrong name at
        // load; otherwise it would surface only when SoundPool.GetPool first looks the template
        // up.
        var template = installer.soundSetting.soundPlayer.template;
        if (resources.Load<Prefab>(template) is null)
            throw new SettingsException(resources.Describe(SoundSetting.SettingsPath), "soundPlayer.template", $"names the template '{template}', which is not registered.");
        return installer;
    }

    public override void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Each binding takes the object its field holds now, so assigning a field afterwards does
        // not change what was bound.
        container.Bind<CurrencySetting>().FromInstance(currencySetting);
        container.Bind<LevelConfig>().FromInstance(levelConfig);
        container.Bind<RewardedVideo.Setting>().FromInstance(rewardedSetting);
        container.Bind<SkinSetting>().FromInstance(skinSetting);
        container.Bind<DailyRewardController.Config>().FromInstance(dailyRewardConfig);
        container.Bind<DailyRewardSetting>().FromInstance(dailyRewardSetting);
        container.Bind<LuckySpinUIController.LuckySpinUISetting>().FromInstance(luckySpinUISetting);
        container.Bind<LuckySpinSetting>().FromInstance(luckySpinSetting);
        container.Bind<AchievementSetting>().FromInstance(achieveSetting);
        container.Bind<AchievementBallData>().FromInstance(achieveBallData);
        container.Bind<SoundSetting>().FromInstance(soundSetting);
        // These two are parts of soundSetting bound under their own types, so SoundPool can take
        // its Settings without the whole record.
        container.Bind<SoundPool.Settings>().FromInstance(soundSetting.soundPlayer);
        container.Bind<SoundClip>().FromInstance(soundSetting.soundClip);
    }
}

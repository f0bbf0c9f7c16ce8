using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Content;

/// <summary>
/// Readers of the settings files made at compile time, so a start reads them without reflecting over every field
/// (and a precompiled build without jitting the serializer for each record). Options as <see cref="Json"/>'s own.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Rollaway.Game.Core.PrefsHelper.Settings), TypeInfoPropertyName = "PrefsHelperSettings")]
[JsonSerializable(typeof(Rollaway.Game.Core.GameStatic.Settings), TypeInfoPropertyName = "GameStaticSettings")]
[JsonSerializable(typeof(Rollaway.Game.Services.Ads.AdverraNetwork.Settings), TypeInfoPropertyName = "AdverraNetworkSettings")]
[JsonSerializable(typeof(Rollaway.Game.Ball.BallSetting))]
[JsonSerializable(typeof(Rollaway.Game.Camera.CameraSetting))]
[JsonSerializable(typeof(Rollaway.Game.Meta.Currency.CurrencySetting))]
[JsonSerializable(typeof(Rollaway.Game.Core.Installers.GameSettingInstaller.PoolSetting))]
[JsonSerializable(typeof(Rollaway.Game.Meta.Settings.RateUsController.Setting), TypeInfoPropertyName = "RateUsControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Meta.Video.RewardedVideo.Setting), TypeInfoPropertyName = "RewardedVideoSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.PropsSetting))]
[JsonSerializable(typeof(Rollaway.Game.Enemies.EnemySetting))]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.HazardSetting))]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.MechanismSetting))]
[JsonSerializable(typeof(Rollaway.Game.Boss.BossSettings))]
[JsonSerializable(typeof(Rollaway.Game.Level.CreateMap.Settings), TypeInfoPropertyName = "CreateMapSettings")]
[JsonSerializable(typeof(Rollaway.Game.Meta.DailyReward.DailyRewardController.Config), TypeInfoPropertyName = "DailyRewardControllerConfig")]
[JsonSerializable(typeof(Rollaway.Game.Meta.LuckySpin.LuckySpinUIController.LuckySpinUISetting))]
[JsonSerializable(typeof(Rollaway.Game.Ball.BallMovement.Settings), TypeInfoPropertyName = "BallMovementSettings")]
[JsonSerializable(typeof(Rollaway.Game.Camera.CutSceneController.Setting), TypeInfoPropertyName = "CutSceneControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Camera.FollowCamController.Setting), TypeInfoPropertyName = "FollowCamControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Core.Pools.BulletPool.Settings), TypeInfoPropertyName = "BulletPoolSettings")]
[JsonSerializable(typeof(Rollaway.Game.Core.Pools.EffectPool.Settings), TypeInfoPropertyName = "EffectPoolSettings")]
[JsonSerializable(typeof(Rollaway.Game.Core.Pools.SoundPool.Settings), TypeInfoPropertyName = "SoundPoolSettings")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.BarSawVerticalAuto.Setting), TypeInfoPropertyName = "BarSawVerticalAutoSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.PlatformSpears.Setting), TypeInfoPropertyName = "PlatformSpearsSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.PressMachine.Setting), TypeInfoPropertyName = "PressMachineSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.SawIronRotateVertical.Setting), TypeInfoPropertyName = "SawIronRotateVerticalSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.SpearsDown.Settings), TypeInfoPropertyName = "SpearsDownSettings")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.SpikesController.Setting), TypeInfoPropertyName = "SpikesControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Hazards.SquareSpears.Setting), TypeInfoPropertyName = "SquareSpearsSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.AutoDoorVertical.Setting), TypeInfoPropertyName = "AutoDoorVerticalSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.BarIronVertical.Setting), TypeInfoPropertyName = "BarIronVerticalSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.PlatformMoveVertical.Setting), TypeInfoPropertyName = "PlatformMoveVerticalSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.TerrainMove.Setting), TypeInfoPropertyName = "TerrainMoveSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.TreeMove.Setting), TypeInfoPropertyName = "TreeMoveSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Mechanisms.WoodVerticalRotate.Setting), TypeInfoPropertyName = "WoodVerticalRotateSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.BarrowMoveController.Setting), TypeInfoPropertyName = "BarrowMoveControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.BigWheels.Settings), TypeInfoPropertyName = "BigWheelsSettings")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.ChainSemicircleController.Setting), TypeInfoPropertyName = "ChainSemicircleControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.ChainTeeController.Setting), TypeInfoPropertyName = "ChainTeeControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.ChainTriangleController.Setting), TypeInfoPropertyName = "ChainTriangleControllerSetting")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.Mushroom.Settings), TypeInfoPropertyName = "MushroomSettings")]
[JsonSerializable(typeof(Rollaway.Game.Elements.Props.Pendulum.Setting), TypeInfoPropertyName = "PendulumSetting")]
internal sealed partial class SettingsJson : JsonSerializerContext
{
    // Every settings reader is in this assembly, so registering as it loads comes before any of them.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Json.AddGenerated(Default);
}

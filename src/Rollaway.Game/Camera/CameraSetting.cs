/*
 * Groups the follow camera's settings for loading through SettingsAsset; the default speedZoom of
 * 1 gives a two-second zoom.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Camera;

/// <summary>The camera's settings group (content/settings/camera.json).</summary>
public sealed class CameraSetting
{
    public const string SettingsPath = "settings/camera.json";

    public FollowCamController.Setting settingMove = new();

    public static CameraSetting Load(Resources resources) => SettingsAsset.Load<CameraSetting>(resources, SettingsPath);
}

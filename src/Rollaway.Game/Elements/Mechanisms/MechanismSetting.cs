/*
 * Loads the tuning numbers of the levers, pressure buttons and self-moving mechanisms as one
 * object, validates them and hands them to the injection container. Load fills the records from
 * the settings asset, FindProblem names the first bad field, and Install binds each record under
 * its own type, which is how a component such as PlatformMoveVertical receives its Setting. A new
 * group therefore needs a field, a binding in Install and its checks in FindProblem.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Game.Camera;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>The mechanisms' settings group (content/settings/mechanisms.json), read and checked at start-up.</summary>
/// <remarks>Every rate and speed is a divisor somewhere, so each must be a positive number; delays may be 0.</remarks>
public sealed class MechanismSetting : ICheckedSettings
{
    public const string SettingsPath = "settings/mechanisms.json";

    /// <summary>
    /// The numbers in SwitchSetting and SpringSetting start at 0, so a rate left unset fails the
    /// Positive check, whereas platformMoveVertical.speedMove starts at 1 and passes when left
    /// unset.
    /// </summary>
    public SwitchSetting switchSetting = new();
    public SpringSetting springSetting = new();
    public CutSceneController.Setting cutScene = new();
    public PlatformMoveVertical.Setting platformMoveVertical = new();
    public AutoDoorVertical.Setting autoDoorVertical = new();
    public BarIronVertical.Setting barIronVertical = new();
    public TerrainMove.Setting terrainMove = new();
    public TreeMove.Setting treeMove = new();
    public WoodVerticalRotate.Setting woodVerticalRotate = new();

    public static MechanismSetting Load(Resources resources) => SettingsAsset.Load<MechanismSetting>(resources, SettingsPath);

    /// <summary>Binds each record as an instance of its own type.</summary>
    public void Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The container gets the very objects held in the fields, so replacing a field after this
        // call does not change what was bound.
        container.Bind<SwitchSetting>().FromInstance(switchSetting);
        container.Bind<SpringSetting>().FromInstance(springSetting);
        container.Bind<CutSceneController.Setting>().FromInstance(cutScene);
        container.Bind<PlatformMoveVertical.Setting>().FromInstance(platformMoveVertical);
        container.Bind<AutoDoorVertical.Setting>().FromInstance(autoDoorVertical);
        container.Bind<BarIronVertical.Setting>().FromInstance(barIronVertical);
        container.Bind<TerrainMove.Setting>().FromInstance(terrainMove);
        container.Bind<TreeMove.Setting>().FromInstance(treeMove);
        container.Bind<WoodVerticalRotate.Setting>().FromInstance(woodVerticalRotate);
    }

    /// <summary>
    /// Returns null when every check passes. The ?? chain stops at the first failure, so one call
    /// reports one field, and a second bad value shows up only once the first is corrected.
    /// </summary>
    public (string Field, string Problem)? FindProblem()
    {
        var s = switchSetting;
        var b = springSetting;
        // MoveDuration.Of would quietly swap a bad rate for 0.1; checking here names the field
        // instead. speedIronChainRotate only has to be finite, so zero and negative values pass.
        return Positive("switchSetting.timeHorizontal", s.timeHorizontal)
            ?? Positive("switchSetting.timeTowBarRotate", s.timeTowBarRotate)
            ?? Positive("switchSetting.timeVertical", s.timeVertical)
            ?? Positive("switchSetting.speedVines", s.speedVines)
            ?? Positive("switchSetting.speedWoodenSpearsHorizontal", s.speedWoodenSpearsHorizontal)
            ?? Positive("switchSetting.speedCombinedTwoVertical", s.speedCombinedTwoVertical)
            ?? Positive("switchSetting.speedElevator", s.speedElevator)
            ?? Positive("switchSetting.speedBarSawVertical", s.speedBarSawVertical)
            ?? Positive("springSetting.timeHorizontal", b.timeHorizontal)
            ?? Positive("springSetting.timeIronChainRotate", b.timeIronChainRotate)
            ?? Finite("springSetting.speedIronChainRotate", b.speedIronChainRotate)
            ?? Positive("springSetting.timeTowBarRotate", b.timeTowBarRotate)
            ?? Positive("springSetting.timeVertical", b.timeVertical)
            ?? Prefixed("cutScene.", cutScene.FindProblem())
            ?? Positive("platformMoveVertical.speedMove", platformMoveVertical.speedMove)
            ?? Positive("autoDoorVertical.speedMove", autoDoorVertical.speedMove)
            ?? NotNegative("autoDoorVertical.timeDelayClose", autoDoorVertical.timeDelayClose)
            ?? NotNegative("autoDoorVertical.timeDelayOpen", autoDoorVertical.timeDelayOpen)
            ?? Positive("barIronVertical.speedMove", barIronVertical.speedMove)
            ?? Positive("terrainMove.speedMove", terrainMove.speedMove)
            ?? Positive("treeMove.timeMove", treeMove.timeMove)
            ?? Positive("woodVerticalRotate.speedMove", woodVerticalRotate.speedMove)
            ?? NotNegative("woodVerticalRotate.timeDelay", woodVerticalRotate.timeDelay)
            ?? NotNegative("woodVerticalRotate.timeReserver", woodVerticalRotate.timeReserver);
    }

    /// <summary>
    /// NaN fails the comparison and infinity fails IsFinite, so both are reported just like 0 or
    /// -1.
    /// </summary>
    private static (string, string)? Positive(string field, float v) =>
        v > 0f && float.IsFinite(v) ? null : (field, "must be a positive number.");

    /// <summary>
    /// Here 0 passes, meaning no delay, while -0.5, NaN and infinity are reported.
    /// </summary>
    private static (string, string)? NotNegative(string field, float v) =>
        v >= 0f && float.IsFinite(v) ? null : (field, "must be zero or more seconds.");

    private static (string, string)? Finite(string field, float v) =>
        float.IsFinite(v) ? null : (field, "must be a number.");

    /// <summary>
    /// Puts the group's name before a nested record's own field name, so a problem in "x" is
    /// reported as "cutScene.x"; null stays null and lets the chain go on.
    /// </summary>
    private static (string, string)? Prefixed(string prefix, (string Field, string Problem)? p) =>
        p is { } x ? (prefix + x.Field, x.Problem) : null;
}

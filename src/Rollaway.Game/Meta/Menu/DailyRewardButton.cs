using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the daily reward; while today's reward is still to be taken its badge shows (and its icon, if animated, moves); once taken both rest.</summary>
public sealed class DailyRewardButton : MenuPopupButton
{
    public SkeletonGraphic? skeleton;
    public GameObject? objReady;

    private IDailyRewardStatus dailyReward = null!;

    public override PopupController.PopupName PopupName => PopupController.PopupName.DailyReward;

    [Inject]
    public void Construction(IDailyRewardStatus dailyReward) => this.dailyReward = dailyReward;

    protected override void OnEnable() => dailyReward.OnUpdate += UpdateUI;

    protected override void OnDisable() => dailyReward.OnUpdate -= UpdateUI;

    protected override void Start() => UpdateUI();

    private void UpdateUI()
    {
        objReady?.SetActive(!dailyReward.isGotReward);
        if (skeleton is null) return;
        skeleton.Freeze = false;
        if (dailyReward.isGotReward) skeleton.UpdateOnceAndFreeze();
    }
}

using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the daily reward; its icon keeps moving while today's reward is still to be taken and freezes once it is.</summary>
public sealed class DailyRewardButton : MenuPopupButton
{
    public SkeletonGraphic? skeleton;

    private IDailyRewardStatus? dailyReward;

    public override PopupController.PopupName PopupName => PopupController.PopupName.DailyReward;

    // Optional: no scene binds a daily reward service yet; without one the icon simply keeps moving.
    [Inject]
    public void Construction(IDailyRewardStatus? dailyReward = null) => this.dailyReward = dailyReward;

    protected override void OnEnable()
    {
        if (dailyReward is not null) dailyReward.OnUpdate += UpdateUI;
    }

    protected override void OnDisable()
    {
        if (dailyReward is not null) dailyReward.OnUpdate -= UpdateUI;
    }

    protected override void Start() => UpdateUI();

    private void UpdateUI()
    {
        if (skeleton is null) return;
        skeleton.Freeze = false;
        if (dailyReward is { isGotReward: true }) skeleton.UpdateOnceAndFreeze();
    }
}

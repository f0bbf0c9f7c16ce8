using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Meta.Pause;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>The calendar popup: every day with its rewards, the claim button while today's is due, else the time until tomorrow's.</summary>
/// <remarks>Day cards beyond the calendar's length are hidden. When the countdown ends the state is read again, so the next day becomes claimable with the popup open.</remarks>
public sealed class DailyRewardUIController : Popup
{
    public DailyItemUI[] itemDailyRewards = [];
    public GameObject? groupBtns;
    public Button? btnGetReward;
    public GameObject? timeNextReward;
    public TimeCountDown? txtRemainTime;

    private DailyRewardController controller = null!;
    private SkinController skinController = null!;
    private bool dataSet;

    [Inject]
    public void Construct(DailyRewardController controller, SkinController skinController)
    {
        this.controller = controller;
        this.skinController = skinController;
    }

    protected override void Awake() => btnGetReward?.OnClick.AddListener(OnBtnGetReward_Click);

    protected override void OnEnable()
    {
        Show(null);
        if (dataSet) UpdateUI();
        controller.OnUpdateUI += UpdateUI;
    }

    protected override void OnDisable() => controller.OnUpdateUI -= UpdateUI;

    protected override void Start()
    {
        SetData();
        UpdateUI();
    }

    private void SetData()
    {
        var data = controller.GetDataReward();
        for (var i = 0; i < itemDailyRewards.Length; i++)
        {
            var shown = i < data.Length;
            itemDailyRewards[i].GameObject.SetActive(shown);
            if (shown) itemDailyRewards[i].SetData(data[i], skinController);
        }
        dataSet = true;
    }

    public void UpdateUI()
    {
        // Decisions for the days ahead may change after a claim or at midnight.
        SetData();
        var claimed = controller.isGotReward;
        groupBtns?.SetActive(!claimed);
        timeNextReward?.SetActive(claimed);
        if (claimed) txtRemainTime?.SetTimeCountDown(controller.GetTimeRemain(), () => controller.CheckData(false));
        foreach (var item in itemDailyRewards) item.UpdateUI(claimed, controller.currentDayReward);
    }

    public void OnBtnGetReward_Click()
    {
        PlayClickButton();
        controller.GetReward(() =>
        {
            canClose = true;
            Hide(null);
        });
    }
}

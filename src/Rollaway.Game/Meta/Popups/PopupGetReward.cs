using System.Text;
using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.Popups;

/// <summary>Shows a grant ("You got …") and pays it out on collect, doubled for a rewarded video where allowed.</summary>
/// <remarks>
/// Only its own buttons close it (the back key cannot). A grant is paid exactly once: a second press during the hide
/// animation is ignored, and a popup closed or destroyed without a collect (its close button, a scene change, quitting)
/// pays the grant at single value, because its source (a daily claim, a spin, a video) is already used up.
/// </remarks>
public sealed class PopupGetReward : Popup
{
    public const string TEXT_VIDEO_UNAVAILABLE = "Video Ads are unavailable at the moment!";

    public Text? txtReward;
    public Button? btnGet;
    public Button? btnGetX2;
    public Button? btnNoThanks;
    public RewardItemUI? rewardItemUI;

    public RewardItem[] items = [];
    public CoinRewardSource sourceBonus;
    public Action? OnRewardComplete;

    private SignalBus signalBus = null!;
    private SkinController skinController = null!;
    private IRewardedVideoAds rewardedVideoAds = null!;
    private IAnalytic analytic = null!;
    private bool paid = true;
    private bool waitingForVideo;

    [Inject]
    public void Construct(SignalBus signalBus, IRewardedVideoAds rewardedVideoAds, IAnalytic analytic, SkinController skinController)
    {
        this.signalBus = signalBus;
        this.rewardedVideoAds = rewardedVideoAds;
        this.analytic = analytic;
        this.skinController = skinController;
    }

    protected override void Awake()
    {
        btnGet?.OnClick.AddListener(OnGet);
        btnNoThanks?.OnClick.AddListener(OnGet);
        btnGetX2?.OnClick.AddListener(OnGetX2);
    }

    protected override void OnEnable() => Show(() => canClose = false);

    public void SetData(RewardItem[] items, bool canGetX2, CoinRewardSource sourceBonus, Action? OnRewardComplete)
    {
        ArgumentNullException.ThrowIfNull(items);
        // A grant still unpaid when a new one arrives is paid first, never dropped.
        if (!paid) Collect(false);
        this.items = items;
        this.sourceBonus = sourceBonus;
        this.OnRewardComplete = OnRewardComplete;
        paid = false;
        waitingForVideo = false;
        rewardItemUI?.ResetImage();
        var text = new StringBuilder("You got ");
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (i > 0) text.Append(", ");
            text.Append(item.TextReward());
            if (item.type == RewardType.Skin)
            {
                canGetX2 = false;
                rewardItemUI?.SetImage(item.type, skinController.GetSkinName((int)item.value));
            }
            else
            {
                rewardItemUI?.SetImage(item.type, null);
            }
        }
        if (txtReward is not null) txtReward.Value = text.ToString();
        btnGetX2?.GameObject.SetActive(canGetX2);
        btnNoThanks?.GameObject.SetActive(canGetX2);
        btnGet?.GameObject.SetActive(!canGetX2);
    }

    private void OnGet()
    {
        PlayClickButton();
        GetReward(false);
    }

    private void OnGetX2()
    {
        PlayClickButton();
        if (paid || waitingForVideo) return;
        if (!rewardedVideoAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(TEXT_VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent("RewardedAds_Menu_GetX2Reward");
        analytic.LogEvent("RewardedAds_start");
        waitingForVideo = true;
        rewardedVideoAds.ShowRewardedVideoAds(earned =>
        {
            waitingForVideo = false;
            if (!earned || IsDestroyed) return;
            GetReward(true);
            analytic.LogEvent("RewardedAds_successed");
        });
    }

    public void GetReward(bool isX2)
    {
        if (paid) return;
        Collect(isX2);
        canClose = true;
        var done = OnRewardComplete;
        Hide(() => done?.Invoke());
    }

    private void Collect(bool isX2)
    {
        paid = true;
        RewardHandler.GetReward(signalBus, items, isX2, sourceBonus);
    }

    public override void OnClosedPopup()
    {
        if (paid) return;
        Collect(false);
        OnRewardComplete?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!paid && signalBus is { IsDisposed: false }) Collect(false);
    }
}

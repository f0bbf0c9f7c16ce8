using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Skins;

/// <summary>
/// The skin shop: every skin in its group, a large preview of the chosen one, and the action that fits it: wear it,
/// buy it for coins, try it for a video; mission skins show their mission and its progress.
/// </summary>
/// <remarks>
/// A purchase is checked against the balance and against ownership at the moment of the tap, so a second tap on the
/// same buy button (or a tap after the balance dropped) can never charge twice. A try waits for one video at a time.
/// </remarks>
public sealed class SkinUIController : Popup
{
    public const string TEXT_NOT_ENOUGH_COINS = "Not enough coins!";
    public const string TEXT_MISSION_COMPLETE = "Mission complete!";

    public Button? btnWatchVideo;
    public Button? btnSelected;
    public Button? btnSelect;
    public Button? btnBuyCoin;
    public Text? txtPrice;
    public Text? txtArchive;
    public MenuSkinDemo? skinBall;

    public int idSelectedBall;
    public bool isNeedRefreshAtEnable;
    public int price;

    /// <summary>The shop's chosen skin changed (its id): the tiles mark it.</summary>
    public static event Action<int>? OnSelectBall;

    /// <summary>A skin became owned while the shop is open (its id): the tiles drop their lock.</summary>
    public static event Action<int>? OnUnlockBall;

    private SignalBus signalBus = null!;
    private SkinController skinController = null!;
    private AchievementController achievementController = null!;
    private IRewardedVideoAds rewardedVideoAds = null!;
    private IAnalytic analytic = null!;
    private bool waitingForVideo;

    [Inject]
    public void Construct(SignalBus signalBus, SkinController skinController, AchievementController achievementController,
        IRewardedVideoAds rewardedVideoAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.skinController = skinController;
        this.achievementController = achievementController;
        this.rewardedVideoAds = rewardedVideoAds;
        this.analytic = analytic;
    }

    protected override void Awake()
    {
        btnSelect?.OnClick.AddListener(OnBtnSelect);
        btnBuyCoin?.OnClick.AddListener(OnBtnBuyCoin);
        btnWatchVideo?.OnClick.AddListener(OnBtnWatchVideo);
    }

    protected override void OnEnable()
    {
        Show(null);
        if (isNeedRefreshAtEnable) UpdateUI(GameStatic.CURRENT_SKIN);
        SkinItemUI.OnSelectItem += SelectItem;
        skinController.OnUnlockSkin += UnlockSkin;
    }

    protected override void OnDisable()
    {
        SkinItemUI.OnSelectItem -= SelectItem;
        skinController.OnUnlockSkin -= UnlockSkin;
    }

    protected override void Start()
    {
        UpdateUI(GameStatic.CURRENT_SKIN);
        isNeedRefreshAtEnable = true;
    }

    public void UpdateUI(int idSkin)
    {
        idSelectedBall = idSkin;
        var skin = skinController.GetSkin(idSkin);
        if (skin is null) return;
        skinBall?.SetSkin(skin.nameSkinSpine);
        btnWatchVideo?.GameObject.SetActive(false);
        btnBuyCoin?.GameObject.SetActive(false);
        btnSelect?.GameObject.SetActive(false);
        btnSelected?.GameObject.SetActive(false);
        if (txtArchive is not null) txtArchive.Value = string.Empty;
        if (skinController.IsOwnSkin(idSkin) || GameStatic.CURRENT_SKIN_TRY == idSkin)
        {
            var worn = skinController.IsUsingSkin(idSkin);
            btnSelected?.GameObject.SetActive(worn);
            btnSelect?.GameObject.SetActive(!worn);
        }
        else if (skin.type == SkinType.Coin)
        {
            price = skin.price;
            btnBuyCoin?.GameObject.SetActive(true);
            if (txtPrice is not null) txtPrice.Value = price.ToString(CultureInfo.InvariantCulture);
            btnWatchVideo?.GameObject.SetActive(true);
        }
        else if (skin.type == SkinType.Achievement)
        {
            btnWatchVideo?.GameObject.SetActive(true);
            var (description, progress, isComplete) = achievementController.ShowAchieve(skin.price);
            if (txtArchive is not null) txtArchive.Value = isComplete ? TEXT_MISSION_COMPLETE : description + " (" + progress + ")";
        }
        OnSelectBall?.Invoke(idSkin);
    }

    private void SelectItem(int id)
    {
        PlayClickButton();
        UpdateUI(id);
    }

    private void UnlockSkin(int id)
    {
        OnUnlockBall?.Invoke(id);
        UpdateUI(idSelectedBall);
    }

    public void OnBtnSelect()
    {
        PlayClickButton();
        // An owned skin chosen on purpose ends a running trial; the trial's own skin is simply put back on.
        if (!skinController.SelectSkin(idSelectedBall)) skinController.SetCurrentSkin(idSelectedBall);
        UpdateUI(idSelectedBall);
    }

    public void OnBtnBuyCoin()
    {
        PlayClickButton();
        var skin = skinController.GetSkin(idSelectedBall);
        if (skin is not { type: SkinType.Coin } || skinController.IsOwnSkin(skin.id)) return;
        price = skin.price;
        if (GameStatic.COIN < price)
        {
            signalBus.Fire(new DataMessage(TEXT_NOT_ENOUGH_COINS));
            return;
        }
        var id = idSelectedBall;
        signalBus.Fire(new SignalChangeCurrency(CurrencyType.Coin, -price));
        signalBus.Fire(new SignalReward([new RewardItem(RewardType.Skin, id)], false, CoinRewardSource.None));
        signalBus.Fire(new SignalUnlockBall(id, true));
        OnUnlockBall?.Invoke(id);
        UpdateUI(id);
    }

    public void OnBtnWatchVideo()
    {
        PlayClickButton();
        if (waitingForVideo) return;
        if (!rewardedVideoAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(PopupGetReward.TEXT_VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent("RewardedAds_Skin_TrySkin");
        analytic.LogEvent("RewardedAds_start");
        var id = idSelectedBall;
        waitingForVideo = true;
        rewardedVideoAds.ShowRewardedVideoAds(earned =>
        {
            waitingForVideo = false;
            if (!earned || IsDestroyed) return;
            skinController.TrySkin(id);
            UpdateUI(id);
            analytic.LogEvent("RewardedAds_successed");
        });
    }
}

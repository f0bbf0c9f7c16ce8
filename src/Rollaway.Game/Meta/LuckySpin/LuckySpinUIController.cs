using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Meta.Video;

namespace Rollaway.Game.Meta.LuckySpin;

/// <summary>
/// The lucky wheel: the result is drawn by the sectors' chances first, then the wheel turns several rounds with an
/// easing and stops on it, and the reward goes to the reward popup (doubling allowed). A spin costs a ticket or, with
/// none, one of the day's spin videos.
/// </summary>
/// <remarks>
/// <para>The chances are cumulative bands of 100: r in 0–99, and the first sector whose running sum reaches r wins, so
/// the first sector gets one value more than its percent and a table short of 100 leaves the rest to the last.</para>
/// <para>While the wheel turns the popup cannot close and spin presses are ignored. A ticket or video is spent only
/// for a spin that turns; a video closed early spends nothing. A turn cut short by the scene going still pays, at single
/// value, because its ticket is gone.</para>
/// </remarks>
public sealed class LuckySpinUIController : Popup
{
    /// <summary>The wheel's motion.</summary>
    public sealed class LuckySpinUISetting : ICheckedSettings
    {
        public const string SettingsPath = "settings/lucky-spin.json";

        public float startOffset;
        public int totalReward = 10;
        public int numberRoundRotate = 5;
        public float timeRotate = 5f;

        public (string Field, string Problem)? FindProblem()
        {
            if (numberRoundRotate < 0) return (nameof(numberRoundRotate), "must not be negative.");
            if (timeRotate <= 0f) return (nameof(timeRotate), "must be above 0 seconds.");
            return null;
        }
    }

    public Transform? spinRotate;
    public CreateSpinItems? creator;
    public Button? btnSpin;
    public Button? btnSpinFree;
    public Text? txtTicket;

    public ItemLuckySpin[] items = [];
    public bool isRotating;

    private SignalBus signalBus = null!;
    private LuckySpinSetting setting = null!;
    private LuckySpinUISetting uiSetting = null!;
    private SkinController skinController = null!;
    private RewardedVideo rewardedVideoSetting = null!;
    private IRewardedVideoAds rewardedAds = null!;
    private IAnalytic analytic = null!;
    private GameRandom random = null!;
    private bool waitingForVideo;
    private int spinning = -1;

    [Inject]
    public void Construct(SignalBus signalBus, LuckySpinSetting setting, LuckySpinUISetting UIsetting, SkinController skinController,
        RewardedVideo rewardedVideoSetting, IRewardedVideoAds rewardedAds, IAnalytic analytic, GameRandom random)
    {
        this.signalBus = signalBus;
        this.setting = setting;
        uiSetting = UIsetting;
        this.skinController = skinController;
        this.rewardedVideoSetting = rewardedVideoSetting;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
        this.random = random;
        uiSetting.totalReward = setting.listSpinRewards.Length;
    }

    protected override void Awake()
    {
        btnSpin?.OnClick.AddListener(() =>
        {
            PlayClickButton();
            StartSpin(false);
        });
        btnSpinFree?.OnClick.AddListener(() =>
        {
            PlayClickButton();
            StartSpin(true);
        });
    }

    protected override void OnEnable()
    {
        Show(null);
        spinRotate?.TweenLocalRotate(uiSetting.startOffset, 0.2f).SetUpdate(true).SetTarget(spinRotate);
        UpdateUI();
        signalBus.Subscribe<SignalMainMenuUpdateUI>(UpdateUI);
    }

    protected override void OnDisable() => signalBus.Unsubscribe<SignalMainMenuUpdateUI>(UpdateUI);

    public void UpdateUI()
    {
        Validate();
        creator?.CreateItems(items, uiSetting.startOffset);
        var tickets = GameStatic.FREE_SPIN;
        if (tickets > 0)
        {
            btnSpinFree?.GameObject.SetActive(true);
            btnSpin?.GameObject.SetActive(false);
            if (txtTicket is not null) txtTicket.Value = string.Format(CultureInfo.CurrentCulture, "X{0}", tickets);
            return;
        }
        btnSpinFree?.GameObject.SetActive(false);
        if (txtTicket is not null) txtTicket.Value = string.Empty;
        btnSpin?.GameObject.SetActive(rewardedVideoSetting.CurrentVideoSpinWheel > 0);
    }

    /// <summary>The sector a roll of 0–99 lands on: the first whose running sum of percents reaches it, else the last.</summary>
    public static int DrawReward(IReadOnlyList<ItemLuckySpin> wheel, int roll)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        var sum = 0f;
        for (var i = 0; i < wheel.Count; i++)
        {
            sum += wheel[i].percent;
            if (sum >= roll) return i;
        }
        return wheel.Count - 1;
    }

    public int getIdReward() => DrawReward(setting.listSpinRewards, random.Range(0, 99999) % 100);

    /// <summary>The wheel's angle about z, in degrees.</summary>
    public float getCurrentAngle() => spinRotate?.LocalEulerZ ?? 0f;

    public void StartSpin(bool isFree)
    {
        if (isRotating || waitingForVideo) return;
        var id = getIdReward();
        if (isFree)
        {
            if (GameStatic.FREE_SPIN <= 0) return;
            GameStatic.FREE_SPIN -= 1;
            SpinWheel(id);
            return;
        }
        if (rewardedVideoSetting.CurrentVideoSpinWheel <= 0) return;
        if (!rewardedAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(PopupGetReward.TEXT_VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent("RewardedAds_Menu_Spinwheel");
        analytic.LogEvent("RewardedAds_start");
        waitingForVideo = true;
        rewardedAds.ShowRewardedVideoAds(earned =>
        {
            waitingForVideo = false;
            if (!earned || IsDestroyed) return;
            SpinWheel(id);
            rewardedVideoSetting.ViewCompleteAdsSpinwheel();
            analytic.LogEvent("RewardedAds_successed");
        });
    }

    public void SpinWheel(int idReward)
    {
        if (isRotating) return;
        canClose = false;
        isRotating = true;
        spinning = idReward;
        var target = (360f * (uiSetting.numberRoundRotate + 1)) + (idReward * 360f / uiSetting.totalReward);
        if (spinRotate is null)
        {
            EndSpin();
            return;
        }
        Tweens.Kill(spinRotate);
        spinRotate.TweenLocalRotate(target, uiSetting.timeRotate, RotateMode.Beyond360).SetEase(Ease.OutCubic).SetUpdate(true)
            .SetTarget(spinRotate).OnComplete(EndSpin);
    }

    private void EndSpin()
    {
        isRotating = false;
        canClose = true;
        var id = spinning;
        spinning = -1;
        Reward(id);
    }

    public void Reward(int idReward)
    {
        if (idReward < 0 || idReward >= items.Length) return;
        var item = items[idReward];
        signalBus.Fire(new SignalReward([new RewardItem(item.rewardType, item.rewardValue)], true, CoinRewardSource.SpinWheel));
        if (item.rewardType == RewardType.Skin) signalBus.Fire(new SignalShowRate());
    }

    protected override void OnDestroy()
    {
        if (spinning < 0 || spinning >= items.Length || signalBus is not { IsDisposed: false }) return;
        var item = items[spinning];
        spinning = -1;
        RewardHandler.GetReward(signalBus, [new RewardItem(item.rewardType, item.rewardValue)], false, CoinRewardSource.SpinWheel);
    }

    private void Validate()
    {
        var table = setting.listSpinRewards;
        if (items.Length != table.Length) items = new ItemLuckySpin[table.Length];
        for (var i = 0; i < table.Length; i++)
        {
            var entry = table[i];
            var useful = entry.rewardType != RewardType.Skin || !skinController.IsOwnSkin((int)entry.rewardValue);
            items[i] = new ItemLuckySpin
            {
                id = entry.id,
                percent = entry.percent,
                rewardType = useful ? entry.rewardType : entry.replaceRewardType,
                rewardValue = useful ? entry.rewardValue : entry.replaceRewardValue,
                replaceRewardType = entry.replaceRewardType,
                replaceRewardValue = entry.replaceRewardValue,
            };
            if (items[i].rewardType == RewardType.Skin) items[i].NameSkin = skinController.GetSkinName((int)items[i].rewardValue);
        }
    }
}

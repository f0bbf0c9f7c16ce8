using Rollaway.Engine.Injection;
using Rollaway.Engine.Timing;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Skins;

/// <summary>The free-skin offer after certain wins: one random unowned skin, owned and worn for a video.</summary>
/// <remarks>
/// With nothing left to offer it closes at once without showing. The close button appears 3 s after the popup (real
/// time), so the offer is seen before it can be dismissed. The grant happens once, on the earned video only.
/// </remarks>
public sealed class GetSkinController : Popup
{
    public const float TIME_SHOW_CLOSE = 3f;

    public Button? btnWatchVideo;
    public MenuSkinDemo? spineBall;

    public SkinItem? freeItemBall;

    private SignalBus signalBus = null!;
    private IRewardedVideoAds rewardedAds = null!;
    private IAnalytic analytic = null!;
    private SkinController skinController = null!;
    private bool waitingForVideo;
    private ScheduledCall? closeDelay;

    [Inject]
    public void Construction(SignalBus signalBus, IRewardedVideoAds rewardedAds, IAnalytic analytic, SkinController skinController)
    {
        this.signalBus = signalBus;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
        this.skinController = skinController;
    }

    protected override void Awake() => btnWatchVideo?.OnClick.AddListener(OnBtnWatchVideo);

    protected override void OnEnable()
    {
        freeItemBall = skinController.GetRandomFreeSkin();
        if (freeItemBall is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Show(null);
        spineBall?.SetSkin(freeItemBall.nameSkinSpine);
        btnWatchVideo?.GameObject.SetActive(true);
        if (btnClose is not null)
        {
            btnClose.GameObject.SetActive(false);
            closeDelay?.Cancel();
            closeDelay = Runtime.Timers.Schedule(ShowClose, TIME_SHOW_CLOSE, -1f, realTime: true, owner: this);
        }
    }

    protected override void OnDisable() => closeDelay?.Cancel();

    private void ShowClose() => btnClose?.GameObject.SetActive(true);

    public void OnBtnWatchVideo()
    {
        PlayClickButton();
        if (waitingForVideo || freeItemBall is null) return;
        if (!rewardedAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(PopupGetReward.TEXT_VIDEO_UNAVAILABLE));
            return;
        }
        var id = freeItemBall.id;
        btnWatchVideo?.GameObject.SetActive(false);
        analytic.LogEvent("RewardedAds_Menu_GetSkin");
        analytic.LogEvent("RewardedAds_start");
        waitingForVideo = true;
        rewardedAds.ShowRewardedVideoAds(earned =>
        {
            waitingForVideo = false;
            if (IsDestroyed) return;
            if (!earned)
            {
                btnWatchVideo?.GameObject.SetActive(true);
                return;
            }
            signalBus.Fire(new SignalUnlockBall(id, true));
            canClose = true;
            Hide(null);
            analytic.LogEvent("RewardedAds_successed");
        });
    }
}

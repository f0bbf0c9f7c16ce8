using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Level;

/// <summary>
/// The revive offer after the last heart is gone: the world stops while it is shown; a watched video revives the
/// ball with one heart, closing it otherwise ends the play as a defeat and leaves for the menu.
/// </summary>
/// <remarks>
/// No video ready: the notice "Video Ads are unavailable at the moment!" and the popup stays. A video closed early
/// leaves it open with the world still stopped. The ball pops in once per showing and then idles. The ball picture wears the worn skin from the first frame (a skin the rig
/// lacks keeps the rig's own). The time scale returns to 1 when it closes and when it is destroyed
/// (leaving the scene while it is open must not leave the next scene paused). The back key does nothing here.
/// </remarks>
public sealed class PopupRevive : Popup
{
    public const string VIDEO_UNAVAILABLE = "Video Ads are unavailable at the moment!";

    public SkeletonGraphic? skeletonPlayer;
    public Button? btnRevive;
    public bool isRevive;
    private SignalBus signalBus = null!;
    private IRewardedVideoAds rewardedVideoAds = null!;
    private IAnalytic analytic = null!;

    [Inject]
    public void Constructor(SignalBus signalBus, IRewardedVideoAds rewardedVideoAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.rewardedVideoAds = rewardedVideoAds;
        this.analytic = analytic;
    }

    protected override void OnEnable()
    {
        Runtime.Time.TimeScale = 0f;
        isRevive = false;
        Show(null);
        if (skeletonPlayer is { IsValid: true }) skeletonPlayer.SetAnimation(BallAnimations.Revive, false);
    }

    // The revive clip pops the ball in from a dot: played once per showing, then the ball idles.
    protected override void Update()
    {
        if (skeletonPlayer is not { IsValid: true } player || player.State.GetCurrent(0) is not { } track) return;
        if (!track.Loop && ReferenceEquals(track.Animation.Name, BallAnimations.Revive) && track.TrackTime >= track.Animation.Duration)
            player.SetAnimation(BallAnimations.IdleInHome, true);
    }

    protected override void Start()
    {
        if (skeletonPlayer is { IsValid: true }) SkeletonSkinHelper.SetSkin(skeletonPlayer, GameStatic.CURRENT_NAME_SKIN);
        if (btnRevive is null) return;
        btnRevive.OnClick.RemoveAllListeners();
        btnRevive.OnClick.AddListener(Revive);
    }

    protected override void OnDestroy() => Runtime.Time.TimeScale = 1f;

    /// <summary>The revive button's action.</summary>
    public void Revive()
    {
        PlayClickButton();
        if (!rewardedVideoAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent("RewardedAds_Ingame_Revive");
        analytic.LogEvent("RewardedAds_start");
        rewardedVideoAds.ShowRewardedVideoAds(OnVideo);
    }

    private void OnVideo(bool rewarded)
    {
        if (!rewarded) return;
        isRevive = true;
        canClose = true;
        Hide(null);
        analytic.LogEvent("RewardedAds_successed");
    }

    // Closing forfeits the level: a player reaching for Escape to pause must not lose it, so only the buttons close it.
    public override void OnBackKey()
    {
    }

    public override void OnClosedPopup()
    {
        Runtime.Time.TimeScale = 1f;
        if (isRevive)
        {
            signalBus.Fire(new BallRevived());
            return;
        }
        signalBus.Fire(new FinishEvent(false, GameStatic.LEVEL, 0, 0));
        signalBus.Fire(new SignalTransferScene(GameStatic.SceneName.SampleScene, GameStatic.SceneName.MainMenu));
    }
}

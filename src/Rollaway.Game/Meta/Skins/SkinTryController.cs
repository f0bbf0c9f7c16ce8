/*
 * Steps an index through a shuffled list of skins and mirrors it on the menu character. Start
 * fills the list and hooks up the buttons, using the services Construct has supplied; the arrow
 * handlers then move currentIndexInList and hand over to ShowIndex or ShowWornSkin, which keep the
 * index, the shown id and the TRY button in step. OnBtnTry carries the shown id through a rewarded
 * video to SkinController.TrySkin, with waitingForVideo blocking a second request until the
 * callback runs.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Skins;

/// <summary>
/// The menu's try-on carousel: the arrows put unowned skins on the big character, and TRY wears the one shown for the
/// rest of the next play in exchange for a video. Past either end the character shows the worn skin again.
/// </summary>
/// <remarks>The list is taken (and shuffled) once per menu scene. One video at a time.</remarks>
public sealed class SkinTryController : Behaviour
{
    public MenuSkinDemo? mainChar;
    public Button? btnRight;
    public Button? btnLeft;
    public Button? btnTry;

    public List<SkinItem> trySkins = [];
    public int currentIdBall;
    /// <summary>
    /// -1 stands for the worn skin, outside the list; 0 to Count - 1 is a position in trySkins.
    /// </summary>
    public int currentIndexInList = -1;

    private SignalBus signalBus = null!;
    private IRewardedVideoAds rewardedVideoAds = null!;
    private SkinController skinController = null!;
    private SoundManager soundManager = null!;
    private IAnalytic analytic = null!;
    private bool waitingForVideo;

    [Inject]
    public void Construct(SignalBus signalBus, IRewardedVideoAds rewardedVideoAds, SkinController skinController, SoundManager soundManager, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.rewardedVideoAds = rewardedVideoAds;
        this.skinController = skinController;
        this.soundManager = soundManager;
        this.analytic = analytic;
    }

    protected override void Start()
    {
        trySkins = skinController.GetTrySkins();
        trySkins.Shuffle();
        if (trySkins.Count == 0)
        {
            // With nothing to try, ShowWornSkin is skipped, because it would switch the arrows
            // back on.
            btnRight?.GameObject.SetActive(false);
            btnLeft?.GameObject.SetActive(false);
            btnTry?.GameObject.SetActive(false);
        }
        else
        {
            // No random animation here: the character is still reacting to the last play.
            ShowWornSkin(false);
        }
        btnRight?.OnClick.AddListener(OnBtnRight);
        btnLeft?.OnClick.AddListener(OnBtnLeft);
        btnTry?.OnClick.AddListener(OnBtnTry);
    }

    public void ShowWornSkin(bool animate = true)
    {
        currentIdBall = GameStatic.CURRENT_SKIN;
        currentIndexInList = -1;
        btnRight?.GameObject.SetActive(true);
        btnLeft?.GameObject.SetActive(true);
        btnTry?.GameObject.SetActive(false);
        mainChar?.SetSkin(GameStatic.CURRENT_NAME_SKIN);
        if (animate) mainChar?.PlayRandomAnimation();
    }

    public void OnBtnRight()
    {
        Click();
        if (trySkins.Count == 0) return;
        currentIndexInList++;
        // With three skins, taps go from -1 through 0, 1 and 2; the next makes 3, which
        // ShowWornSkin turns back into -1.
        if (currentIndexInList >= trySkins.Count) ShowWornSkin();
        else ShowIndex();
    }

    public void OnBtnLeft()
    {
        Click();
        if (trySkins.Count == 0) return;
        if (currentIndexInList == 0)
        {
            ShowWornSkin();
            return;
        }
        // From the worn skin (-1) a tap wraps to the last entry, so three skins run 2, 1, 0 and
        // then worn again through the branch above.
        currentIndexInList = currentIndexInList < 0 ? trySkins.Count - 1 : currentIndexInList - 1;
        ShowIndex();
    }

    public void OnBtnTry()
    {
        Click();
        if (waitingForVideo || currentIndexInList < 0) return;
        if (!rewardedVideoAds.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(PopupGetReward.TEXT_VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent("RewardedAds_Menu_TrySkin");
        analytic.LogEvent("RewardedAds_start");
        // Copied now because the arrows can change currentIdBall before the callback runs; the
        // trial must go to the skin on show at the tap.
        var id = currentIdBall;
        waitingForVideo = true;
        rewardedVideoAds.ShowRewardedVideoAds(earned =>
        {
            // Cleared before the checks, so an unearned video still lets the player ask again; a
            // reward arriving after this object is destroyed is dropped.
            waitingForVideo = false;
            if (!earned || IsDestroyed) return;
            skinController.TrySkin(id);
            btnTry?.GameObject.SetActive(false);
            mainChar?.SetAnimation(BallAnimations.Laugh);
            analytic.LogEvent("RewardedAds_successed");
        });
    }

    private void ShowIndex()
    {
        var skin = trySkins[currentIndexInList];
        currentIdBall = skin.id;
        mainChar?.SetSkin(skin.nameSkinSpine);
        mainChar?.PlayRandomAnimation();
        btnTry?.GameObject.SetActive(true);
    }

    private void Click() => soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
}

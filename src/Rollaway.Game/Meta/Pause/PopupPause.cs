using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Meta.Pause;

/// <summary>
/// Stops the world while open and offers home, restart and (except on boss levels) a skip for a rewarded video;
/// closing it resumes the play.
/// </summary>
/// <remarks>
/// The time scale is 0 from the moment it shows until it has closed or is destroyed with the scene. On a boss level
/// the skip button is grey, not clickable and not animated. A skip earned by a video ends the play as a win with no
/// stars and no coins; a video unavailable or closed early changes nothing and the popup stays.
/// </remarks>
public sealed class PopupPause : Popup
{
    public const string EVENT_PLACEMENT_SKIP = "RewardedAds_InGame_SkipLevel";

    public Button? btnHome;
    public Button? btnRestart;
    public Button? btnSkip;
    /// <summary>The look of the disabled skip button: its image drawn in grey.</summary>
    public bool greyMaterial = true;

    private SignalBus signalBus = null!;
    private LevelConfig levelConfig = null!;
    private IRewardedVideoAds rewardedAds = null!;
    private IAnalytic analytic = null!;

    [Inject]
    public void Constructor(SignalBus signalBus, LevelConfig levelConfig, IRewardedVideoAds rewardedAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.levelConfig = levelConfig;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
    }

    public bool IsBossLevel => levelConfig.IsBossLevel(GameStatic.LEVEL);

    protected override void OnEnable()
    {
        Runtime.Time.TimeScale = 0f;
        // A player who pauses may well close the game next.
        GameStatic.SaveSoon();
        Show(null);
        if (btnSkip is null) return;
        var boss = IsBossLevel;
        btnSkip.Interactable = !boss;
        if (btnSkip.TargetGraphic is Image image) image.Greyscale = boss && greyMaterial;
        if (btnSkip.GetComponent<ButtonAnimation>() is { } animation) animation.Enabled = !boss;
    }

    protected override void Start()
    {
        btnHome?.OnClick.AddListener(OnHome);
        btnRestart?.OnClick.AddListener(OnRestart);
        btnSkip?.OnClick.AddListener(OnSkip);
    }

    protected override void OnDestroy()
    {
        Runtime.Time.TimeScale = 1f;
        btnHome?.OnClick.RemoveListener(OnHome);
        btnRestart?.OnClick.RemoveListener(OnRestart);
        btnSkip?.OnClick.RemoveListener(OnSkip);
    }

    public override void OnClosedPopup() => Runtime.Time.TimeScale = 1f;

    private void OnHome()
    {
        PlayClickButton();
        signalBus.Fire(new SignalTransferScene(SceneName.SampleScene, SceneName.MainMenu));
    }

    private void OnRestart()
    {
        PlayClickButton();
        signalBus.Fire(new SignalTransferScene(SceneName.SampleScene, SceneName.SampleScene));
    }

    private void OnSkip()
    {
        if (IsBossLevel) return;
        PlayClickButton();
        MenuVideo.Show(this, signalBus, rewardedAds, analytic, EVENT_PLACEMENT_SKIP,
            () => signalBus.Fire(new FinishEvent(true, GameStatic.LEVEL, 0, 0)));
    }
}

using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Skips the level just lost for a rewarded video.</summary>
public sealed class BtnSkipLevel_MainMenu : SoundClickButton
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_SkipLevel";

    private SignalBus? signalBus;
    private IRewardedVideoAds? rewardedAds;
    private IAnalytic? analytic;

    [Inject]
    public void Contruction(SignalBus signalBus, IRewardedVideoAds rewardedAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
    }

    protected override void OnButtonClick() =>
        MenuVideo.Show(this, signalBus, rewardedAds, analytic, EVENT_PLACEMENT, () => signalBus?.Fire(new SignalSkipLevel()));
}

using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Menu;

/// <summary>A menu button that pays for a rewarded video: it holds the bus, the ads and analytics the round trip needs.</summary>
public abstract class MenuVideoButton : SoundClickButton
{
    protected SignalBus signalBus = null!;
    private IRewardedVideoAds rewardedAds = null!;
    private IAnalytic analytic = null!;

    [Inject]
    public void Construction(SignalBus signalBus, IRewardedVideoAds rewardedAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
    }

    /// <summary>Shows a video under a placement; <paramref name="onReward"/> runs only when it was watched to the end.</summary>
    protected void ShowVideo(string placement, Action onReward) =>
        MenuVideo.Show(this, signalBus, rewardedAds, analytic, placement, onReward);
}

using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The rewarded-video round trip every menu video button makes: availability, the placement's events, the reward.</summary>
/// <remarks>
/// Not loaded: the notice "Video Ads are unavailable at the moment!". Loaded: the placement event and
/// "RewardedAds_start" are logged and the video shown; only a video watched to the end runs the reward, then
/// "RewardedAds_successed" is logged. An answer that arrives after the button is gone is ignored.
/// </remarks>
public static class MenuVideo
{
    public const string TEXT_VIDEO_UNAVAILABLE = "Video Ads are unavailable at the moment!";
    public const string EVENT_START = "RewardedAds_start";
    public const string EVENT_SUCCEEDED = "RewardedAds_successed";

    public static void Show(Component owner, SignalBus signalBus, IRewardedVideoAds ads, IAnalytic analytic, string placement, Action onReward)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onReward);
        ArgumentNullException.ThrowIfNull(signalBus);
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(analytic);
        if (!ads.IsLoadedRewardedVideoAds())
        {
            signalBus.Fire(new DataMessage(TEXT_VIDEO_UNAVAILABLE));
            return;
        }
        analytic.LogEvent(placement);
        analytic.LogEvent(EVENT_START);
        ads.ShowRewardedVideoAds(earned =>
        {
            if (!earned || !owner.Exists()) return;
            onReward();
            analytic.LogEvent(EVENT_SUCCEEDED);
        });
    }
}

/*
 * Turns the ad network's events into the base class's state changes and supplies the call that
 * starts a video. Until Initialize has subscribed and the network reports availability, isLoaded
 * stays false and a show is answered false at once. An accepted show goes out through
 * network.ShowRewardedVideo and ends when the closed or show-failed event reaches the base, which
 * then calls the waiting caller.
 */
using Rollaway.Engine.Injection;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Services.Ads;

/// <summary>The rewarded videos over the local ad network: listens to its eight video events from initialize to late dispose.</summary>
public sealed class RewardedVideoAdsAdverra(SignalBus signalBus, TimerScheduler timers, AdverraNetwork network)
    : RewardedVideoAds(signalBus, timers), IInitializable, ILateDisposable
{
    public void Initialize()
    {
        network.VideoOpened += OnVideoOpened;
        network.VideoClicked += OnVideoClicked;
        network.VideoClosed += OnVideoClosed;
        network.AvailabilityChanged += OnAvailabilityChanged;
        network.VideoStarted += OnVideoStarted;
        network.VideoEnded += OnVideoEnded;
        network.VideoRewarded += OnVideoRewarded;
        network.VideoShowFailed += OnVideoShowFailed;
    }

    public void LateDispose()
    {
        network.VideoOpened -= OnVideoOpened;
        network.VideoClicked -= OnVideoClicked;
        network.VideoClosed -= OnVideoClosed;
        network.AvailabilityChanged -= OnAvailabilityChanged;
        network.VideoStarted -= OnVideoStarted;
        network.VideoEnded -= OnVideoEnded;
        network.VideoRewarded -= OnVideoRewarded;
        network.VideoShowFailed -= OnVideoShowFailed;
    }

    public override bool IsLoadedRewardedVideoAds() => isLoaded;

    protected override void ShowRewardedVideoAds() => network.ShowRewardedVideo();

    private void OnVideoOpened()
    {
    }

    private void OnVideoClicked(AdverraPlacement placement)
    {
    }

    private void OnVideoClosed() => OnShowSucceeded();

    private void OnAvailabilityChanged(bool available)
    {
        if (available) OnLoadSucceeded();
        else OnLoadFailed();
    }

    private void OnVideoStarted()
    {
    }

    private void OnVideoEnded()
    {
    }

    /// <summary>
    /// Only marks the reward; the caller hears of it at the close. This event must therefore come
    /// before VideoClosed: once the close has cleared the callback, OnGetReward ignores it.
    /// </summary>
    private void OnVideoRewarded(AdverraPlacement placement) => OnGetReward();

    private void OnVideoShowFailed(AdverraError error) => OnShowFailed();
}

using Rollaway.Engine.Injection;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Services.Ads;

/// <summary>Rewarded videos of the secondary ad network, which is not bound: it never has a video, so every show answers false.</summary>
public sealed class RewardedVideoAdsLumivo(SignalBus signalBus, TimerScheduler timers) : RewardedVideoAds(signalBus, timers)
{
}

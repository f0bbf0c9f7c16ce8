using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Services.Ads;

/// <summary>The network-neutral part of the rewarded videos: readiness, the caller of the show in progress, and the load retries.</summary>
/// <remarks>
/// <para>A show's callback is held only while that show is in progress and is called exactly once, when the video is
/// gone: with true only if the network reported the reward before the close (or failure). A show asked for while
/// another is in progress answers false at once and leaves the first alone; close or failure reports with no show in
/// progress are ignored. A rewarded show counts one <see cref="AchievementType.WatchVideo"/>.</para>
/// <para>Each availability loss schedules <see cref="LoadRewardedVideoAds"/> after 2^min(6, losses in a row) seconds
/// of real time (2, 4, 8 … 64 s, also while the game is paused); an availability gain resets the count. A load
/// request is outstanding from <see cref="LoadRewardedVideoAds"/> until the network next reports availability.</para>
/// <para>A callback whose object was destroyed while the video played (a popup closed by a scene change) is not
/// called; one that throws is logged and the videos go on as if it had returned.</para>
/// </remarks>
public abstract class RewardedVideoAds(SignalBus signalBus, TimerScheduler timers) : IRewardedVideoAds
{
    protected int retryRewardedAttempt;
    protected bool isLoading;
    protected bool isLoaded;
    protected Action<bool>? callback;
    protected bool isGotReward;
    protected readonly SignalBus signalBus = signalBus;

    /// <summary>Consecutive availability losses.</summary>
    public int RetryAttempt => retryRewardedAttempt;

    /// <summary>True while a show waits for its end.</summary>
    public bool IsShowing => callback is not null;

    public virtual void ShowRewardedVideoAds(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsLoadedRewardedVideoAds() || this.callback is not null)
        {
            callback(false);
            return;
        }
        isGotReward = false;
        this.callback = callback;
        ShowRewardedVideoAds();
    }

    public virtual void LoadRewardedVideoAds()
    {
        if (!isLoaded && !isLoading) isLoading = true;
    }

    public virtual bool IsLoadedRewardedVideoAds() => isLoaded;

    /// <summary>Asks the network to show its video.</summary>
    protected virtual void ShowRewardedVideoAds()
    {
    }

    protected void OnLoadSucceeded()
    {
        isLoaded = true;
        isLoading = false;
        retryRewardedAttempt = 0;
    }

    protected void OnLoadFailed()
    {
        isLoaded = false;
        isLoading = false;
        retryRewardedAttempt++;
        var delay = MathF.Pow(2f, Math.Min(6, retryRewardedAttempt));
        timers.Schedule(LoadRewardedVideoAds, delay, realTime: true);
    }

    protected void OnGetReward()
    {
        if (callback is not null) isGotReward = true;
    }

    protected void OnShowSucceeded() => EndShow(countWatched: true);

    protected void OnShowFailed() => EndShow(countWatched: false);

    private void EndShow(bool countWatched)
    {
        if (callback is not { } caller) return;
        var rewarded = isGotReward;
        callback = null;
        isGotReward = false;
        if (caller.Target is EngineObject owner && !owner.Exists())
            Log.Info($"Rewarded video: the {owner.GetType().Name} that asked for it is gone; its reward is not delivered.");
        else
        {
            try
            {
                caller(rewarded);
            }
            catch (Exception e)
            {
                // A broken receiver must not stop the videos for the rest of the run.
                Log.Error($"Rewarded video: the reward callback failed: {e}");
            }
        }
        LoadRewardedVideoAds();
        if (rewarded && countWatched) signalBus.Fire(new SignalProgressAchievement(AchievementType.WatchVideo, 1));
    }
}

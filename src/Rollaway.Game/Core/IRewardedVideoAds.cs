namespace Rollaway.Game.Core;

/// <summary>Rewarded video adverts as callers see them.</summary>
public interface IRewardedVideoAds
{
    /// <summary>Asks for a video to be made ready.</summary>
    void LoadRewardedVideoAds();

    /// <summary>True when a video is ready to show.</summary>
    bool IsLoadedRewardedVideoAds();

    /// <summary>Shows a video; <paramref name="callback"/> runs exactly once per show, with true only when the reward was earned.</summary>
    void ShowRewardedVideoAds(Action<bool> callback);

    /// <summary>True from a show until its callback has run: the video covers the game.</summary>
    bool IsShowing { get; }
}

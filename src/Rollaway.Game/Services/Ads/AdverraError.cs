namespace Rollaway.Game.Services.Ads;

/// <summary>Why the ad network could not show a video.</summary>
public sealed record AdverraError(int Code, string Description)
{
    public static readonly AdverraError NotInitialized = new(1, "The ad network was not initialised.");
    public static readonly AdverraError NoVideo = new(2, "No rewarded video is ready.");
    public static readonly AdverraError AlreadyShowing = new(3, "A video is already on screen.");
}

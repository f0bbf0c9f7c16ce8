namespace Rollaway.Game.Services.Ads;

/// <summary>The rewarded video on screen: its placement, its length and the seconds left before the reward.</summary>
public sealed class AdverraVideo
{
    private readonly AdverraNetwork network;

    internal AdverraVideo(AdverraNetwork network, AdverraPlacement placement, float duration)
    {
        this.network = network;
        Placement = placement;
        Duration = duration;
        Remaining = duration;
    }

    public AdverraPlacement Placement { get; }

    public float Duration { get; }

    /// <summary>Real seconds left; the reward comes at 0.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Whole seconds shown on the card's countdown.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(Remaining);

    /// <summary>True until the video ended or was closed.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The card's close button: ends the video now, without the reward if the countdown has not run out.</summary>
    public void Close() => network.CloseVideo(this);
}

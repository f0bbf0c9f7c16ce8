namespace Rollaway.Game.Core.Signals;

/// <summary>A step of the level-start sequence; <c>value</c> carries the hearts or coins shown, else 0.</summary>
public sealed record SignalStartGame(SignalStartGame.State state, int value)
{
    public enum State
    {
        LoadScene = 0,
        StartZoomOut = 1,
        CompleteZoomOut = 2,
        NeedShowBonusHeart = 3,
        CompleteShowBonusHeart = 4,
        NeedShowBonusCoin = 5,
        CompleteShowBonusCoin = 6,
        CompleteShowLevelProgress = 7,
        FirstMove = 8,
    }
}

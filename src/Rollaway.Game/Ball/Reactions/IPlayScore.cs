namespace Rollaway.Game.Ball.Reactions;

/// <summary>The running play's result so far, as the finish reports it: the game controller's stars and the coins collected.</summary>
public interface IPlayScore
{
    int Star { get; }

    int Coin { get; }
}

using Rollaway.Game.Ball.Reactions;

namespace Rollaway.Game.Level.Play;

/// <summary>What the finish reports for the running play: the game controller's stars and the coins collected.</summary>
public sealed class PlayScore(GameController gameController, UserCoinInGame userCoinInGame) : IPlayScore
{
    public int Star => gameController.NumberStar();

    public int Coin => userCoinInGame.CoinCollect;
}

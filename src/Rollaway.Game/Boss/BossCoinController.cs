using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;

namespace Rollaway.Game.Boss;

/// <summary>
/// The coin showers of a boss level: the level's coins are hidden when the zoom-out starts, and a stomp that names a
/// shower sends the first coins out of the boss back to their places and hides the rest.
/// </summary>
/// <remarks>Coins are taken in the map's hierarchy order (depth first), so a shower is the same every play.</remarks>
public sealed class BossCoinController(SignalBus signalBus, SoundManager soundManager, GameController gameController) : IInitializable, ILateDisposable
{
    private readonly List<Coin> coins = [];

    public void Initialize() => signalBus.Subscribe<SignalBossDropCoin>(OnBossDropCoin);

    public void LateDispose() => signalBus.Unsubscribe<SignalBossDropCoin>(OnBossDropCoin);

    public IReadOnlyList<Coin> Coins => coins;

    public void OnBossDropCoin(SignalBossDropCoin signal)
    {
        if (coins.Count == 0) gameController.CurrentMap?.GetComponentsInChildren(coins, includeInactive: true);
        if (signal.number > 0) soundManager.PlayEffect(soundManager.soundClips.RainCoin, 1f, false);
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (!coin.Exists()) continue;
            if (i < signal.number) coin.DropCoinFromBoss(signal.position);
            else coin.GameObject.SetActive(false);
        }
    }
}

using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Level.Play;

/// <summary>
/// The play's coin total: coins picked up and enemy rewards, each raised by the play's coin bonus, shown as a rising
/// "+{0}" where they were earned. Coins granted inside the level go to the purse through the bonus panel instead.
/// </summary>
/// <remarks>
/// A bonus of p percent adds v × p / 100 rounded half to even (50 coins at 15 % add 8). A sum of 0 or less adds
/// nothing and shows nothing. The bonus is read at the first gain of the play, after the game controller computed it.
/// Coins granted inside the level (videos) go to the purse at once, not when the bonus panel has shown them.
/// </remarks>
public sealed class UserCoinInGame : IInitializable, ILateDisposable
{
    private readonly SignalBus signalBus;
    private readonly BonusInGame bonusInGame;
    private readonly EffectPool effectPool;
    private readonly SignalProgressAchievement collectCoinProgress = new(AchievementType.CollectCoin, 1);
    private int percentCoinBonus;
    private bool getBonus;
    private int pendingCoin;

    public UserCoinInGame(SignalBus signalBus, BonusInGame bonusInGame, EffectPool effectPool)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.bonusInGame = bonusInGame ?? throw new ArgumentNullException(nameof(bonusInGame));
        this.effectPool = effectPool ?? throw new ArgumentNullException(nameof(effectPool));
    }

    /// <summary>Coins collected in this play, credited to the purse only by a victory.</summary>
    public int CoinCollect { get; private set; }

    public void Initialize()
    {
        CoinCollect = 0;
        signalBus.Subscribe<SignalCollectCoinInGame>(OnCollectCoin);
        signalBus.Subscribe<EnemyDie>(OnEnemyDie);
        signalBus.Subscribe<SignalChangeCurrency>(OnChangeCurrency);
        signalBus.Subscribe<SignalStartGame>(OnStartGame);
    }

    public void LateDispose()
    {
        signalBus.Unsubscribe<SignalCollectCoinInGame>(OnCollectCoin);
        signalBus.Unsubscribe<EnemyDie>(OnEnemyDie);
        signalBus.Unsubscribe<SignalChangeCurrency>(OnChangeCurrency);
        signalBus.Unsubscribe<SignalStartGame>(OnStartGame);
    }

    /// <summary>The coins an amount is worth with a bonus percentage.</summary>
    public static int WithBonus(int value, int percent) =>
        percent > 0 ? value + (int)Math.Round(value * percent / 100.0, MidpointRounding.ToEven) : value;

    private void OnCollectCoin(SignalCollectCoinInGame s)
    {
        if (s.StateCoin != SignalCollectCoinInGame.State.Collected) return;
        AddCoin(s.coin, s.position);
        signalBus.Fire(collectCoinProgress);
    }

    private void OnEnemyDie(EnemyDie s) => AddCoin(s.Reward, s.Position);

    // A coin grant is credited the moment it arrives, so leaving the level while the panel shows it loses nothing;
    // the panel's completion then only settles what was already paid.
    private void OnChangeCurrency(SignalChangeCurrency s)
    {
        if (s.type != CurrencyType.Coin) return;
        GameStatic.COIN += s.value;
        pendingCoin += s.value;
        signalBus.Fire(new SignalStartGame(SignalStartGame.State.NeedShowBonusCoin, s.value));
    }

    private void OnStartGame(SignalStartGame s)
    {
        if (s.state != SignalStartGame.State.CompleteShowBonusCoin) return;
        var paid = Math.Min(pendingCoin, s.value);
        pendingCoin -= paid;
        GameStatic.COIN += s.value - paid;
    }

    private void AddCoin(int value, Vector3 position)
    {
        if (!getBonus)
        {
            percentCoinBonus = bonusInGame.BonusCoin;
            getBonus = true;
        }
        value = WithBonus(value, percentCoinBonus);
        if (value <= 0) return;
        CoinCollect += value;
        effectPool.GetTextCoinEffectPool().Get<TextCoinEffectController>(false)?.SetPosition(position, value);
    }
}

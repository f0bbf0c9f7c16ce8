/*
 * Checks how coins and hearts are seeded, spent, written as text, paid out and shown. Building a
 * CoinCurrency or HeartCurrency loads the balance into the static GameStatic, so each test sets
 * its own values after construction. RewardHandler turns a list of rewards into signals on the bus
 * from Bus(), or into changes of GameStatic for spins and coin multipliers. The last test steps a
 * headless host to follow the label's count frame by frame.
 */
using System.Globalization;
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Currency;

[Collection(GameStaticCollection.Name)]
public sealed class CurrencyTests : IDisposable
{
    private readonly SaveFixture save = new();
    private readonly CurrencySetting setting = new() { startCoin = 500, startHeart = 5 };

    /// <summary>
    /// Runs before each test, since xUnit builds a new instance for every one, so startup always
    /// sees that test's own store.
    /// </summary>
    public CurrencyTests()
    {
        CoreStartup.Start(new Resources(ContentFolder.Find()), save.Store);
        // The expected texts use a decimal point, as in "1.50 K", and a machine set to another
        // culture could print a comma.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose() => save.Dispose();

    [Fact]
    public void A_new_save_starts_with_the_start_balances_and_a_spent_down_balance_is_never_reseeded()
    {
        // The result is discarded because construction alone puts the start balance in place.
        _ = new CoinCurrency(setting, save.Prefs);
        _ = new HeartCurrency(setting, save.Prefs);
        Assert.Equal(500, GameStatic.COIN);
        Assert.Equal(5, GameStatic.HEART);
        save.Prefs.Save();
        Assert.Equal(500, save.Reopen().GetInt(PrefKeys.KEY_COIN));

        var coins = new CoinCurrency(setting, save.Prefs);
        Assert.True(coins.Add(-500));
        // The balance is now 0 but it has been saved. A start balance that tested for zero instead
        // of for a missing save would give the player 500 coins again.
        _ = new CoinCurrency(setting, save.Prefs);
        Assert.Equal(0, GameStatic.COIN);
    }

    /// <summary>
    /// Spending exactly the balance is allowed (10 - 10 = 0). One short is refused, and the balance
    /// stays at 9 instead of going below zero.
    /// </summary>
    [Theory]
    [InlineData(10, -10, true, 0)]
    [InlineData(9, -10, false, 9)]
    [InlineData(0, 25, true, 25)]
    [InlineData(0, 0, true, 0)]
    public void Add_refuses_a_spend_larger_than_the_balance(int balance, int value, bool ok, int after)
    {
        var hearts = new HeartCurrency(setting, save.Prefs);
        // Set after construction, which would otherwise overwrite it with the loaded or start
        // balance.
        GameStatic.HEART = balance;
        Assert.Equal(ok, hearts.Add(value));
        Assert.Equal(after, GameStatic.HEART);
    }

    /// <summary>
    /// Shortening starts at exactly 1000. The unit is chosen before rounding, so 999999 becomes
    /// 999.999 thousand and prints as "1000.00 K", not as a million. Negative values are left in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.00 K")]
    [InlineData(1500, "1.50 K")]
    [InlineData(999999, "1000.00 K")]
    [InlineData(2500000, "2.50 M")]
    [InlineData(1000000000, "1.00 B")]
    [InlineData(-2500, "-2500")]
    public void Convert_shortens_large_balances(int raw, string text) => Assert.Equal(text, ConvertCurrency.Convert(raw));

    /// <summary>
    /// Coin amounts are cut, not rounded (50.9 reads as 50), while the multiplier keeps its
    /// fraction. An undefined type gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Coin, 50.9f, "50 Coins")]
    [InlineData(RewardType.Heart, 1f, "1 Lives")]
    [InlineData(RewardType.Skin, 12f, "Skin")]
    [InlineData(RewardType.BonusCoin, 1.5f, "X1.5 Coin Next Match")]
    [InlineData(RewardType.BonusSpin, 2f, "2 ticket SpinWheel")]
    [InlineData((RewardType)9, 2f, "")]
    public void Reward_items_read_as_their_texts(RewardType type, float value, string text) =>
        Assert.Equal(text, new RewardItem(type, value).TextReward());

    /// <summary>
    /// Both signals go into one list, so a test can compare their kinds, values and firing order at
    /// once.
    /// </summary>
    private static (SignalBus Bus, List<object> Fired) Bus()
    {
        var c = new DiContainer("test");
        c.DeclareSignal<SignalChangeCurrency>();
        c.DeclareSignal<SignalUnlockBall>();
        c.Build();
        var fired = new List<object>();
        c.SignalBus.Subscribe<SignalChangeCurrency>(fired.Add);
        c.SignalBus.Subscribe<SignalUnlockBall>(fired.Add);
        return (c.SignalBus, fired);
    }

    [Fact]
    public void Pay_out_doubles_coins_hearts_and_spins_but_never_a_skin()
    {
        var (bus, fired) = Bus();
        GameStatic.FREE_SPIN = 1;
        RewardHandler.GetReward(bus,
            [new(RewardType.Coin, 50.7f), new(RewardType.Heart, 1), new(RewardType.Skin, 4), new(RewardType.BonusSpin, 1), new((RewardType)7, 3)],
            isX2: true, CoinRewardSource.None);
        // Doubling comes before the cut to a whole number: 50.7 * 2 = 101.4 gives 101, where
        // cutting first would give 100. The undefined type 7 pays nothing, and spins fire no
        // signal but go straight to GameStatic: 1 + 1 * 2 = 3.
        Assert.Equal<object>([new SignalChangeCurrency(CurrencyType.Coin, 101), new SignalChangeCurrency(CurrencyType.Heart, 2), new SignalUnlockBall(4, true)], fired);
        Assert.Equal(3, GameStatic.FREE_SPIN);
    }

    /// <summary>
    /// A daily multiplier replaces the old one, up to 4. A wheel multiplier adds the part above 1,
    /// up to 5, so 2 and 2 make 3. Doubling also applies to the part above 1: a doubled 2 becomes 1
    /// + 1 * 2 = 3.
    /// </summary>
    [Theory]
    // source, multiplier before, reward value, doubled, multiplier after
    [InlineData(CoinRewardSource.DailyReward, 0f, 2f, true, 3f)]
    [InlineData(CoinRewardSource.DailyReward, 3f, 5f, false, 4f)]
    [InlineData(CoinRewardSource.DailyReward, 3f, 1.5f, false, 1.5f)]
    [InlineData(CoinRewardSource.SpinWheel, 2f, 2f, false, 3f)]
    [InlineData(CoinRewardSource.SpinWheel, 1f, 2f, false, 2f)]
    [InlineData(CoinRewardSource.SpinWheel, 4.5f, 2f, true, 5f)]
    public void Coin_multipliers_replace_or_add_up_within_their_caps(CoinRewardSource source, float before, float value, bool x2, float after)
    {
        var (bus, fired) = Bus();
        // Both sources start from the same value, so a payout credited to the wrong one is caught
        // below.
        GameStatic.BONUS_COIN_DAILY = before;
        GameStatic.BONUS_COIN_SPINWHEEL = before;
        RewardHandler.GetReward(bus, [new(RewardType.BonusCoin, value)], x2, source);
        var changed = source == CoinRewardSource.DailyReward ? GameStatic.BONUS_COIN_DAILY : GameStatic.BONUS_COIN_SPINWHEEL;
        var untouched = source == CoinRewardSource.DailyReward ? GameStatic.BONUS_COIN_SPINWHEEL : GameStatic.BONUS_COIN_DAILY;
        Assert.Equal(after, changed, 4);
        Assert.Equal(before, untouched);
        Assert.Empty(fired);
    }

    [Fact]
    public void The_balance_label_counts_over_a_hundred_frames_swollen_and_ignores_the_value_it_shows()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Coins");
        var text = go.AddComponent<Text>();
        var label = go.AddComponent<CurrencyTextUI>(l => l.txtCurrency = text);
        label.ShowText(200, isDelay: false);
        Assert.Equal("200", text.Value);

        // The 1000 coins of difference are spread over 100 frames, 10 each, so frame 50 shows 200
        // + 500 = 700.
        label.ShowText(1200, isDelay: true);
        Assert.Equal(new Vector3(1.15f, 1.15f, 1f), go.Transform.LocalScale);
        host.RunFrames(50);
        Assert.Equal("700", text.Value);
        host.RunFrames(49);
        Assert.Equal(new Vector3(1.15f, 1.15f, 1f), go.Transform.LocalScale);
        // Frame 100 is the first on which the label has arrived and shrunk back. Frame 99, checked
        // above, must still be swollen.
        host.RunFrame();
        Assert.Equal("1.20 K", text.Value);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(label.isShowDelay);

        label.ShowText(1200, isDelay: true);
        Assert.False(label.isShowDelay);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}

namespace Rollaway.Game.Level.Play;

/// <summary>The coin bonus of one play, in percent, from the daily-reward and lucky-spin coin multipliers.</summary>
/// <remarks>
/// Each multiplier above 1 adds (multiplier − 1) × 100 rounded to the nearest whole percent: a float such as 1.3
/// is stored as 1.29999995, and truncating it would lose a percent.
/// </remarks>
public sealed class BonusInGame
{
    public int BonusCoin { get; private set; }

    /// <summary>Recomputes the bonus; called once at the start of every play.</summary>
    public void StartGame()
    {
        BonusCoin = Percent(Core.GameStatic.BONUS_COIN_DAILY) + Percent(Core.GameStatic.BONUS_COIN_SPINWHEEL);
    }

    private static int Percent(float multiplier) =>
        multiplier > 1f ? (int)MathF.Round((multiplier - 1f) * 100f, MidpointRounding.AwayFromZero) : 0;
}

using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The daily reward's coin multiplier for the next level.</summary>
public sealed class UIBonusCoinDailyReward : UIBonusMenu
{
    public override void InitData() => Show(GameStatic.BONUS_COIN_DAILY);

    public override void UpdateUI()
    {
        var value = GameStatic.BONUS_COIN_DAILY;
        if (value != valueBonus) Show(value);
    }
}

using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The lucky spin's coin multiplier for the next level.</summary>
public sealed class UIBonusCoinLuckySpin : UIBonusMenu
{
    public override void InitData() => Show(GameStatic.BONUS_COIN_SPINWHEEL);

    public override void UpdateUI()
    {
        var value = GameStatic.BONUS_COIN_SPINWHEEL;
        if (value != valueBonus) Show(value);
    }
}

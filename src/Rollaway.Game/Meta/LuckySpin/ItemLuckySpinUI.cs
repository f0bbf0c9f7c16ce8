using System.Globalization;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Currency;

namespace Rollaway.Game.Meta.LuckySpin;

/// <summary>One sector's picture and caption.</summary>
public sealed class ItemLuckySpinUI : Behaviour
{
    public RewardItemUI? rewardItemUI;
    public Text? txtValue;
    private float fontSize;

    public void SetReward(RewardType type, float value, string nameSkin)
    {
        rewardItemUI?.ResetImage();
        rewardItemUI?.SetImage(type, type == RewardType.Skin ? nameSkin : null);
        if (txtValue is null) return;
        if (fontSize <= 0f) fontSize = txtValue.FontSize;
        // The two-line caption is smaller, or its lower line spills into the sectors beside it.
        txtValue.FontSize = type == RewardType.BonusCoin ? fontSize * 0.8f : fontSize;
        var culture = CultureInfo.CurrentCulture;
        txtValue.Value = type switch
        {
            RewardType.Coin or RewardType.Heart => string.Format(culture, "+{0}", (int)value),
            RewardType.Skin => "SKIN",
            // Two lines: a sector is too narrow for the whole caption on one.
            RewardType.BonusCoin => "X" + value.ToString("f1", culture) + "\nNext Match",
            RewardType.BonusSpin => "+1 SPIN",
            _ => string.Empty,
        };
    }
}

using Rollaway.Game.Core;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>Decides what a calendar day grants: its rewards that are still of use, else its replacement.</summary>
public static class ValidateDailyRewardItem
{
    /// <summary>A skin reward is of use while the skin is not in the player's owned list; every other reward always is.</summary>
    public static bool IsValidate(RewardItem reward, SkinManager skins)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(skins);
        return reward.type != RewardType.Skin || !skins.IsOwnSkin((int)reward.value);
    }

    public static DailyRewardItem Validate(DailyRewardItem item, SkinManager skins)
    {
        ArgumentNullException.ThrowIfNull(item);
        var valid = item.reward.Where(r => IsValidate(r, skins)).ToArray();
        return new DailyRewardItem { idDay = item.idDay, reward = valid.Length > 0 ? valid : item.replaceReward, replaceReward = item.replaceReward };
    }
}

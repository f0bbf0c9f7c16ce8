using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>One day of the calendar: its rewards, and what it grants instead when none of them is any use.</summary>
public sealed class DailyRewardItem
{
    public int idDay;
    public RewardItem[] reward = [];
    public RewardItem[] replaceReward = [];
}

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>The rewards decided for each calendar day, kept so the calendar shown stays stable.</summary>
public sealed class DailyRewardSave
{
    public DailyRewardItem[] data = [];
}

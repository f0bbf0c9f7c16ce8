namespace Rollaway.Game.Meta.Menu;

/// <summary>What the daily-reward button needs to know of the daily reward: whether today's is taken, and when that changes.</summary>
public interface IDailyRewardStatus
{
    /// <summary>Today's reward has been claimed.</summary>
    bool isGotReward { get; }

    /// <summary>Raised when the claim state changes.</summary>
    event Action? OnUpdate;
}

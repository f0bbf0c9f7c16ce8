namespace Rollaway.Game.Core.Signals;

/// <summary>Grant rewards; <c>isCanX2</c> offers doubling for a video; the source decides how a bonus-coin reward is treated.</summary>
public sealed record SignalReward(RewardItem[] rewards, bool isCanX2, CoinRewardSource sourceBonus);

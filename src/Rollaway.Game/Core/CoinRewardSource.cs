/*
 * Tells coin rewards apart by origin, with None as the zero default.
 */
namespace Rollaway.Game.Core;

public enum CoinRewardSource { None = 0, DailyReward = 1, SpinWheel = 2 }

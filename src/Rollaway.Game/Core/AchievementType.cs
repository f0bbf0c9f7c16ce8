namespace Rollaway.Game.Core;

/// <summary>Kinds of achievement progress; the numbers are what stored achievement data and designer tables hold (9, 11 and 13 are unused).</summary>
public enum AchievementType
{
    ThreeStar = 0,
    PassLevel = 1,
    Login = 2,
    CollectCoin = 3,
    DefeatBoss = 4,
    CollectStar = 5,
    DefeatHardLevel = 6,
    PassLevelAgain = 7,
    UnlockBall = 8,
    RewardLuckyWheel = 10,
    WatchVideo = 12,
}

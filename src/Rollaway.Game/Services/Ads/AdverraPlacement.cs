namespace Rollaway.Game.Services.Ads;

/// <summary>The placement a rewarded video ran under, with the reward the network attaches to it.</summary>
public sealed record AdverraPlacement(string Name, string RewardName, int RewardAmount);

/*
 * Kinds of grant; the kind decides how RewardItem.value is read.
 */
namespace Rollaway.Game.Core;

public enum RewardType { Coin = 0, Heart = 1, Skin = 2, BonusCoin = 3, BonusSpin = 4 }

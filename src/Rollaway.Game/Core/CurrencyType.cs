/*
 * Names the two currencies, with Coin as the zero default.
 */
namespace Rollaway.Game.Core;

public enum CurrencyType { Coin = 0, Heart = 1 }

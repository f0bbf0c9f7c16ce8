using System.Numerics;

namespace Rollaway.Game.Core.Signals;

/// <summary>Spill <c>number</c> coins at <c>position</c>.</summary>
public sealed record SignalBossDropCoin(Vector3 position, int number);

using System.Numerics;

namespace Rollaway.Game.Core.Signals;

/// <summary>An enemy or boss died there and pays <c>Reward</c> coins.</summary>
public sealed record EnemyDie(int Reward, Vector3 Position);

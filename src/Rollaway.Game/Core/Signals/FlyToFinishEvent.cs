using System.Numerics;

namespace Rollaway.Game.Core.Signals;

/// <summary>The ball reached the finish gate at this position.</summary>
public sealed record FlyToFinishEvent(Vector2 PosFinish);

using System.Numerics;

namespace Rollaway.Game.Core.Signals;

/// <summary>A checkpoint (or the level start) became the respawn point.</summary>
public sealed record CheckPointActive(Vector3 Position);

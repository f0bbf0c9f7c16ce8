using System.Numerics;

namespace Rollaway.Game.Core.Signals;

/// <summary>A level coin was created (index only) or collected (worth <c>coin</c>, at <c>position</c>).</summary>
public sealed record SignalCollectCoinInGame(int coin, Vector3 position, int IndexInParent, SignalCollectCoinInGame.State StateCoin)
{
    /// <summary>Where the coin was; a coin makes its pickup signal once and sets this before each fire (a pickup allocates nothing).</summary>
    public Vector3 position { get; internal set; } = position;

    public enum State
    {
        None = 0,
        Create = 1,
        Collected = 2,
    }
}

namespace Rollaway.Engine.Mathematics;

/// <summary>
/// The runtime's seeded random source, so a scene replays the same way for the same seed.
/// Integer ranges are [min, max); float ranges are [min, max] inclusive.
/// </summary>
public sealed class GameRandom
{
    private Random source;

    /// <summary>Creates a source with the given seed.</summary>
    public GameRandom(int seed) => source = new Random(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => source = new Random(seed);

    /// <summary>A whole number in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1.0, so draw one of 2^24 + 1 evenly spaced steps that include both ends.
        var t = (float)(source.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

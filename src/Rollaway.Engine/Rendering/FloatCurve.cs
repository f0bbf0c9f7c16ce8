namespace Rollaway.Engine.Rendering;

/// <summary>A piecewise-linear curve over 0–1 (particle size over life and similar); flat beyond its first and last keys.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    /// <summary>Creates a curve from (time, value) keys, in any order.</summary>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    /// <summary>The value at time t.</summary>
    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                return t1 <= t0 ? v1 : v0 + ((v1 - v0) * (t - t0) / (t1 - t0));
            }
        }
        return keys[^1].Value;
    }
}

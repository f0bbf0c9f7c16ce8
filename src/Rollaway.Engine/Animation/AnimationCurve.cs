namespace Rollaway.Engine.Animation;

/// <summary>
/// A keyframed float over time in seconds. Before the first key it holds the first value, after the
/// last it holds the last; each segment follows the curve type of the key where it starts.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    /// <summary>Creates an empty curve (evaluates to 0 until keys are added).</summary>
    public AnimationCurve()
    {
    }

    /// <summary>Creates a curve from keys in any order.</summary>
    public AnimationCurve(params Keyframe[] keyframes)
    {
        foreach (var k in keyframes) Add(k);
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key (0 when empty).</summary>
    public float Duration => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key; a key at an existing time replaces that one.</summary>
    public AnimationCurve Add(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || key.Time < 0f)
            throw new ArgumentOutOfRangeException(nameof(key), key.Time, "A keyframe time must be finite and not negative.");
        if (!float.IsFinite(key.Value)) throw new ArgumentOutOfRangeException(nameof(key), key.Value, "A keyframe value must be finite.");
        var i = 0;
        while (i < keys.Count && keys[i].Time < key.Time) i++;
        if (i < keys.Count && keys[i].Time == key.Time) keys[i] = key;
        else keys.Insert(i, key);
        return this;
    }

    /// <summary>Adds a key with the given segment shape.</summary>
    public AnimationCurve Add(float time, float value, CurveType curve = CurveType.Linear) => Add(new Keyframe(time, value, curve));

    /// <summary>The value at a time in seconds.</summary>
    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        // Last key whose time is <= time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var u = (time - a.Time) / (b.Time - a.Time);
        return a.Curve switch
        {
            CurveType.Stepped => a.Value,
            CurveType.Bezier => a.Value + ((b.Value - a.Value) * Bezier(u, a.Cx1, a.Cy1, a.Cx2, a.Cy2)),
            _ => a.Value + ((b.Value - a.Value) * u),
        };
    }

    // y on the cubic bezier (0,0)-(cx1,cy1)-(cx2,cy2)-(1,1) at x = u, found by bisection (x is monotonic for cx in 0..1).
    internal static float Bezier(float u, float cx1, float cy1, float cx2, float cy2)
    {
        cx1 = Math.Clamp(cx1, 0f, 1f);
        cx2 = Math.Clamp(cx2, 0f, 1f);
        float lo = 0f, hi = 1f, t = u;
        for (var i = 0; i < 24; i++)
        {
            t = (lo + hi) * 0.5f;
            var x = Cubic(t, cx1, cx2);
            if (x < u) lo = t;
            else hi = t;
        }
        return Cubic(t, cy1, cy2);
    }

    private static float Cubic(float t, float p1, float p2)
    {
        var mt = 1f - t;
        return (3f * mt * mt * t * p1) + (3f * mt * t * t * p2) + (t * t * t);
    }
}

namespace Rollaway.Engine.Audio;

/// <summary>
/// An ADSR amplitude envelope in seconds: rise to 1 over <see cref="Attack"/>, fall to <see cref="Sustain"/>
/// over <see cref="Decay"/>, hold, then fall to 0 over the last <see cref="Release"/> seconds of the sound.
/// </summary>
/// <remarks>
/// When attack + decay + release is longer than the sound, all three shrink in proportion. Attack and release
/// are at least <see cref="MinimumEdge"/>, so an enveloped sound starts and ends at exactly 0 (no click).
/// </remarks>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release, EnvelopeCurve Curve = EnvelopeCurve.Exponential)
{
    /// <summary>Shortest attack and release, in seconds, used to keep edges click-free.</summary>
    public const double MinimumEdge = 0.001;

    private const double Steepness = 5.0;

    /// <summary>A struck sound: quick rise, then an exponential fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(double attack, double decay) => new(attack, decay, 0, 0);

    /// <summary>The gain (0–1) at <paramref name="time"/> seconds into a sound lasting <paramref name="totalSeconds"/>.</summary>
    public double GainAt(double time, double totalSeconds)
    {
        if (totalSeconds <= 0 || time <= 0 || time >= totalSeconds) return 0;
        var a = Math.Max(Attack, MinimumEdge);
        var d = Math.Max(Decay, 0);
        var r = Math.Max(Release, MinimumEdge);
        var s = Math.Clamp(Sustain, 0, 1);
        var sum = a + d + r;
        if (sum > totalSeconds)
        {
            var k = totalSeconds / sum;
            a *= k;
            d *= k;
            r *= k;
        }
        if (time < a) return time / a;
        if (time < a + d) return Fall(1, s, (time - a) / d);
        var releaseStart = totalSeconds - r;
        if (time < releaseStart) return s;
        // With sustain 0 the decay has already ended at 0 and the release has nothing left to fade.
        return Fall(s, 0, (time - releaseStart) / r);
    }

    private double Fall(double from, double to, double x)
    {
        x = Math.Clamp(x, 0, 1);
        if (Curve == EnvelopeCurve.Linear) return from + ((to - from) * x);
        var shaped = (Math.Exp(-Steepness * x) - Math.Exp(-Steepness)) / (1 - Math.Exp(-Steepness));
        return to + ((from - to) * shaped);
    }
}

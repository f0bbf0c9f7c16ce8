namespace Rollaway.Engine.Audio;

/// <summary>
/// A value (pitch or filter cutoff, in hertz) gliding from <see cref="From"/> to <see cref="To"/>, over
/// <see cref="Seconds"/> when positive, otherwise over the whole sound; it holds <see cref="To"/> afterwards.
/// </summary>
public readonly record struct Sweep(double From, double To, SweepKind Kind, double Seconds = 0)
{
    /// <summary>A fixed value.</summary>
    public static Sweep Constant(double hz) => new(hz, hz, SweepKind.Constant);

    /// <summary>A glide linear in hertz; <paramref name="seconds"/> of 0 spans the whole sound.</summary>
    public static Sweep Linear(double from, double to, double seconds = 0) => new(from, to, SweepKind.Linear, seconds);

    /// <summary>A glide linear in pitch (needs positive values); <paramref name="seconds"/> of 0 spans the whole sound.</summary>
    public static Sweep Exponential(double from, double to, double seconds = 0)
    {
        if (from <= 0 || to <= 0) throw new ArgumentOutOfRangeException(nameof(from), "An exponential sweep needs positive end points.");
        return new(from, to, SweepKind.Exponential, seconds);
    }

    /// <summary>The value at <paramref name="time"/> seconds into a sound lasting <paramref name="totalSeconds"/>.</summary>
    public double At(double time, double totalSeconds)
    {
        if (Kind == SweepKind.Constant) return From;
        var span = Seconds > 0 ? Seconds : totalSeconds;
        var p = span > 0 ? Math.Clamp(time / span, 0, 1) : 1;
        return Kind == SweepKind.Linear ? From + ((To - From) * p) : From * Math.Pow(To / From, p);
    }
}

namespace Rollaway.Engine.Audio;

/// <summary>
/// Sound synthesis on sample buffers at 44.1 kHz: oscillators, noise, envelopes, filters, mixing and note names.
/// Tones and noise are added into the buffer (so layers stack); envelopes, filters and gains work in place.
/// </summary>
/// <remarks>Everything is deterministic: noise comes from the seed given, never from a shared generator.</remarks>
public static class Synth
{
    /// <summary>Samples per second of every buffer.</summary>
    public const int SampleRate = AudioClip.SampleRate;

    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The number of samples in <paramref name="seconds"/> (rounded).</summary>
    public static int SamplesFor(double seconds) => (int)Math.Round(Math.Max(0, seconds) * SampleRate);

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(double seconds) => new float[SamplesFor(seconds)];

    /// <summary>
    /// Adds a tone whose frequency follows <paramref name="pitch"/>, with optional vibrato (rate in hertz, depth in
    /// semitones). Square and saw are band-limited, so high notes do not alias. Returns the phase (cycles) at the end.
    /// </summary>
    public static double AddTone(Span<float> dest, Waveform wave, Sweep pitch, float amplitude,
        double vibratoHz = 0, double vibratoSemitones = 0, double duty = 0.5, double startPhase = 0)
    {
        var total = dest.Length / (double)SampleRate;
        var phase = startPhase - Math.Floor(startPhase);
        var vibratoDepth = vibratoSemitones * Math.Log(2) / 12;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i / (double)SampleRate;
            var hz = pitch.Kind == SweepKind.Constant ? pitch.From : pitch.At(t, total);
            if (vibratoSemitones != 0) hz *= Math.Exp(vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t));
            var dt = Math.Min(hz / SampleRate, 0.5);
            dest[i] += amplitude * (float)Oscillator(wave, phase, dt, duty);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return phase;
    }

    /// <summary>One oscillator sample at <paramref name="phase"/> (cycles, 0–1) for a phase step of <paramref name="dt"/>.</summary>
    public static double Oscillator(Waveform wave, double phase, double dt, double duty = 0.5) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Saw => (2 * phase) - 1 - PolyBlep(phase, dt),
        Waveform.Square => Square(phase, dt, Math.Clamp(duty, 0.01, 0.99)),
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    /// <summary>Adds white noise (flat spectrum) from a seeded generator.</summary>
    public static void AddWhiteNoise(Span<float> dest, float amplitude, uint seed)
    {
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < dest.Length; i++) dest[i] += amplitude * NextNoise(ref state);
    }

    /// <summary>Adds pink noise (equal energy per octave: softer, rumbling) from a seeded generator.</summary>
    public static void AddPinkNoise(Span<float> dest, float amplitude, uint seed)
    {
        var state = seed == 0 ? 0x9E3779B9u : seed;
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < dest.Length; i++)
        {
            // Paul Kellet's filter: white noise through a bank of one-pole filters approximating -3 dB/octave.
            double w = NextNoise(ref state);
            b0 = (0.99886 * b0) + (w * 0.0555179);
            b1 = (0.99332 * b1) + (w * 0.0750759);
            b2 = (0.96900 * b2) + (w * 0.1538520);
            b3 = (0.86650 * b3) + (w * 0.3104856);
            b4 = (0.55000 * b4) + (w * 0.5329522);
            b5 = (-0.7616 * b5) - (w * 0.0168980);
            var pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + (w * 0.5362);
            b6 = w * 0.115926;
            dest[i] += amplitude * (float)(pink * 0.2);
        }
    }

    /// <summary>Multiplies the buffer by <paramref name="envelope"/> stretched over its whole length; first and last samples become 0.</summary>
    public static void ApplyEnvelope(Span<float> buffer, Envelope envelope)
    {
        if (buffer.Length == 0) return;
        var total = (buffer.Length - 1) / (double)SampleRate;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= (float)envelope.GainAt(i / (double)SampleRate, total);
    }

    /// <summary>Multiplies the buffer by <paramref name="gain"/>.</summary>
    public static void Gain(Span<float> buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>
    /// One-pole low-pass filter at <paramref name="cutoffHz"/>. With <paramref name="circular"/> the buffer is treated
    /// as a loop (the filter starts in the state it ends in), so a seamless loop stays seamless.
    /// </summary>
    public static void LowPass(Span<float> buffer, double cutoffHz, bool circular = false) =>
        LowPass(buffer, Sweep.Constant(cutoffHz), circular);

    /// <summary>One-pole low-pass filter whose cutoff follows <paramref name="cutoff"/>.</summary>
    public static void LowPass(Span<float> buffer, Sweep cutoff, bool circular = false)
    {
        var state = circular ? RunLowPass(buffer, cutoff, 0, write: false) : 0;
        RunLowPass(buffer, cutoff, state, write: true);
    }

    /// <summary>One-pole high-pass filter at <paramref name="cutoffHz"/> (removes rumble and offset); see <see cref="LowPass(Span{float}, double, bool)"/>.</summary>
    public static void HighPass(Span<float> buffer, double cutoffHz, bool circular = false) =>
        HighPass(buffer, Sweep.Constant(cutoffHz), circular);

    /// <summary>One-pole high-pass filter whose cutoff follows <paramref name="cutoff"/>.</summary>
    public static void HighPass(Span<float> buffer, Sweep cutoff, bool circular = false)
    {
        if (buffer.Length == 0) return;
        // The loop's previous input sample is its last one; run once to find the output state it ends in.
        var (y, x) = circular ? RunHighPass(buffer, cutoff, 0, buffer[^1], write: false) : (0.0, (double)buffer[0]);
        RunHighPass(buffer, cutoff, y, x, write: true);
    }

    /// <summary>Soft saturation (tanh) at <paramref name="drive"/> (&gt; 0), keeping full scale at full scale: grit without hard clipping.</summary>
    public static void Saturate(Span<float> buffer, float drive)
    {
        if (drive <= 0) throw new ArgumentOutOfRangeException(nameof(drive), "Drive must be positive.");
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="dest"/> from sample <paramref name="offset"/>; what falls past the end is dropped.</summary>
    public static void Mix(Span<float> dest, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var n = Math.Min(source.Length, dest.Length - offset);
        for (var i = 0; i < n; i++) dest[offset + i] += source[i] * gain;
    }

    /// <summary>As <see cref="Mix"/>, but what falls past the end wraps round to the start (for loops).</summary>
    public static void MixWrapped(Span<float> dest, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (dest.Length == 0) return;
        var at = ((offset % dest.Length) + dest.Length) % dest.Length;
        for (var i = 0; i < source.Length; i++)
        {
            dest[at] += source[i] * gain;
            if (++at == dest.Length) at = 0;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Root-mean-square level.</summary>
    public static double Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0;
        double sum = 0;
        foreach (var s in buffer) sum += s * s;
        return Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales the buffer so that its peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        var current = Peak(buffer);
        if (current > 0) Gain(buffer, peak / current);
    }

    /// <summary>The frequency of MIDI note <paramref name="midi"/> (69 = A4 = 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The MIDI number of a note name such as "A4", "F#3" or "Bb5" (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var letter = char.ToUpperInvariant(name[0]);
        var index = Array.IndexOf(SharpNames, letter.ToString());
        if (index < 0) throw new FormatException($"'{name}' is not a note name (expected e.g. C4, F#3, Bb5).");
        var pos = 1;
        if (pos < name.Length && name[pos] == '#') { index++; pos++; }
        else if (pos < name.Length && name[pos] == 'b') { index--; pos++; }
        if (!int.TryParse(name.AsSpan(pos), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' is not a note name (expected e.g. C4, F#3, Bb5).");
        return ((octave + 1) * 12) + index;
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz).</summary>
    public static double NoteHz(string name) => MidiToHz(NoteNumber(name));

    private static double RunLowPass(Span<float> buffer, Sweep cutoff, double state, bool write)
    {
        var total = buffer.Length / (double)SampleRate;
        var fixedCoefficient = cutoff.Kind == SweepKind.Constant ? Coefficient(cutoff.From) : -1;
        var y = state;
        for (var i = 0; i < buffer.Length; i++)
        {
            var c = fixedCoefficient >= 0 ? fixedCoefficient : Coefficient(cutoff.At(i / (double)SampleRate, total));
            y += c * (buffer[i] - y);
            if (write) buffer[i] = (float)y;
        }
        return y;
    }

    // RC form, y = k (y' + x - x'): unity gain at the top of the band.
    private static (double Y, double X) RunHighPass(Span<float> buffer, Sweep cutoff, double y, double previous, bool write)
    {
        var total = buffer.Length / (double)SampleRate;
        var fixedK = cutoff.Kind == SweepKind.Constant ? HighPassK(cutoff.From) : -1;
        for (var i = 0; i < buffer.Length; i++)
        {
            var k = fixedK >= 0 ? fixedK : HighPassK(cutoff.At(i / (double)SampleRate, total));
            double x = buffer[i];
            y = k * (y + x - previous);
            previous = x;
            if (write) buffer[i] = (float)y;
        }
        return (y, previous);
    }

    private static double HighPassK(double cutoffHz) =>
        1 / (1 + (2 * Math.PI * Math.Clamp(cutoffHz, 1, SampleRate / 2.0) / SampleRate));

    private static double Coefficient(double cutoffHz) =>
        1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoffHz, 1, SampleRate / 2.0) / SampleRate);

    private static double Square(double phase, double dt, double duty)
    {
        var v = phase < duty ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        var shifted = phase - duty;
        if (shifted < 0) shifted += 1;
        return v - PolyBlep(shifted, dt);
    }

    // Band-limited step correction for the discontinuities of saw and square.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }

    // xorshift32, mapped to [-1, 1).
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / 2147483648f) - 1f;
    }
}

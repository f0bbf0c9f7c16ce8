namespace Rollaway.Engine.Audio;

/// <summary>
/// A named, immutable piece of mono PCM audio at 44.1 kHz, held as float samples in [-1, 1].
/// </summary>
/// <remarks>Samples outside [-1, 1] are kept as given and clipped only when converted to 16-bit PCM.</remarks>
public sealed class AudioClip
{
    /// <summary>The sample rate of every clip, in samples per second.</summary>
    public const int SampleRate = 44100;

    private readonly float[] samples;

    /// <summary>Wraps <paramref name="samples"/> (taken over, not copied) as a clip; every sample must be finite.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Audio clip '{name}' has a non-finite sample at index {i}.", nameof(samples));
        }
        Name = name;
        this.samples = samples;
    }

    /// <summary>Builds a clip from signed 16-bit PCM samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm)
    {
        var data = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) data[i] = pcm[i] / 32768f;
        return new AudioClip(name, data);
    }

    /// <summary>The clip's name, for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Number of samples in the clip.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length of the clip in seconds (samples / 44 100).</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Length of the clip in seconds at full precision.</summary>
    public double LengthSeconds => samples.Length / (double)SampleRate;

    /// <summary>The clip's samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Converts the clip to signed 16-bit PCM, clipping to the representable range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = ToShort(samples[i]);
        return pcm;
    }

    /// <summary>Converts the clip to little-endian signed 16-bit PCM bytes, as sound hardware takes them.</summary>
    public byte[] ToPcm16Bytes()
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = ToShort(samples[i]);
            bytes[2 * i] = (byte)s;
            bytes[(2 * i) + 1] = (byte)(s >> 8);
        }
        return bytes;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";

    private static short ToShort(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}

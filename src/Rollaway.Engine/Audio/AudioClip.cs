namespace Rollaway.Engine.Audio;

/// <summary>
/// A named, immutable piece of mono PCM audio at 44.1 kHz, held as float samples in [-1, 1].
/// </summary>
/// <remarks>Samples outside [-1, 1] are kept as given and clipped only when converted to 16-bit PCM.</remarks>
public sealed class AudioClip
{
    /// <summary>The sample rate of every clip, in samples per second.</summary>
    public const int SampleRate = 44100;

    private readonly Lazy<float[]>? deferred;
    private readonly int declaredCount;
    private float[]? rendered;

    /// <summary>Wraps <paramref name="samples"/> (taken over, not copied) as a clip; every sample must be finite.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, samples);
        Name = name;
        rendered = samples;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples made by <paramref name="render"/> the first time anything
    /// reads them, once, on whichever thread asks first; its length is known before. A run that never plays it
    /// through a device (headless) never pays for it.
    /// </summary>
    /// <exception cref="InvalidOperationException">On first read, when the rendering has another length or a non-finite sample.</exception>
    public AudioClip(string name, int sampleCount, Func<float[]> render)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleCount);
        Name = name;
        declaredCount = sampleCount;
        deferred = new Lazy<float[]>(() =>
        {
            var made = render() ?? throw new InvalidOperationException($"Audio clip '{name}' rendered no samples.");
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"Audio clip '{name}' rendered {made.Length} samples, not the {sampleCount} declared.");
            try
            {
                Check(name, made);
            }
            catch (ArgumentException e)
            {
                throw new InvalidOperationException(e.Message, e);
            }
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsRendered => rendered is not null || deferred!.IsValueCreated;

    private float[] Data => rendered ??= deferred!.Value;

    private static void Check(string name, float[] samples)
    {
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Audio clip '{name}' has a non-finite sample at index {i}.", nameof(samples));
        }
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
    public int SampleCount => rendered?.Length ?? declaredCount;

    /// <summary>Length of the clip in seconds (samples / 44 100).</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Length of the clip in seconds at full precision.</summary>
    public double LengthSeconds => SampleCount / (double)SampleRate;

    /// <summary>The clip's samples.</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>Converts the clip to signed 16-bit PCM, clipping to the representable range.</summary>
    public short[] ToPcm16()
    {
        var data = Data;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++) pcm[i] = ToShort(data[i]);
        return pcm;
    }

    /// <summary>Converts the clip to little-endian signed 16-bit PCM bytes, as sound hardware takes them.</summary>
    public byte[] ToPcm16Bytes()
    {
        var data = Data;
        var bytes = new byte[data.Length * 2];
        for (var i = 0; i < data.Length; i++)
        {
            var s = ToShort(data[i]);
            bytes[2 * i] = (byte)s;
            bytes[(2 * i) + 1] = (byte)(s >> 8);
        }
        return bytes;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";

    private static short ToShort(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}

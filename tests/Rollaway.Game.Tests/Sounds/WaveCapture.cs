/*
 * Turns a WAV file into mono float samples for the device-capture test. `Read` checks the header
 * and walks the chunks, remembers the format from the "fmt " chunk and hands the first "data"
 * chunk to `Decode`, which averages the channels of each frame. The format chunk must come before
 * the data. Bad or unsupported input is reported as `InvalidDataException` with the path.
 */
using System.Text;

namespace Rollaway.Game.Tests.Sounds;

/// <summary>
/// Reads the WAV file a sound device's writer produced (16-bit PCM or 32-bit float, plain or extensible format,
/// any channel count) into mono samples. A writer that was not closed leaves its sizes unset; the data then runs
/// to the end of the file.
/// </summary>
internal sealed class WaveCapture
{
    private WaveCapture(int sampleRate, int channels, float[] mono)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Mono = mono;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Mono { get; }
    /// <summary>
    /// `Mono` holds one sample per frame, so the channel count does not enter into the duration.
    /// </summary>
    public double Seconds => Mono.Length / (double)SampleRate;

    public static WaveCapture Read(string path)
    {
        var b = File.ReadAllBytes(path);
        // The length is tested first so that the tag reads stay inside the array. The RIFF size at
        // offset 4 is not consulted.
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file ({b.Length} bytes).");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = Encoding.ASCII.GetString(b, pos, 4);
            var size = BitConverter.ToUInt32(b, pos + 4);
            var body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, body);
                channels = BitConverter.ToUInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                bits = BitConverter.ToUInt16(b, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, body + 24);   // sub-format GUID starts with the tag
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{path}: data before format.");
                // A size of zero, the maximum value or one reaching past the file means the rest
                // of the file: with data starting at byte 44 of 1,044, size 0 gives 1,000 bytes.
                // The cast to `long` keeps the sum from overflowing.
                var length = size == 0 || size == uint.MaxValue || body + (long)size > b.Length ? b.Length - body : (int)size;
                return new WaveCapture(rate, channels, Decode(b.AsSpan(body, length), format, bits, channels, path));
            }
            // Chunks are padded to an even length, so one of 5 bytes moves the position on by 6.
            // Without this the next tag would be read one byte off.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException($"{path} has no data chunk.");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, int channels, string path)
    {
        var bytes = bits / 8;
        // Integer division drops an incomplete last frame: 1,003 bytes of 16-bit stereo, at 4
        // bytes per frame, give 250 frames.
        var frames = data.Length / (bytes * channels);
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            double sum = 0;
            for (var c = 0; c < channels; c++)
            {
                // Samples are interleaved by channel: in 16-bit stereo, frame 3, channel 1 starts
                // at ((3 * 2) + 1) * 2 = 14.
                var at = ((f * channels) + c) * bytes;
                // Integers are scaled by their type's magnitude, so -32768 becomes -1 and 32767
                // just under 1; floats are taken as they are.
                sum += (format, bits) switch
                {
                    (3, 32) => BitConverter.ToSingle(data.Slice(at, 4)),
                    (1, 16) => BitConverter.ToInt16(data.Slice(at, 2)) / 32768.0,
                    (1, 32) => BitConverter.ToInt32(data.Slice(at, 4)) / 2147483648.0,
                    _ => throw new InvalidDataException($"{path}: unsupported sample format {format} with {bits} bits."),
                };
            }
            // Averaging, not summing, keeps the mono signal in the range of its channels.
            mono[f] = (float)(sum / channels);
        }
        return mono;
    }
}

/*
 * Checks the in-memory clip type and the WAV writer at a rate of 44100 samples a second. A clip is
 * built either from samples at hand or from a declared count plus a callback that makes the
 * samples on first read, and both kinds are checked for length, content and errors that name the
 * clip. The PCM tests fix the scaling and clipping that the WAV test then relies on, since it
 * compares the file's data with ToPcm16.
 */
using Rollaway.Engine.Audio;

namespace Rollaway.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(1, 1.0 / 44100)]
    [InlineData(44100, 1.0)]
    [InlineData(22050, 0.5)]
    [InlineData(1323000, 30.0)]
    public void LengthIsSamplesOverRate(int samples, double seconds)
    {
        // The sample count alone sets the length, so zeroed buffers will do: 22050 / 44100 gives
        // 0.5 s.
        var clip = new AudioClip("c", new float[samples]);
        Assert.Equal(seconds, clip.LengthSeconds, 9);
        Assert.Equal((float)seconds, clip.Length, 6);
    }

    [Fact]
    public void Pcm16ConversionsClipAndRoundTrip()
    {
        var clip = new AudioClip("c", [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f]);
        // Scaling by 32767 comes before clipping: 0.5 gives 16383.5, rounded to 16384, and -1
        // gives -32767. Only input below -1, such as -3, reaches -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32768 }, clip.ToPcm16());
        var bytes = clip.ToPcm16Bytes();
        Assert.Equal(14, bytes.Length);
        // Bytes 2 and 3 hold the second sample, because each sample takes two.
        Assert.Equal(0x00, bytes[2]);
        Assert.Equal(0x40, bytes[3]);   // 16384 little-endian

        var back = AudioClip.FromPcm16("b", clip.ToPcm16());
        Assert.Equal(0.5f, back.Samples[1], 3);
        Assert.Equal(-1f, back.Samples[6]);
    }

    [Fact]
    public void BadInputIsRefusedWithTheClipNamed()
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("boom", [0f, float.NaN]));
        Assert.Contains("boom", e.Message);
        Assert.Contains("index 1", e.Message);
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", []));
        Assert.Throws<ArgumentException>(() => new AudioClip(" ", [0f]));
    }

    [Fact]
    public void WavWriterWritesA16BitMonoFileThatReadsBack()
    {
        var clip = new AudioClip("w", [0f, 0.25f, -0.25f, 0.999f]);
        using var ms = new MemoryStream();
        WavWriter.Write(ms, clip);
        var b = ms.ToArray();
        // A 44-byte header is followed by four samples of two bytes each.
        Assert.Equal(44 + 8, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself, so 52 bytes
        // give 44.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(b, 20));       // PCM
        Assert.Equal(1, BitConverter.ToInt16(b, 22));       // mono
        Assert.Equal(44100, BitConverter.ToInt32(b, 24));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(8, BitConverter.ToInt32(b, 40));
        Assert.Equal(clip.ToPcm16(), Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(b, 44 + (2 * i))).ToArray());
    }

    [Fact]
    public void DeferredClipRendersOnceOnFirstReadAndKnowsItsLengthBefore()
    {
        var renders = 0;
        var clip = new AudioClip("later", 4, () =>
        {
            renders++;
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        Assert.Equal(4, clip.SampleCount);
        Assert.Equal(4.0 / 44100, clip.LengthSeconds, 9);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        Assert.Equal(0.3f, clip.Samples[2]);
        Assert.Equal(4, clip.ToPcm16().Length);
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
    }

    [Theory]
    [InlineData(3, "rendered 2 samples, not the 3 declared")]
    [InlineData(2, "non-finite")]
    public void DeferredClipThatRendersWrongFailsOnReadWithTheClipNamed(int declared, string expected)
    {
        // Three declared samples get a buffer that is one short; two declared get the right count
        // with an infinity in it, so each case fails a different check.
        float[] made = declared == 3 ? [0f, 0f] : [0f, float.PositiveInfinity];
        var clip = new AudioClip("odd", declared, () => made);

        // Construction succeeds, and the error comes only when Samples is read, as that is what
        // runs the callback.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);

        Assert.Contains("odd", e.Message);
        Assert.Contains(expected, e.Message);
    }
}

using Rollaway.Engine.Audio;

namespace Rollaway.Engine.Tests.Audio;

public class SynthTests
{
    // Counts upward zero crossings, i.e. cycles, in a buffer.
    private static int Cycles(ReadOnlySpan<float> b)
    {
        var n = 0;
        for (var i = 1; i < b.Length; i++) if (b[i - 1] < 0 && b[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 220)]
    [InlineData(Waveform.Saw, 1000)]
    [InlineData(Waveform.Triangle, 330)]
    public void OscillatorsRunAtTheirFrequencyWithinFullScale(Waveform wave, double hz)
    {
        var b = Synth.Buffer(1.0);
        Synth.AddTone(b, wave, Sweep.Constant(hz), 0.5f);
        Assert.InRange(Cycles(b), hz - 1, hz + 1);
        Assert.InRange(Synth.Peak(b), 0.4f, 0.6f);
        Assert.InRange(Synth.Rms(b), 0.2, 0.55);
    }

    [Theory]
    [InlineData(SweepKind.Linear, 200, 800, 500)]       // halfway in hertz
    [InlineData(SweepKind.Exponential, 200, 800, 400)]  // halfway in pitch: one octave up
    public void SweepsGlideAsTheirKindSays(SweepKind kind, double from, double to, double middle)
    {
        var sweep = kind == SweepKind.Linear ? Sweep.Linear(from, to) : Sweep.Exponential(from, to);
        Assert.Equal(from, sweep.At(0, 2), 6);
        Assert.Equal(middle, sweep.At(1, 2), 6);
        Assert.Equal(to, sweep.At(2, 2), 6);
        // A sweep with its own duration holds its end value afterwards.
        var short1 = sweep with { Seconds = 0.5 };
        Assert.Equal(to, short1.At(1.5, 2), 6);

        // A rising tone has more cycles in its second half than in its first.
        var b = Synth.Buffer(1.0);
        Synth.AddTone(b, Waveform.Sine, sweep, 1f);
        Assert.True(Cycles(b.AsSpan(22050)) > Cycles(b.AsSpan(0, 22050)) * 1.5);
    }

    public static TheoryData<Envelope, double> Envelopes => new()
    {
        { new Envelope(0.01, 0.1, 0.6, 0.2), 0.5 },
        { new Envelope(0, 0, 1, 0), 0.3 },                       // no edges asked for: still faded
        { new Envelope(0.2, 0.3, 0.5, 0.4, EnvelopeCurve.Linear), 0.25 }, // longer than the sound: shrunk
        { Envelope.Percussive(0.002, 0.15), 0.4 },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void EnvelopesStartAndEndAtZeroAndStayInRange(Envelope env, double seconds)
    {
        var b = Synth.Buffer(seconds);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(300), 1f, startPhase: 0.25);
        Synth.ApplyEnvelope(b, env);
        Assert.Equal(0f, b[0]);
        Assert.Equal(0f, b[^1]);
        Assert.True(Synth.Peak(b) <= 1.01f);
        // And the sound is really there in the middle.
        Assert.True(Synth.Rms(b) > 0.05);
    }

    [Fact]
    public void EnvelopeShape()
    {
        var env = new Envelope(0.1, 0.1, 0.5, 0.2, EnvelopeCurve.Linear);
        Assert.Equal(0.5, env.GainAt(0.05, 1), 6);   // half-way up the attack
        Assert.Equal(1.0, env.GainAt(0.1, 1), 6);
        Assert.Equal(0.75, env.GainAt(0.15, 1), 6);  // half-way down the decay
        Assert.Equal(0.5, env.GainAt(0.5, 1), 6);    // sustain
        Assert.Equal(0.25, env.GainAt(0.9, 1), 6);   // half-way through the release
        var exp = env with { Curve = EnvelopeCurve.Exponential };
        Assert.True(exp.GainAt(0.15, 1) < 0.75);     // falls faster at first
        Assert.Equal(0.5, exp.GainAt(0.2, 1), 6);    // yet lands on its target
    }

    [Fact]
    public void NoiseIsDeterministicPerSeedAndPinkIsDarkerThanWhite()
    {
        float[] White(uint seed) { var b = Synth.Buffer(0.5); Synth.AddWhiteNoise(b, 1f, seed); return b; }
        Assert.Equal(White(7), White(7));
        Assert.NotEqual(White(7), White(8));
        Assert.InRange(Synth.Rms(White(7)), 0.5, 0.65);   // uniform in [-1, 1): 1/sqrt(3)

        var pink = Synth.Buffer(0.5);
        Synth.AddPinkNoise(pink, 1f, 7);
        Assert.True(HighShare(pink) < HighShare(White(7)) * 0.6);
    }

    // Share of a signal's energy above roughly 5 kHz: the energy of its first difference against its own.
    private static double HighShare(float[] b)
    {
        var diff = new float[b.Length - 1];
        for (var i = 0; i < diff.Length; i++) diff[i] = b[i + 1] - b[i];
        return Synth.Rms(diff) / Synth.Rms(b);
    }

    [Fact]
    public void FiltersPassTheirSideAndCutTheOther()
    {
        float[] Tone(double hz) { var b = Synth.Buffer(0.5); Synth.AddTone(b, Waveform.Sine, Sweep.Constant(hz), 1f); return b; }
        double After(double hz, Action<float[]> filter) { var b = Tone(hz); filter(b); return Synth.Rms(b.AsSpan(4410)) / Synth.Rms(Tone(hz)); }

        Assert.True(After(100, b => Synth.LowPass(b, 1000)) > 0.95);
        Assert.True(After(8000, b => Synth.LowPass(b, 1000)) < 0.2);
        Assert.True(After(8000, b => Synth.HighPass(b, 1000)) > 0.9);
        Assert.True(After(100, b => Synth.HighPass(b, 1000)) < 0.15);
        // A swept cutoff closing from 10 kHz to 100 Hz lets a 3 kHz tone through early and not late.
        var swept = Tone(3000);
        Synth.LowPass(swept, Sweep.Exponential(10000, 100));
        Assert.True(Synth.Rms(swept.AsSpan(0, 4410)) > Synth.Rms(swept.AsSpan(17640)) * 5);
    }

    [Fact]
    public void CircularFilteringKeepsALoopJoined()
    {
        // 50 whole cycles of a square: a perfect loop before filtering.
        var loop = new float[44100];
        Synth.AddTone(loop, Waveform.Square, Sweep.Constant(50), 1f);
        var open = (float[])loop.Clone();
        Synth.LowPass(open, 200);
        Synth.LowPass(loop, 200, circular: true);
        // Started from rest, the plain filter's first sample is far from its last; the circular one joins up.
        Assert.True(Math.Abs(open[^1] - open[0]) > 0.3);
        Assert.True(Math.Abs(loop[^1] - loop[0]) < 0.05);
    }

    [Fact]
    public void MixingNormalisingAndSaturating()
    {
        var dest = new float[10];
        Synth.Mix(dest, [1f, 1f, 1f], 8, 0.5f);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0.5f, 0.5f], dest);
        var loop = new float[10];
        Synth.MixWrapped(loop, [1f, 2f, 3f, 4f], 8);
        Assert.Equal([3f, 4f, 0, 0, 0, 0, 0, 0, 1f, 2f], loop);
        Synth.MixWrapped(loop, new float[25], 0);   // longer than the loop: wraps more than once, no throw

        Synth.Normalize(loop, 0.8f);
        Assert.Equal(0.8f, Synth.Peak(loop), 5);
        var silent = new float[4];
        Synth.Normalize(silent);
        Assert.All(silent, s => Assert.Equal(0f, s));

        float[] sat = [0.1f, 1f, -1f, 0.5f];
        Synth.Saturate(sat, 3f);
        Assert.Equal(1f, sat[1], 5);
        Assert.Equal(-1f, sat[2], 5);
        Assert.True(sat[0] > 0.1f && sat[3] > 0.5f && sat[3] < 1f);
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    public void NoteNames(string name, int midi)
    {
        Assert.Equal(midi, Synth.NoteNumber(name));
        Assert.Equal(440 * Math.Pow(2, (midi - 69) / 12.0), Synth.NoteHz(name), 6);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void BadNoteNamesAreRefused(string name) =>
        Assert.Contains(name, Assert.Throws<FormatException>(() => Synth.NoteNumber(name)).Message);
}

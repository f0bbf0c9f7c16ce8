using Rollaway.Engine.Audio;

namespace Rollaway.Engine.Tests.Audio;

public class SequencerTests
{
    // A click-free 'blip': a sine with an envelope, as long as its gate plus a tail.
    private static float[] Blip(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.1);
        Synth.AddTone(b, Waveform.Sine, Sweep.Constant(hz == 0 ? 1000 : hz), velocity);
        Synth.ApplyEnvelope(b, new Envelope(0.005, 0.05, 0.5, 0.1));
        return b;
    }

    [Theory]
    [InlineData(120, 4, 64, 352800)]     // 8 s exactly
    [InlineData(140, 4, 16, 75600)]
    [InlineData(97, 2, 7, 95474)]        // a tempo that does not divide the sample rate still gives one exact length
    public void LoopLengthIsAnExactSampleCount(double bpm, int perBeat, int steps, int samples)
    {
        var seq = new Sequencer(bpm, perBeat, steps);
        seq.AddPattern(Blip, "C4", 0);
        Assert.Equal(samples, seq.LengthSamples);
        Assert.Equal(samples, seq.RenderLoop().Length);
    }

    [Fact]
    public void TailsPastTheEndWrapIntoTheStart()
    {
        var seq = new Sequencer(120, 4, 8);      // 8 steps of 0.125 s = 44100 samples
        seq.Add(Blip, 7, 1, 440);                 // starts at 0.875 s, rings 0.1 s past the end
        var loop = seq.RenderLoop();
        var note = Blip(440, 0.125, 1f);
        var start = (int)Math.Round(7 * seq.SamplesPerStep);
        var spill = note.Length - (loop.Length - start);
        Assert.True(spill > 4000);
        for (var i = 0; i < spill; i++) Assert.Equal(note[loop.Length - start + i], loop[i], 6);
        Assert.True(Synth.Peak(loop.AsSpan(0, spill)) > 0.1f);
        // The join itself is as smooth as the note: no step bigger than the note's own steepest.
        var maxStep = 0f;
        for (var i = 1; i < note.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(note[i] - note[i - 1]));
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= maxStep + 1e-6f);

        // Rendered once instead, nothing wraps: the start stays silent.
        var once = seq.RenderOnce(0.2);
        Assert.Equal(0f, Synth.Peak(once.AsSpan(0, spill)));
    }

    [Fact]
    public void PatternsPlaceNotesHoldsChordsAndRests()
    {
        var calls = new List<(double Hz, double Gate)>();
        float[] Probe(double hz, double gate, float v) { calls.Add((hz, gate)); return new float[10]; }
        var seq = new Sequencer(60, 1, 16);      // one second per step
        var next = seq.AddPattern(Probe, "C4 - . E4+G4 | x - - .", startStep: 2);
        Assert.Equal(10, next);
        Assert.Equal(4, seq.NoteCount);          // C4, E4, G4, hit
        seq.RenderLoop();
        Assert.Contains(calls, c => Math.Abs(c.Hz - Synth.NoteHz("C4")) < 1e-9 && c.Gate == 2);
        Assert.Contains(calls, c => Math.Abs(c.Hz - Synth.NoteHz("G4")) < 1e-9 && c.Gate == 1);
        Assert.Contains(calls, c => c.Hz == 0 && c.Gate == 3);

        Assert.Equal(14, seq.AddPattern(Probe, "A4 .", 10, repeat: 2, transpose: 12));
        Assert.Throws<FormatException>(() => seq.AddPattern(Probe, "- C4"));
        Assert.Throws<FormatException>(() => seq.AddPattern(Probe, "C4 Q9"));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.AddPattern(Probe, "C4 C4 C4", 14));
    }

    [Fact]
    public void RepeatedNotesAreRenderedOnce()
    {
        var renders = 0;
        float[] Counting(double hz, double gate, float v) { renders++; return Blip(hz, gate, v); }
        var seq = new Sequencer(120, 4, 64);
        seq.AddPattern(Counting, "x . x .", repeat: 16);
        var loop = seq.RenderLoop();
        Assert.Equal(1, renders);
        Assert.Equal(32, seq.NoteCount);
        Assert.True(Synth.Peak(loop) > 0.5f);
    }
}

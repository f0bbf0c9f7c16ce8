using Rollaway.Engine.Audio;

namespace Rollaway.Game.Content.Sounds;

/// <summary>The instruments the music loops and jingles are played on; each renders one note (see <see cref="Instrument"/>).</summary>
internal static class Instruments
{
    /// <summary>Mallet-like lead: a sine body with a quickly fading fourth harmonic for the strike.</summary>
    public static float[] Mallet(double hz, double gate, float velocity)
    {
        var body = Synth.Buffer(gate + 0.35);
        Synth.AddTone(body, Waveform.Sine, Sweep.Constant(hz), 0.75f * velocity);
        Synth.AddTone(body, Waveform.Triangle, Sweep.Constant(hz), 0.2f * velocity);
        Synth.ApplyEnvelope(body, Envelope.Percussive(0.002, gate + 0.3));
        var strike = Synth.Buffer(0.08);
        Synth.AddTone(strike, Waveform.Sine, Sweep.Constant(hz * 4), 0.25f * velocity);
        Synth.ApplyEnvelope(strike, Envelope.Percussive(0.001, 0.07));
        Synth.Mix(body, strike, 0);
        return body;
    }

    /// <summary>Soft chip lead: triangle and thin pulse, lightly filtered, with a gentle vibrato.</summary>
    public static float[] SoftLead(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.08);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Constant(hz), 0.6f * velocity, 5.5, 0.1);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(hz), 0.15f * velocity, 5.5, 0.1, duty: 0.25);
        Synth.LowPass(b, 3500);
        Synth.ApplyEnvelope(b, new Envelope(0.01, 0.08, 0.7, 0.08));
        return b;
    }

    /// <summary>Round bass: triangle with some square for presence on small speakers.</summary>
    public static float[] RoundBass(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.04);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Constant(hz), 0.8f * velocity);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(hz), 0.25f * velocity);
        Synth.LowPass(b, 900);
        Synth.ApplyEnvelope(b, new Envelope(0.004, 0.12, 0.65, 0.04));
        return b;
    }

    /// <summary>Short chord stab (one note of it): a hollow pulse, plucked.</summary>
    public static float[] Stab(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(0.2);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(hz), 0.3f * velocity, duty: 0.3);
        Synth.LowPass(b, 1800);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.003, 0.16));
        return b;
    }

    /// <summary>Growling bass: a saw whose filter closes on each note, over a sine sub.</summary>
    public static float[] GrowlBass(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.03);
        Synth.AddTone(b, Waveform.Saw, Sweep.Constant(hz), 0.55f * velocity);
        Synth.LowPass(b, Sweep.Exponential(2200, 320, 0.12));
        Synth.AddTone(b, Waveform.Sine, Sweep.Constant(hz / 2), 0.45f * velocity);
        Synth.ApplyEnvelope(b, new Envelope(0.003, 0.1, 0.7, 0.03));
        return b;
    }

    /// <summary>Dark string pad: two detuned saws, well filtered, slow to swell.</summary>
    public static float[] Pad(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.45);
        Synth.AddTone(b, Waveform.Saw, Sweep.Constant(hz * 1.0035), 0.3f * velocity);
        Synth.AddTone(b, Waveform.Saw, Sweep.Constant(hz / 1.0035), 0.3f * velocity, startPhase: 0.37);
        Synth.LowPass(b, 1100);
        Synth.LowPass(b, 2400);
        Synth.ApplyEnvelope(b, new Envelope(0.35, 0.3, 0.75, 0.45, EnvelopeCurve.Linear));
        return b;
    }

    /// <summary>Plucked arpeggio note: a square with a short decay.</summary>
    public static float[] Arp(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(0.14);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(hz), 0.3f * velocity);
        Synth.LowPass(b, 2600);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.002, 0.13));
        return b;
    }

    /// <summary>Brassy lead: saw and pulse slightly apart, filtered, with vibrato.</summary>
    public static float[] BrassLead(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.1);
        Synth.AddTone(b, Waveform.Saw, Sweep.Constant(hz), 0.4f * velocity, 5, 0.12);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(hz * 1.004), 0.2f * velocity, 5, 0.12, duty: 0.4);
        Synth.LowPass(b, Sweep.Exponential(1200, 3000, 0.08));
        Synth.LowPass(b, 5000);
        Synth.ApplyEnvelope(b, new Envelope(0.025, 0.1, 0.8, 0.1));
        return b;
    }

    /// <summary>Kick drum: a falling sine thump with a tiny click.</summary>
    public static float[] Kick(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(0.32);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(160, 45, 0.12), 1f * velocity);
        var click = Synth.Buffer(0.006);
        Synth.AddWhiteNoise(click, 0.3f * velocity, 11);
        Synth.ApplyEnvelope(click, Envelope.Percussive(0.0005, 0.005));
        Synth.Mix(b, click, 0);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.001, 0.3));
        return b;
    }

    /// <summary>Snare: bright noise over a short tone.</summary>
    public static float[] Snare(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(0.2);
        Synth.AddWhiteNoise(b, 0.6f * velocity, 23);
        Synth.HighPass(b, 1500);
        Synth.LowPass(b, 9000);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.001, 0.18));
        var tone = Synth.Buffer(0.09);
        Synth.AddTone(tone, Waveform.Sine, Sweep.Exponential(210, 160), 0.5f * velocity);
        Synth.ApplyEnvelope(tone, Envelope.Percussive(0.001, 0.085));
        Synth.Mix(b, tone, 0);
        return b;
    }

    /// <summary>Closed hi-hat: a tick of high noise.</summary>
    public static float[] Hat(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(0.05);
        Synth.AddWhiteNoise(b, 0.35f * velocity, 37);
        Synth.HighPass(b, 7000);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.0005, 0.045));
        return b;
    }

    /// <summary>Tom: a pitched thump, for fills (its note sets the pitch).</summary>
    public static float[] Tom(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(0.3);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(hz * 1.6, hz, 0.08), 0.8f * velocity);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.001, 0.28));
        return b;
    }

    /// <summary>Bell: inharmonic partials that ring out, for chimes and jingles.</summary>
    public static float[] Bell(double hz, double gate, float velocity)
    {
        var b = Synth.Buffer(gate + 0.6);
        Synth.AddTone(b, Waveform.Sine, Sweep.Constant(hz), 0.6f * velocity);
        Synth.AddTone(b, Waveform.Sine, Sweep.Constant(hz * 2.01), 0.25f * velocity);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.002, gate + 0.55));
        var shimmer = Synth.Buffer(0.25);
        Synth.AddTone(shimmer, Waveform.Sine, Sweep.Constant(hz * 3.98), 0.15f * velocity);
        Synth.AddTone(shimmer, Waveform.Sine, Sweep.Constant(hz * 5.4), 0.07f * velocity);
        Synth.ApplyEnvelope(shimmer, Envelope.Percussive(0.001, 0.24));
        Synth.Mix(b, shimmer, 0);
        return b;
    }
}

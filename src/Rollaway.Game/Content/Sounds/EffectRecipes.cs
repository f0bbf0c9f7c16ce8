using Rollaway.Engine.Audio;

namespace Rollaway.Game.Content.Sounds;

/// <summary>
/// Recipes of the sound effects, one method per clip. Each returns raw samples; the library normalises them.
/// Seeds are fixed so that every start-up builds the same sounds.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>Short rising "boing" for a jump.</summary>
    public static float[] BallJump()
    {
        var b = Synth.Buffer(0.24);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(190, 620, 0.14), 0.8f, vibratoHz: 28, vibratoSemitones: 0.25);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Exponential(380, 1240, 0.14), 0.2f);
        Synth.ApplyEnvelope(b, new Envelope(0.004, 0.08, 0.55, 0.1));
        return b;
    }

    /// <summary>Explosion: a dark noise burst closing down over a deep thump.</summary>
    public static float[] BombExplosion()
    {
        var b = Synth.Buffer(1.1);
        Synth.AddWhiteNoise(b, 0.9f, 101);
        Synth.LowPass(b, Sweep.Exponential(4500, 180, 0.8));
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.002, 1.05));
        var thump = Synth.Buffer(0.55);
        Synth.AddTone(thump, Waveform.Sine, Sweep.Exponential(110, 38, 0.35), 1f);
        Synth.ApplyEnvelope(thump, Envelope.Percussive(0.002, 0.5));
        Synth.Mix(b, thump, 0);
        var rumble = Synth.Buffer(1.1);
        Synth.AddPinkNoise(rumble, 0.6f, 102);
        Synth.LowPass(rumble, 300);
        Synth.ApplyEnvelope(rumble, new Envelope(0.03, 0.3, 0.4, 0.6));
        Synth.Mix(b, rumble, 0);
        Synth.Saturate(b, 1.8f);
        return b;
    }

    /// <summary>Small pop as a bullet ends.</summary>
    public static float[] Bullet()
    {
        var b = Synth.Buffer(0.09);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(900, 260, 0.06), 0.8f);
        var puff = Synth.Buffer(0.04);
        Synth.AddWhiteNoise(puff, 0.5f, 201);
        Synth.LowPass(puff, 3000);
        Synth.ApplyEnvelope(puff, Envelope.Percussive(0.0005, 0.035));
        Synth.Mix(b, puff, 0);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.001, 0.085));
        return b;
    }

    /// <summary>Wooden clack of a lever: two knocks of a damped, woody resonance.</summary>
    public static float[] LeverClack()
    {
        var b = Synth.Buffer(0.2);
        Synth.Mix(b, Knock(520, 0.09, 301), 0);
        Synth.Mix(b, Knock(760, 0.08, 302), Synth.SamplesFor(0.045), 0.7f);
        return b;
    }

    /// <summary>Bright two-note chime for a checkpoint.</summary>
    public static float[] CheckPoint()
    {
        var seq = new Sequencer(300, 1, 3);
        seq.Add(Instruments.Bell, 0, 1, Synth.NoteHz("E6"), 0.8f);
        seq.Add(Instruments.Bell, 1, 2, Synth.NoteHz("B6"), 1f);
        seq.Add(Instruments.Bell, 1, 2, Synth.NoteHz("E6"), 0.4f);
        return seq.RenderOnce(0.7);
    }

    /// <summary>Soft tick of a button.</summary>
    public static float[] Click()
    {
        var b = Synth.Buffer(0.035);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(2200, 1400), 0.6f);
        var grain = Synth.Buffer(0.01);
        Synth.AddWhiteNoise(grain, 0.35f, 401);
        Synth.HighPass(grain, 2000);
        Synth.Mix(b, grain, 0);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.0008, 0.033));
        return b;
    }

    /// <summary>Sparkling upward arpeggio for picking up an item (not played by the game, kept for content).</summary>
    public static float[] CollectItem()
    {
        var seq = new Sequencer(900, 1, 4);
        seq.AddPattern(Instruments.Mallet, "C6 E6 G6 C7", 0, 0.8f);
        return seq.RenderOnce(0.35);
    }

    /// <summary>A video set switching on as the ball touches it: a tube's thump, a hiss of static, then a rising two-note blip.</summary>
    public static float[] TVOn()
    {
        var b = Synth.Buffer(0.5);
        var thump = Synth.Buffer(0.12);
        Synth.AddTone(thump, Waveform.Sine, Sweep.Exponential(160, 60, 0.1), 0.9f);
        Synth.ApplyEnvelope(thump, Envelope.Percussive(0.002, 0.11));
        Synth.Mix(b, thump, 0);
        var hiss = Synth.Buffer(0.2);
        Synth.AddWhiteNoise(hiss, 0.5f, 1201);
        Synth.HighPass(hiss, 1800);
        Synth.LowPass(hiss, 7000);
        Synth.ApplyEnvelope(hiss, new Envelope(0.01, 0.06, 0.5, 0.12));
        Synth.Mix(b, hiss, Synth.SamplesFor(0.02), 0.6f);
        var low = Synth.Buffer(0.09);
        Synth.AddTone(low, Waveform.Square, Sweep.Constant(Synth.NoteHz("E5")), 0.35f, duty: 0.25);
        Synth.ApplyEnvelope(low, new Envelope(0.003, 0.03, 0.6, 0.04));
        Synth.Mix(b, low, Synth.SamplesFor(0.2));
        var high = Synth.Buffer(0.16);
        Synth.AddTone(high, Waveform.Square, Sweep.Constant(Synth.NoteHz("B5")), 0.35f, duty: 0.25);
        Synth.ApplyEnvelope(high, new Envelope(0.003, 0.05, 0.5, 0.1));
        Synth.Mix(b, high, Synth.SamplesFor(0.3));
        Synth.LowPass(b, 6000);
        return b;
    }

    /// <summary>A video set's reward paid: a quick rising arpeggio that lands on a bell chord.</summary>
    public static float[] TVReward()
    {
        var seq = new Sequencer(600, 1, 8);
        seq.AddPattern(Instruments.Mallet, "G5 C6 E6 G6", 0, 0.8f);
        seq.Add(Instruments.Bell, 4, 4, Synth.NoteHz("C7"), 1f);
        seq.Add(Instruments.Bell, 4, 4, Synth.NoteHz("G6"), 0.5f);
        seq.Add(Instruments.Bell, 4, 4, Synth.NoteHz("E6"), 0.4f);
        return seq.RenderOnce(0.6);
    }

    /// <summary>Pressure button: a sharp click followed by a low mechanical thunk.</summary>
    public static float[] ButtonPress()
    {
        var b = Synth.Buffer(0.26);
        var click = Synth.Buffer(0.02);
        Synth.AddWhiteNoise(click, 0.6f, 501);
        Synth.HighPass(click, 2500);
        Synth.ApplyEnvelope(click, Envelope.Percussive(0.0005, 0.018));
        Synth.Mix(b, click, 0);
        var thunk = Synth.Buffer(0.2);
        Synth.AddTone(thunk, Waveform.Sine, Sweep.Exponential(140, 70, 0.1), 0.9f);
        Synth.AddTone(thunk, Waveform.Square, Sweep.Exponential(140, 70, 0.1), 0.15f);
        Synth.LowPass(thunk, 700);
        Synth.ApplyEnvelope(thunk, Envelope.Percussive(0.002, 0.19));
        Synth.Mix(b, thunk, Synth.SamplesFor(0.03));
        return b;
    }

    /// <summary>Descending wobble for the ball's death.</summary>
    public static float[] BallDie()
    {
        var b = Synth.Buffer(0.95);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Exponential(660, 110), 0.7f, vibratoHz: 9, vibratoSemitones: 0.9);
        Synth.AddTone(b, Waveform.Square, Sweep.Exponential(330, 55), 0.15f, vibratoHz: 9, vibratoSemitones: 0.9, duty: 0.3);
        Synth.LowPass(b, Sweep.Exponential(4000, 600));
        Synth.ApplyEnvelope(b, new Envelope(0.01, 0.2, 0.7, 0.35));
        return b;
    }

    /// <summary>Finish gate opening: a low creaking slide with a latch at the start.</summary>
    public static float[] DoorOpen()
    {
        var b = Synth.Buffer(0.8);
        Synth.AddTone(b, Waveform.Saw, Sweep.Linear(95, 140), 0.5f, vibratoHz: 13, vibratoSemitones: 1.2);
        Synth.LowPass(b, 900);
        var slide = Synth.Buffer(0.8);
        Synth.AddPinkNoise(slide, 0.8f, 601);
        Synth.LowPass(slide, Sweep.Exponential(600, 1800));
        Synth.HighPass(slide, 200);
        Synth.Mix(b, slide, 0, 0.6f);
        Synth.ApplyEnvelope(b, new Envelope(0.06, 0.2, 0.7, 0.3));
        Synth.Mix(b, Knock(300, 0.07, 602), 0, 0.8f);
        return b;
    }

    /// <summary>"Pew" of a gun shot.</summary>
    public static float[] EnemyShoot()
    {
        var b = Synth.Buffer(0.17);
        Synth.AddTone(b, Waveform.Square, Sweep.Exponential(1500, 240), 0.5f, duty: 0.35);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(1500, 240), 0.4f);
        Synth.LowPass(b, 5000);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.002, 0.16));
        return b;
    }

    /// <summary>Short, light two-tone ding of a coin (heard very often, so soft and brief).</summary>
    public static float[] CollectCoin()
    {
        var b = Synth.Buffer(0.3);
        Synth.Mix(b, Ding(Synth.NoteHz("B5"), 0.07), 0);
        Synth.Mix(b, Ding(Synth.NoteHz("E6"), 0.22), Synth.SamplesFor(0.065));
        return b;
    }

    /// <summary>Bonk of the ball being hurt.</summary>
    public static float[] BallHurt()
    {
        var b = Synth.Buffer(0.25);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(420, 120, 0.15), 0.9f);
        Synth.AddTone(b, Waveform.Square, Sweep.Exponential(420, 120, 0.15), 0.15f);
        Synth.LowPass(b, 1800);
        var hit = Synth.Buffer(0.03);
        Synth.AddWhiteNoise(hit, 0.5f, 701);
        Synth.LowPass(hit, 2500);
        Synth.Mix(b, hit, 0);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.001, 0.24));
        return b;
    }

    /// <summary>Whoosh of the ball flying into the gate: filtered noise swelling and sweeping up, with a rising glint.</summary>
    public static float[] FlyInDoor()
    {
        var b = Synth.Buffer(1.0);
        Synth.AddPinkNoise(b, 1f, 801);
        Synth.LowPass(b, Sweep.Exponential(300, 4000, 0.8));
        Synth.HighPass(b, Sweep.Exponential(100, 900, 0.8));
        Synth.ApplyEnvelope(b, new Envelope(0.45, 0.2, 0.6, 0.35, EnvelopeCurve.Linear));
        var glint = Synth.Buffer(0.6);
        Synth.AddTone(glint, Waveform.Sine, Sweep.Exponential(600, 1800), 0.25f);
        Synth.ApplyEnvelope(glint, new Envelope(0.3, 0.1, 0.6, 0.2));
        Synth.Mix(b, glint, Synth.SamplesFor(0.35));
        return b;
    }

    /// <summary>Heavy thud of a boss landing.</summary>
    public static float[] BossJump()
    {
        var b = Synth.Buffer(0.6);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(85, 32, 0.3), 1f);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Exponential(170, 64, 0.3), 0.25f);
        var dust = Synth.Buffer(0.45);
        Synth.AddPinkNoise(dust, 0.9f, 901);
        Synth.LowPass(dust, Sweep.Exponential(1500, 200));
        Synth.ApplyEnvelope(dust, Envelope.Percussive(0.002, 0.44));
        Synth.Mix(b, dust, 0);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.002, 0.58));
        Synth.Saturate(b, 1.5f);
        return b;
    }

    /// <summary>Stomp: a low squash, then a springy pop.</summary>
    public static float[] KillEnemy()
    {
        var b = Synth.Buffer(0.24);
        var squash = Synth.Buffer(0.09);
        Synth.AddTone(squash, Waveform.Saw, Sweep.Exponential(220, 80), 0.6f);
        Synth.LowPass(squash, 900);
        Synth.ApplyEnvelope(squash, Envelope.Percussive(0.001, 0.085));
        Synth.Mix(b, squash, 0);
        var pop = Synth.Buffer(0.12);
        Synth.AddTone(pop, Waveform.Sine, Sweep.Exponential(450, 1100, 0.06), 0.7f);
        Synth.ApplyEnvelope(pop, Envelope.Percussive(0.002, 0.11));
        Synth.Mix(b, pop, Synth.SamplesFor(0.06));
        return b;
    }

    /// <summary>Spring "boing" with a fast wobble (not played by the game, kept for content).</summary>
    public static float[] Spring()
    {
        var b = Synth.Buffer(0.45);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Exponential(150, 420, 0.1), 0.8f, vibratoHz: 18, vibratoSemitones: 2);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.003, 0.44));
        return b;
    }

    /// <summary>Cascade of coin dings for the boss's coin shower.</summary>
    public static float[] RainCoin()
    {
        var b = Synth.Buffer(1.7);
        string[] notes = ["E6", "G#6", "B6", "E7", "B6", "C#7", "E6", "B6", "G#6", "E7"];
        var state = 1234567u;
        for (var i = 0; i < 22; i++)
        {
            // Spread over 1.2 s, denser at first, with seeded jitter.
            var t = (1.2 * Math.Pow(i / 22.0, 1.3)) + (0.02 * Jitter(ref state));
            var gain = 0.35f + (0.25f * (float)Jitter(ref state));
            Synth.Mix(b, Ding(Synth.NoteHz(notes[i % notes.Length]), 0.18), Synth.SamplesFor(Math.Max(0, t)), gain);
        }
        return b;
    }

    /// <summary>
    /// Saw buzz, 1 s loop: a whining saw blade whose teeth bite 12 times a second. Every frequency is a whole number of cycles
    /// per loop, so it repeats without a seam.
    /// </summary>
    public static float[] SawMove()
    {
        var b = new float[AudioClip.SampleRate];
        Synth.AddTone(b, Waveform.Saw, Sweep.Constant(220), 0.35f);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(660), 0.1f);
        Synth.AddTone(b, Waveform.Sine, Sweep.Constant(1320), 0.12f);
        Synth.LowPass(b, 3500, circular: true);
        var grind = new float[b.Length];
        Synth.AddWhiteNoise(grind, 0.25f, 1001);
        Synth.HighPass(grind, 2000, circular: true);
        Synth.LowPass(grind, 6000, circular: true);
        for (var i = 0; i < b.Length; i++)
        {
            // Teeth biting 12 times a second.
            var bite = 0.75 + (0.25 * Math.Sin(2 * Math.PI * 12 * i / AudioClip.SampleRate));
            b[i] = (float)((b[i] + grind[i]) * bite);
        }
        return b;
    }

    /// <summary>Victory jingle: a rising fanfare to a held major chord.</summary>
    public static float[] Victory()
    {
        var seq = new Sequencer(150, 4, 20);
        seq.AddPattern(Instruments.SoftLead, "C5 . E5 . G5 . C6 - - . G5 . C6 - - - - - - -", 0, 0.9f);
        seq.AddPattern(Instruments.Mallet, "C5 . E5 . G5 . C6 - - . G5 . C6 - - - - - - -", 0, 0.6f);
        seq.AddPattern(Instruments.Stab, ". . . . . . . . . . . . C4+E4+G4 . . . . . . .", 0, 0.8f);
        seq.Add(Instruments.Pad, 12, 8, Synth.NoteHz("C4"), 0.6f);
        seq.Add(Instruments.Pad, 12, 8, Synth.NoteHz("E4"), 0.6f);
        seq.Add(Instruments.Pad, 12, 8, Synth.NoteHz("G4"), 0.6f);
        seq.Add(Instruments.Bell, 12, 8, Synth.NoteHz("C7"), 0.35f);
        seq.AddPattern(Instruments.RoundBass, "C3 . . . G2 . . . C3 - - . G2 . C2 - - - - -", 0, 0.8f);
        seq.AddPattern(Instruments.Snare, ". . . . . . . . . . x x x . . . . . . .", 0, 0.4f);
        seq.AddPattern(Instruments.Kick, "x . . . x . . . . . . . x . . . . . . .", 0, 0.7f);
        return seq.RenderOnce(0.6);
    }

    /// <summary>
    /// Rattling hum of a shuttling saw bar, 1 s loop: a motor hum with rattling clicks eight times a second, all
    /// periodic in the loop.
    /// </summary>
    public static float[] ShuttleHum()
    {
        var b = new float[AudioClip.SampleRate];
        Synth.AddTone(b, Waveform.Saw, Sweep.Constant(60), 0.4f);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(120), 0.15f);
        Synth.LowPass(b, 700, circular: true);
        var rattle = Knock(1400, 0.03, 1101);
        var step = AudioClip.SampleRate / 8;
        for (var k = 0; k < 8; k++) Synth.MixWrapped(b, rattle, (k * step) + (k % 2 == 0 ? 0 : 600), k % 2 == 0 ? 0.6f : 0.4f);
        return b;
    }

    /// <summary>Splash: a burst of bright noise falling away, with a few bubbles.</summary>
    public static float[] Water()
    {
        var b = Synth.Buffer(0.7);
        Synth.AddWhiteNoise(b, 0.8f, 1201);
        Synth.LowPass(b, Sweep.Exponential(6000, 500, 0.5));
        Synth.HighPass(b, 250);
        Synth.ApplyEnvelope(b, new Envelope(0.005, 0.15, 0.35, 0.5));
        var state = 98765u;
        for (var i = 0; i < 5; i++)
        {
            var bubble = Synth.Buffer(0.06);
            var hz = 500 + (600 * Jitter(ref state));
            Synth.AddTone(bubble, Waveform.Sine, Sweep.Exponential(hz, hz * 2.2), 0.3f);
            Synth.ApplyEnvelope(bubble, Envelope.Percussive(0.003, 0.055));
            Synth.Mix(b, bubble, Synth.SamplesFor(0.12 + (0.09 * i) + (0.03 * Jitter(ref state))));
        }
        return b;
    }

    // A damped, woody knock: a short resonance struck by a tick of noise.
    private static float[] Knock(double hz, double seconds, uint seed)
    {
        var b = Synth.Buffer(seconds);
        Synth.AddTone(b, Waveform.Sine, Sweep.Exponential(hz * 1.3, hz, 0.01), 0.7f);
        Synth.AddTone(b, Waveform.Triangle, Sweep.Constant(hz * 2.7), 0.2f);
        var tick = Synth.Buffer(0.008);
        Synth.AddWhiteNoise(tick, 0.6f, seed);
        Synth.LowPass(tick, 5000);
        Synth.Mix(b, tick, 0);
        Synth.ApplyEnvelope(b, Envelope.Percussive(0.0005, seconds));
        return b;
    }

    // A bright, short ding: a square softened by a filter plus a sine, decaying.
    private static float[] Ding(double hz, double seconds)
    {
        var b = Synth.Buffer(seconds);
        Synth.AddTone(b, Waveform.Square, Sweep.Constant(hz), 0.25f, duty: 0.5);
        Synth.LowPass(b, 4500);
        Synth.AddTone(b, Waveform.Sine, Sweep.Constant(hz), 0.5f);
        Synth.ApplyEnvelope(b, new Envelope(0.002, seconds * 0.4, 0.4, seconds * 0.5));
        return b;
    }

    // Seeded uniform value in [0, 1).
    private static double Jitter(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 4294967296.0;
    }
}

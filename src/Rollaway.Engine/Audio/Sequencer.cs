using System.Globalization;

namespace Rollaway.Engine.Audio;

/// <summary>
/// Notes on a beat grid, rendered by instruments into a music loop or a one-shot jingle.
/// </summary>
/// <remarks>
/// A loop is exactly <see cref="LengthSamples"/> long; when rendered as a loop, note tails that run past the end
/// wrap into its start, so the loop joins itself without a gap or click. Step <c>s</c> starts at sample
/// round(s × samples per step).
/// <para>Patterns are written one token per step, separated by spaces: a note name ("C4", "F#3", "Bb5"), a chord
/// ("C4+E4+G4"), "x" for an unpitched hit, "-" to hold the previous note one more step, "." for a rest; "|" may
/// separate bars and counts for nothing.</para>
/// </remarks>
public sealed class Sequencer
{
    private readonly List<Note> notes = [];

    /// <summary>A grid of <paramref name="steps"/> steps, <paramref name="stepsPerBeat"/> to a beat at <paramref name="bpm"/> beats per minute.</summary>
    public Sequencer(double bpm, int stepsPerBeat, int steps)
    {
        if (!(bpm > 0) || !double.IsFinite(bpm)) throw new ArgumentOutOfRangeException(nameof(bpm), "Tempo must be positive.");
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerBeat, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
    }

    /// <summary>Beats per minute.</summary>
    public double Bpm { get; }

    /// <summary>Grid steps in one beat.</summary>
    public int StepsPerBeat { get; }

    /// <summary>Steps in the whole sequence.</summary>
    public int Steps { get; }

    /// <summary>Seconds per step.</summary>
    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;

    /// <summary>Samples per step (fractional; note starts are rounded).</summary>
    public double SamplesPerStep => StepSeconds * Synth.SampleRate;

    /// <summary>Length of the whole sequence in samples: a loop of exactly this many samples.</summary>
    public int LengthSamples => (int)Math.Round(Steps * SamplesPerStep);

    /// <summary>Number of notes added so far.</summary>
    public int NoteCount => notes.Count;

    /// <summary>Adds one note at <paramref name="step"/> (may be fractional, for swing or strums) lasting <paramref name="lengthSteps"/> steps.</summary>
    public void Add(Instrument instrument, double step, double lengthSteps, double frequency, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (step < 0 || step >= Steps) throw new ArgumentOutOfRangeException(nameof(step), step, $"Step must lie in [0, {Steps}).");
        if (!(lengthSteps > 0)) throw new ArgumentOutOfRangeException(nameof(lengthSteps), "A note lasts more than zero steps.");
        notes.Add(new Note(instrument, step, lengthSteps, frequency, Math.Clamp(velocity, 0f, 1f)));
    }

    /// <summary>
    /// Adds a written pattern (see the remarks) from <paramref name="startStep"/>, <paramref name="repeat"/> times in a row,
    /// transposed by <paramref name="transpose"/> semitones. Returns the step after the last repetition.
    /// </summary>
    public int AddPattern(Instrument instrument, string pattern, int startStep = 0, float velocity = 1f, int repeat = 1, int transpose = 0)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var tokens = pattern.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new FormatException("A pattern needs at least one step.");
        var step = startStep;
        for (var r = 0; r < repeat; r++)
        {
            for (var i = 0; i < tokens.Length; i++)
            {
                var token = tokens[i];
                if (token is "." or "-")
                {
                    if (token == "-" && i == 0) throw new FormatException($"Pattern '{pattern}' holds a note it never started.");
                    step++;
                    continue;
                }
                var length = 1;
                while (i + length < tokens.Length && tokens[i + length] == "-") length++;
                foreach (var part in token.Split('+'))
                {
                    var hz = part is "x" or "X" ? 0 : Synth.MidiToHz(Synth.NoteNumber(part) + transpose);
                    Add(instrument, step, length, hz, velocity);
                }
                step++;
            }
        }
        return step;
    }

    /// <summary>Renders the sequence as a seamless loop of exactly <see cref="LengthSamples"/> samples.</summary>
    public float[] RenderLoop()
    {
        var output = new float[LengthSamples];
        Render(output, wrap: true);
        return output;
    }

    /// <summary>Renders the sequence once, followed by <paramref name="tailSeconds"/> for the last notes to ring out.</summary>
    public float[] RenderOnce(double tailSeconds)
    {
        var output = new float[LengthSamples + Synth.SamplesFor(tailSeconds)];
        Render(output, wrap: false);
        return output;
    }

    private void Render(float[] output, bool wrap)
    {
        // Repeated notes (drum hits, ostinatos) are rendered once.
        var cache = new Dictionary<(Instrument, double, double, float), float[]>();
        foreach (var note in notes)
        {
            var key = (note.Instrument, note.Frequency, note.LengthSteps, note.Velocity);
            if (!cache.TryGetValue(key, out var sound))
            {
                sound = note.Instrument(note.Frequency, note.LengthSteps * StepSeconds, note.Velocity)
                    ?? throw new InvalidOperationException("An instrument returned no samples.");
                cache.Add(key, sound);
            }
            var start = (int)Math.Round(note.Step * SamplesPerStep);
            if (wrap) Synth.MixWrapped(output, sound, start);
            else Synth.Mix(output, sound, start);
        }
    }

    /// <inheritdoc />
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Steps} steps at {Bpm} bpm, {notes.Count} notes, {LengthSamples} samples");

    private readonly record struct Note(Instrument Instrument, double Step, double LengthSteps, double Frequency, float Velocity);
}

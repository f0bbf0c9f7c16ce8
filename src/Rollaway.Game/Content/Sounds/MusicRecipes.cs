using Rollaway.Engine.Audio;

namespace Rollaway.Game.Content.Sounds;

/// <summary>
/// The two music loops. Each is a 16-bar sequence on a sixteenth-note grid rendered as a seamless loop: the last
/// bar leads back into the first and ringing notes wrap into the start.
/// </summary>
internal static class MusicRecipes
{
    private const int StepsPerBar = 16;
    private const int Bars = 16;

    /// <summary>Light, bouncy tune in C major for the menu and the normal levels (120 bpm, 32 s).</summary>
    public static float[] Grass()
    {
        var seq = new Sequencer(120, 4, Bars * StepsPerBar);
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];
        string[] melody =
        [
            "G4 C5 E5 G5 - E5 C5 E5", "A5 - G5 E5 - C5 D5 E5", "F5 - A5 - C6 - A5 F5", "G5 - - D5 - G5 F5 D5",
            "E5 G5 C6 - B5 G5 E5 G5", "A5 - C6 A5 - E5 G5 A5", "F5 A5 G5 F5 E5 - D5 C5", "D5 - - . G4 . B4 D5",
            "C6 - A5 - F5 - A5 C6", "B5 - G5 - D5 - G5 B5", "G5 - E5 - B4 - E5 G5", "A5 - - E5 A5 - C6 -",
            "A5 G5 F5 - A5 - C6 -", "B5 A5 G5 - D6 - B5 -", "C6 - G5 E5 C5 - E5 G5", "F5 - E5 - D5 - B4 -",
        ];
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * StepsPerBar;
            var (root, triad) = Chord(chords[bar]);
            // Bass: root and fifth in eighths, bouncing up the octave.
            seq.AddPattern(Instruments.RoundBass, $"{root}2 - . {root}3 {Fifth(root)}2 - . {root}2", at, 0.9f, repeat: 2);
            // Off-beat chord stabs.
            seq.AddPattern(Instruments.Stab, $". . . . {triad} - . . . . . . {triad} - . {triad}", at, 0.7f);
            seq.AddPattern(Instruments.Mallet, Eighths(melody[bar]), at, bar >= 8 ? 0.85f : 0.8f);
            if (bar >= 8) seq.AddPattern(Instruments.SoftLead, Eighths(melody[bar]), at, 0.35f, transpose: -12);
            // Drums: kick on one and three, snare on two and four, hats in eighths.
            seq.AddPattern(Instruments.Kick, "x . . . . . . . x . . x . . . .", at, 0.8f);
            seq.AddPattern(Instruments.Snare, ". . . . x . . . . . . . x . . .", at, 0.45f);
            seq.AddPattern(Instruments.Hat, "x . x . x . x . x . x . x . x x", at, 0.5f);
        }
        var loop = seq.RenderLoop();
        Synth.HighPass(loop, 30, circular: true);
        Synth.Normalize(loop, 0.6f);
        return loop;
    }

    /// <summary>Tense, driving tune in A minor for boss fights (128 bpm, 30 s).</summary>
    public static float[] Boss()
    {
        var seq = new Sequencer(128, 4, Bars * StepsPerBar);
        string[] chords = ["Am", "Am", "F", "G", "Am", "Am", "F", "E", "Dm", "Dm", "Am", "Am", "F", "G", "E", "E"];
        string[] lead =
        [
            ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .",
            "A5 - - - E5 - A5 B5", "C6 - B5 - A5 - E5 -", "F5 - - - A5 - C6 -", "B5 - - - G#5 - E5 -",
            "D5 - - F5 - - A5 -", "D6 - C6 - A5 - F5 -", "E5 - - - A5 - C6 -", "B5 - A5 - E5 - C5 -",
            "F5 - A5 - C6 - F6 -", "E6 - D6 - B5 - G5 -", "G#5 - - - B5 - - -", "E6 - - - D6 C6 B5 G#5",
        ];
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * StepsPerBar;
            var (root, triad) = Chord(chords[bar]);
            var notes = triad.Split('+');
            // Bass: relentless eighths on the root with an octave kick at the end of each half bar.
            seq.AddPattern(Instruments.GrowlBass, $"{root}2 - {root}2 - {root}2 - {root}3 - {root}2 - {root}2 - {root}2 - {Fifth(root)}2 -", at, 0.85f);
            // Sixteenth arpeggio up and down the chord, an octave up.
            seq.AddPattern(Instruments.Arp, string.Join(' ', Arpeggio(notes)), at, bar < 4 ? 0.35f : 0.45f, transpose: 12);
            // Pad holds the chord over the bar.
            foreach (var n in notes) seq.Add(Instruments.Pad, at, StepsPerBar, Synth.NoteHz(n), 0.5f);
            seq.AddPattern(Instruments.BrassLead, Eighths(lead[bar]), at, 0.55f);
            // Four on the floor, snare on two and four, busy hats; a tom fill into the top of the loop.
            seq.AddPattern(Instruments.Kick, "x . . . x . . . x . . . x . x .", at, 0.9f);
            if (bar == Bars - 1)
                seq.AddPattern(Instruments.Tom, "A3 . A3 . E3 . E3 . C3 . C3 C3 A2 . A2 A2", at, 0.8f);
            else
                seq.AddPattern(Instruments.Snare, ". . . . x . . . . . . . x . . x", at, 0.5f);
            seq.AddPattern(Instruments.Hat, "x x x . x x x . x x x . x x x x", at, 0.4f);
        }
        var loop = seq.RenderLoop();
        Synth.HighPass(loop, 30, circular: true);
        Synth.Normalize(loop, 0.6f);
        return loop;
    }

    // Chord symbol to its bass root and a mid-register triad ("C4+E4+G4").
    private static (string Root, string Triad) Chord(string symbol) => symbol switch
    {
        "C" => ("C", "C4+E4+G4"),
        "Am" => ("A", "A3+C4+E4"),
        "F" => ("F", "A3+C4+F4"),
        "G" => ("G", "B3+D4+G4"),
        "Em" => ("E", "B3+E4+G4"),
        "E" => ("E", "B3+E4+G#4"),
        "Dm" => ("D", "A3+D4+F4"),
        _ => throw new ArgumentException($"No voicing for chord '{symbol}'.", nameof(symbol)),
    };

    private static string Fifth(string root) => root switch
    {
        "C" => "G",
        "A" => "E",
        "F" => "C",
        "G" => "D",
        "E" => "B",
        "D" => "A",
        _ => throw new ArgumentException($"No fifth for '{root}'.", nameof(root)),
    };

    private static IEnumerable<string> Arpeggio(string[] triad)
    {
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 1, 0, 1, 2, 2];
        return order.Select(i => triad[i]);
    }

    // An eighth-note pattern written out on the sixteenth grid: each step becomes itself plus a hold (or rest).
    private static string Eighths(string pattern) =>
        string.Join(' ', pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t == "." ? ". ." : t + " -"));
}

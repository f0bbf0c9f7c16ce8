/*
 * Damages a comma-separated table in one way chosen by the caller and returns the new text with a
 * note of what was done. Cuts and garbled characters are left to JsonMutator, which treats them as
 * plain text; the other kinds split the table into lines and cells. The random choices come from
 * the caller's Random, so an equal seed and input give an equal case.
 */
namespace Rollaway.Game.Tests.Fuzz;

/// <summary>Seeded damage to designer tables, cell by cell and line by line.</summary>
public static class CsvMutator
{
    private static readonly string[] BadCells = ["", " ", "x", "-1", "0", "99999999999", "1.5", "NaN", "Boss", "{0", "\"", "-2147483648", "101"];

    public static (string Text, string What) Mutate(string original, Mutation kind, Random rng)
    {
        var lines = original.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n').ToList();
        // Spares the first line whenever there is another to damage.
        var row = lines.Count > 1 ? rng.Next(1, lines.Count) : 0;
        switch (kind)
        {
            case Mutation.Truncate or Mutation.Garble:
                return JsonMutator.Mutate(original, kind, rng);
            case Mutation.Remove:
                {
                    var cells = lines[row].Split(',').ToList();
                    var at = rng.Next(cells.Count);
                    if (rng.Next(2) == 0) lines.RemoveAt(row);
                    else
                    {
                        cells.RemoveAt(at);
                        lines[row] = string.Join(',', cells);
                    }
                    return (string.Join('\n', lines), $"removed from line {row + 1}");
                }
            case Mutation.Duplicate:
                lines.Insert(row, lines[row]);
                return (string.Join('\n', lines), $"line {row + 1} twice");
            case Mutation.Combined:
                {
                    var text = original;
                    var what = "";
                    // Two or three steps, each working on the text the last one left. The draw
                    // stops at Duplicate, so Combined cannot pick itself and the recursion is one
                    // level deep.
                    for (var n = rng.Next(2, 4); n > 0; n--)
                    {
                        (text, var step) = Mutate(text, (Mutation)rng.Next((int)Mutation.Duplicate + 1), rng);
                        what += step + "; ";
                    }
                    return (text, what);
                }
            default:
                {
                    var cells = lines[row].Split(',');
                    var at = rng.Next(cells.Length);
                    cells[at] = BadCells[rng.Next(BadCells.Length)];
                    lines[row] = string.Join(',', cells);
                    return (string.Join('\n', lines), $"line {row + 1} cell {at + 1} = '{cells[at]}'");
                }
        }
    }
}

/*
 * Damages JSON either as raw text, which may no longer parse, or as a parsed tree, which stays
 * well-formed JSON with wrong contents. Mutate picks the route: Truncate and Garble edit
 * characters, while the other kinds parse the text, let MutateTree change the nodes in place and
 * write the tree out again. MutateTree lists the places that can change with Collect and draws one
 * of them. The random choices come from the caller's Random, so adding or reordering draws changes
 * the case that a seed stands for.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Rollaway.Game.Tests.Fuzz;

/// <summary>The ways a JSON file is damaged in the fuzz tests.</summary>
public enum Mutation
{
    /// <summary>A value becomes one of another JSON kind (a string for an array, an object for a number…).</summary>
    WrongKind,
    /// <summary>A number becomes zero, negative, tiny, huge or past a float's range.</summary>
    BadNumber,
    /// <summary>A property or array entry goes.</summary>
    Remove,
    /// <summary>An array entry is repeated.</summary>
    Duplicate,
    /// <summary>The text is cut off.</summary>
    Truncate,
    /// <summary>A few characters of the text change.</summary>
    Garble,
    /// <summary>Several of the above at once.</summary>
    Combined,
}

/// <summary>Seeded damage to JSON documents: the same seed always makes the same case.</summary>
public static class JsonMutator
{
    /// <summary>
    /// Some entries sit just past a type's limit: 2147483648 and -2147483649 are one outside the
    /// int range, and 3.5e38 is too large for a float but fine for a double.
    /// </summary>
    private static readonly double[] BadNumbers = [0, -1, -0.0001, 1e-7, 0.5, 1e6, -1e6, 1e30, 3.5e38, 1e300, 2147483648, -2147483649, 123456.789];

    /// <summary>Applies <paramref name="kind"/> to a copy of <paramref name="original"/>; returns the text and what was done.</summary>
    public static (string Text, string What) Mutate(string original, Mutation kind, Random rng)
    {
        switch (kind)
        {
            case Mutation.Truncate:
                {
                    // Next excludes its upper bound, so at least the last character of a non-empty
                    // text is lost.
                    var at = rng.Next(original.Length);
                    return (original[..at], $"cut at {at}");
                }
            case Mutation.Garble:
                {
                    var chars = original.ToCharArray();
                    var what = new StringBuilder("garbled");
                    const string pool = "{}[],:\"-.0123456789aeE \\\u00e9";
                    // One to five changes. The same place can be drawn twice, and the character
                    // drawn can equal the one already there.
                    for (var n = rng.Next(1, 6); n > 0; n--)
                    {
                        var at = rng.Next(chars.Length);
                        chars[at] = pool[rng.Next(pool.Length)];
                        what.Append(' ').Append(at);
                    }
                    return (new string(chars), what.ToString());
                }
            case Mutation.Combined:
                {
                    var node = JsonNode.Parse(original)!;
                    var what = new StringBuilder();
                    // Two to four steps on the same tree. The draw covers the kinds from WrongKind
                    // to Duplicate, which are the ones MutateTree handles, so the order of the
                    // enum matters here.
                    for (var n = rng.Next(2, 5); n > 0; n--)
                        what.Append(MutateTree(node, (Mutation)rng.Next((int)Mutation.Duplicate + 1), rng)).Append("; ");
                    return (node.ToJsonString(), what.ToString());
                }
            default:
                {
                    var node = JsonNode.Parse(original)!;
                    var what = MutateTree(node, kind, rng);
                    return (node.ToJsonString(), what);
                }
        }
    }

    /// <summary>Applies a tree mutation in place; returns what was done.</summary>
    public static string MutateTree(JsonNode root, Mutation kind, Random rng)
    {
        // Collected afresh on each call, since an earlier step may have removed or replaced nodes.
        // The root has no parent to change it through and is not listed, so an empty object or
        // array offers nothing to change.
        var slots = new List<(JsonNode Parent, string? Key, int Index, JsonNode? Value, string Path)>();
        Collect(root, "$", slots);
        if (slots.Count == 0) return "nothing to change";
        switch (kind)
        {
            case Mutation.BadNumber:
                {
                    var numbers = slots.Where(s => s.Value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
                    if (numbers.Count == 0) return "no number";
                    var slot = numbers[rng.Next(numbers.Count)];
                    var value = BadNumbers[rng.Next(BadNumbers.Length)];
                    Set(slot, JsonValue.Create(value));
                    return $"{slot.Path} = {value}";
                }
            case Mutation.Remove:
                {
                    var slot = slots[rng.Next(slots.Count)];
                    // A key marks an object property; a null key means that the slot is an array
                    // entry, found by its index.
                    if (slot.Key is not null) ((JsonObject)slot.Parent).Remove(slot.Key);
                    else ((JsonArray)slot.Parent).RemoveAt(slot.Index);
                    return $"removed {slot.Path}";
                }
            case Mutation.Duplicate:
                {
                    var arrays = slots.Where(s => s.Value is JsonArray { Count: > 0 }).ToList();
                    if (arrays.Count == 0) return "no array";
                    var array = (JsonArray)arrays[rng.Next(arrays.Count)].Value!;
                    var i = rng.Next(array.Count);
                    // A JsonNode can have only one parent, so adding the entry itself would throw;
                    // a deep clone is appended at the end of the array.
                    array.Add(array[i]?.DeepClone());
                    return $"repeated an entry {i} of an array";
                }
            default:
                {
                    var slot = slots[rng.Next(slots.Count)];
                    var value = OtherKind(slot.Value, rng);
                    Set(slot, value);
                    return $"{slot.Path} = {value?.ToJsonString() ?? "null"}";
                }
        }
    }

    /// <summary>
    /// Draws until the new value differs in kind from the old one. A null is accepted at once, on
    /// either side, so null can replace null. True and false count as two JSON kinds, so a boolean
    /// may simply flip.
    /// </summary>
    private static JsonNode? OtherKind(JsonNode? old, Random rng)
    {
        for (; ; )
        {
            JsonNode? made = rng.Next(6) switch
            {
                0 => JsonValue.Create("text"),
                1 => JsonValue.Create(rng.Next(-5, 5)),
                2 => new JsonArray(JsonValue.Create(1), JsonValue.Create("x")),
                3 => new JsonObject { ["x"] = 1 },
                4 => JsonValue.Create(rng.Next(2) == 0),
                _ => null,
            };
            if (old is null || made is null || old.GetValueKind() != made.GetValueKind()) return made;
        }
    }

    private static void Set((JsonNode Parent, string? Key, int Index, JsonNode? Value, string Path) slot, JsonNode? value)
    {
        if (slot.Key is not null) slot.Parent[slot.Key] = value;
        else slot.Parent[slot.Index] = value;
    }

    /// <summary>
    /// Lists every property and entry below the node, parents before their children, with a path
    /// such as $.layers[0].name for the report. Properties carry index -1 and array entries a null
    /// key, which is how Set and Remove tell them apart.
    /// </summary>
    private static void Collect(JsonNode node, string path, List<(JsonNode, string?, int, JsonNode?, string)> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList())
                {
                    var p = path + "." + key;
                    into.Add((o, key, -1, value, p));
                    if (value is not null) Collect(value, p, into);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    var p = $"{path}[{i}]";
                    into.Add((a, null, i, a[i], p));
                    if (a[i] is { } value) Collect(value, p, into);
                }
                break;
        }
    }
}

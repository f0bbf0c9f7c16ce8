using System.Text.Json;

namespace Rollaway.Engine.Storage;

/// <summary>Reads the preference file's JSON object entry by entry, keeping every string entry it reaches.</summary>
/// <remarks>
/// One bad value (a number, an object) or a file cut off part-way must not cost the player the other entries, so this
/// walks the tokens rather than deserialising the whole object: non-string values are skipped, and reading stops at the
/// first broken token with what was read so far.
/// </remarks>
internal static class PreferenceFileReader
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Adds the file's string entries to <paramref name="into"/>; returns what was wrong, or null when the file was whole.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, string> into)
    {
        if (bytes.StartsWith(Bom)) bytes = bytes[Bom.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        string? problem = null;
        try
        {
            if (!reader.Read()) return "the file is empty";
            if (reader.TokenType != JsonTokenType.StartObject) return "the file holds no JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read()) break;
                if (reader.TokenType == JsonTokenType.String)
                {
                    into[key] = reader.GetString()!;
                    continue;
                }
                problem ??= $"key '{key}' has no string value";
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject) return problem ?? "the file ends before its object does";
            if (reader.Read()) return problem ?? "the file holds more than one JSON value";
            return problem;
        }
        catch (JsonException e)
        {
            return problem ?? e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A key or string that is not valid UTF-8.
            return problem ?? e.Message;
        }
    }
}

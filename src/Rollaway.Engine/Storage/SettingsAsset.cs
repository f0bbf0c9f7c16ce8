using System.Reflection;
using System.Text.Json;

namespace Rollaway.Engine.Storage;

/// <summary>Loads designers' settings records from JSON files of the content folder.</summary>
/// <remarks>
/// Every public field of the record must be present in the file (a forgotten field is an error, never a silent
/// default); nested records are checked the same way, arrays and lists only for their presence. Every float and
/// double field, nested ones included, must be finite, and no field may be null. Missing files, malformed JSON, missing fields, values of the
/// wrong type, numbers that are not finite and problems reported by <see cref="ICheckedSettings"/> (on the record or
/// any nested record) all throw one <see cref="SettingsException"/> naming the file and the field.
/// </remarks>
public static class SettingsAsset
{
    /// <summary>Reads the record of type <typeparamref name="T"/> from the text asset at <paramref name="path"/>.</summary>
    public static T Load<T>(Resources resources, string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(resources);
        var file = resources.Describe(path);
        var text = resources.LoadText(path) ?? throw new SettingsException(file, null, "the file is missing.");
        return Parse<T>(text, file);
    }

    /// <summary>Reads the record from <paramref name="text"/>; <paramref name="file"/> names it in errors.</summary>
    public static T Parse<T>(string text, string file) where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SettingsException(file, null, $"not valid JSON ({OneLine(e.Message)})", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException(file, null, "must hold one JSON object.");
            CheckPresent(typeof(T), document.RootElement, "", file);

            T? record;
            try
            {
                record = Json.Deserialize<T>(text);
            }
            catch (JsonException e)
            {
                throw new SettingsException(file, FieldOf(e.Path), $"wrong value ({OneLine(e.Message)})", e);
            }
            if (record is null) throw new SettingsException(file, null, "holds no record.");
            CheckValues(record, "", file);
            return record;
        }
    }

    // The parser quotes the damaged text, line breaks and all; a problem report stays one line.
    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private static void CheckPresent(Type type, JsonElement element, string prefix, string file)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var name = prefix + field.Name;
            if (!element.TryGetProperty(field.Name, out var value))
                throw new SettingsException(file, name, "is missing.");
            if (IsRecord(field.FieldType))
            {
                if (value.ValueKind != JsonValueKind.Object)
                    throw new SettingsException(file, name, $"must be an object, not {value.ValueKind}.");
                CheckPresent(field.FieldType, value, name + ".", file);
            }
        }
    }

    // Nested records first, so the deepest field is the one named.
    private static void CheckValues(object record, string prefix, string file)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            var name = prefix + field.Name;
            switch (value)
            {
                case float f when !float.IsFinite(f):
                case double d when !double.IsFinite(d):
                    throw new SettingsException(file, name, "must be a finite number.");
                case null when IsRecord(field.FieldType):
                    throw new SettingsException(file, name, "must be an object, not null.");
                case null:
                    // A null text or list would only fail later, where it is used.
                    throw new SettingsException(file, name, "must have a value, not null.");
                case not null when IsRecord(field.FieldType):
                    CheckValues(value, name + ".", file);
                    break;
            }
        }
        if (record is ICheckedSettings checkedSettings && checkedSettings.FindProblem() is { } problem)
            throw new SettingsException(file, prefix + problem.Field, problem.Problem);
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !type.IsArray && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    private static string? FieldOf(string? jsonPath) =>
        string.IsNullOrEmpty(jsonPath) || jsonPath == "$" ? null : jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath;
}

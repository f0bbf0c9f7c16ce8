using System.Globalization;

namespace Rollaway.Engine.Storage;

/// <summary>Text forms of values that are saved: always written in the invariant culture, so a save reads back under any locale.</summary>
/// <remarks>
/// Reads accept the invariant form first, then the current culture's (saves written by older builds used it), both
/// without thousands separators, so "1,5" is never read as 15. Ints: decimal, optional sign and surrounding white
/// space. Floats: shortest text that round-trips exactly. Bools: "True"/"False", read in any letter case with white
/// space around. Dates: ISO 8601 round-trip ("o"); reads then try the current culture's general form (an old save is
/// most likely read on the device that wrote it), then the invariant one. Text shown to the player is not saved and
/// keeps the current culture.
/// </remarks>
public static class PersistedText
{
    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>Invariant decimal text of an int.</summary>
    public static string FormatInt(int value) => value.ToString(Invariant);

    /// <summary>Invariant shortest round-trip text of a float.</summary>
    public static string FormatFloat(float value) => value.ToString(Invariant);

    /// <summary>"True" or "False".</summary>
    public static string FormatBool(bool value) => value ? "True" : "False";

    /// <summary>ISO 8601 round-trip text of a date and time (keeps its kind and offset).</summary>
    public static string FormatDate(DateTime value) => value.ToString("o", Invariant);

    /// <summary>Parses an int written by <see cref="FormatInt"/> or in the current culture.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Invariant, out value)
        || int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

    /// <summary>Parses a float written by <see cref="FormatFloat"/> or in the current culture.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value)
        || float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);

    /// <summary>Parses "True"/"False" in any letter case, ignoring surrounding white space.</summary>
    public static bool TryParseBool(string? text, out bool value) => bool.TryParse(text, out value);

    /// <summary>Parses a date written by <see cref="FormatDate"/>, or an older general date-time text.</summary>
    public static bool TryParseDate(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, "o", Invariant, DateTimeStyles.RoundtripKind, out value)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value)
        || DateTime.TryParse(text, Invariant, DateTimeStyles.AllowWhiteSpaces, out value);
}

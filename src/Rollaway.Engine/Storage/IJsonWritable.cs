using System.Text.Json;

namespace Rollaway.Engine.Storage;

/// <summary>
/// A record that writes its own JSON, exactly the text <see cref="Json.Serialize{T}"/> gives it (compact), so it can be
/// saved again and again without the serialiser's per-call frames. Read back as any other record.
/// </summary>
public interface IJsonWritable
{
    /// <summary>Writes the record as one JSON value.</summary>
    void WriteJson(Utf8JsonWriter writer);
}

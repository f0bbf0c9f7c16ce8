using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Rollaway.Engine.Storage;

/// <summary>JSON for plain records over System.Text.Json: public fields and properties, enums as integers, any top-level value.</summary>
/// <remarks>
/// Member names are matched exactly (case-sensitive) and unknown members are ignored; members missing from the text keep
/// the value the record's constructor gave them. Numbers are culture-free by construction; NaN and infinities are written
/// as named literals so no float is lost. Malformed text, or a value of the wrong type, throws <see cref="JsonException"/>
/// (with the member's path); <see cref="TryDeserialize{T}"/> reports it instead. Serialisation uses the runtime type.
/// </remarks>
public static class Json
{
    private static readonly GeneratedResolvers Generated = new();
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Indented = CreateOptions(indented: true);

    /// <summary>
    /// Adds readers and writers generated at compile time (a <see cref="JsonSerializerContext"/> made with this class's
    /// options: fields included, named float literals): the types it knows are then handled without reflection. Add
    /// before the first use of those types; a type already handled keeps its reflected metadata, which reads the same.
    /// </summary>
    public static void AddGenerated(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        Generated.Add(resolver);
    }

    /// <summary>Text of <paramref name="value"/> (its runtime type); "null" for null.</summary>
    public static string Serialize<T>(T value, bool indented = false) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), indented ? Indented : Compact);

    /// <summary>Writes the UTF-8 bytes of <see cref="Serialize{T}"/>'s text (compact) to <paramref name="utf8"/>, without building the text.</summary>
    public static void SerializeTo<T>(Stream utf8, T value)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        if (value is null) utf8.Write("null"u8);
        else JsonSerializer.Serialize(utf8, value, value.GetType(), Compact);
    }

    /// <summary>
    /// Writes the compact JSON of <paramref name="value"/> (its declared type <typeparamref name="T"/>) to
    /// <paramref name="writer"/>, as <see cref="Serialize{T}"/> would. Used for the members of a record written by hand
    /// (<see cref="IJsonWritable"/>): a flat record costs nothing this way, where a nested one makes the serialiser's frames.
    /// </summary>
    public static void SerializeTo<T>(Utf8JsonWriter writer, T value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        JsonSerializer.Serialize(writer, value, (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)Compact.GetTypeInfo(typeof(T)));
    }

    /// <summary>Reads a value of type <typeparamref name="T"/>; null for the text "null". Throws <see cref="JsonException"/> on bad text.</summary>
    public static T? Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Compact);
    }

    /// <summary>Reads a value; false (and no exception) when the text is malformed, of the wrong shape or "null".</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (json is null) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Compact);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Overwrites the members of <paramref name="existing"/> named in the JSON object; others keep their values.</summary>
    /// <remarks>A named member is replaced by a freshly read value (nested records and lists are not merged). The text is
    /// read completely before anything is assigned, so bad text leaves <paramref name="existing"/> untouched.</remarks>
    public static void PopulateInto<T>(T existing, string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(existing);
        ArgumentNullException.ThrowIfNull(json);
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object to populate {existing.GetType().Name}, got {document.RootElement.ValueKind}.");

        var type = existing.GetType();
        var assignments = new List<(MemberInfo Member, object? Value)>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var member = FindWritableMember(type, property.Name, out var memberType);
            if (member is null) continue;
            try
            {
                assignments.Add((member, property.Value.Deserialize(memberType, Compact)));
            }
            catch (JsonException e)
            {
                throw new JsonException($"Member '{property.Name}' of {type.Name}: {e.Message}", e);
            }
        }
        foreach (var (member, value) in assignments)
        {
            if (member is FieldInfo field) field.SetValue(existing, value);
            else ((PropertyInfo)member).SetValue(existing, value);
        }
    }

    /// <summary>An independent copy made by a JSON round trip (only serialised members are copied).</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static T? DeepCopy<T>(T? value)
    {
        if (value is null) return default;
        var type = value.GetType();
        return (T)JsonSerializer.Deserialize(JsonSerializer.Serialize(value, type, Compact), type, Compact)!;
    }

    private static MemberInfo? FindWritableMember(Type type, string name, out Type memberType)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(name, flags);
        if (field is { IsInitOnly: false, IsLiteral: false } && field.GetCustomAttribute<JsonIgnoreAttribute>() is null)
        {
            memberType = field.FieldType;
            return field;
        }
        var property = type.GetProperty(name, flags);
        if (property is { CanWrite: true } && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0
            && property.GetCustomAttribute<JsonIgnoreAttribute>() is null)
        {
            memberType = property.PropertyType;
            return property;
        }
        memberType = typeof(object);
        return null;
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = OptionsWith(JsonTypeInfoResolver.Combine(Generated, new DefaultJsonTypeInfoResolver()), indented);
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The game's own reading and writing rules over the given resolver (tests compare resolvers under them).</summary>
    public static JsonSerializerOptions OptionsWith(IJsonTypeInfoResolver resolver, bool indented = false) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = resolver,
    };

    // The generated resolvers first, consulted in the order they were added.
    private sealed class GeneratedResolvers : IJsonTypeInfoResolver
    {
        private readonly Lock gate = new();
        private volatile IJsonTypeInfoResolver[] resolvers = [];

        public void Add(IJsonTypeInfoResolver resolver)
        {
            lock (gate) resolvers = [.. resolvers, resolver];
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var resolver in resolvers)
                if (resolver.GetTypeInfo(type, options) is { } info) return info;
            return null;
        }
    }
}

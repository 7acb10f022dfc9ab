/*
 * Turns a JSON entry into the concrete class that LevelObjectKinds holds for its "type", and
 * writes an entry by its runtime class. Read buffers the entry, looks up the class, then
 * deserializes the same JSON as that class; a JsonException from that last step is wrapped with a
 * label for the entry.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using InkGuard.Core.Json;

namespace InkGuard.Gameplay.Levels;

/// <summary>Reads an entry of a level's objects as the kind its "type" names.</summary>
internal sealed class LevelObjectEntryConverter : JsonConverter<LevelObjectEntry>
{
    /// <summary>
    /// Matches the base type only: if the concrete entry types matched too, the inner Deserialize
    /// with the same options would call Read again without end.
    /// </summary>
    public override bool CanConvert(Type aTypeToConvert) => aTypeToConvert == typeof(LevelObjectEntry);

    public override LevelObjectEntry Read(ref Utf8JsonReader aReader, Type aTypeToConvert, JsonSerializerOptions aOptions)
    {
        // "type" may come after other properties, so the whole value is parsed first, which also
        // moves the reader to the entry's end.
        using var doc = JsonDocument.ParseValue(ref aReader);
        var e = doc.RootElement;
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("an object entry must be a JSON object");
        if (!e.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
            throw new JsonException("an object entry has no \"type\"");
        var kind = t.GetString();
        var entryType = LevelObjectKinds.Find(kind) ??
                       throw new JsonException($"unknown object kind '{kind}' (known: {string.Join(", ", LevelObjectKinds.Types)})");
        string label = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? $"{kind} '{n.GetString()}'" : kind!;
        try
        {
            return (LevelObjectEntry)(e.Deserialize(entryType, aOptions) ?? throw new JsonException("an object entry is empty"));
        }
        catch (JsonException inner)
        {
            // The inner reader knows the place inside the entry only; the outer one adds where the entry is.
            throw NestedJsonException.Wrap(inner, label);
        }
    }

    public override void Write(Utf8JsonWriter aWriter, LevelObjectEntry aValue, JsonSerializerOptions aOptions) =>
        JsonSerializer.Serialize(aWriter, aValue, aValue.GetType(), aOptions);
}

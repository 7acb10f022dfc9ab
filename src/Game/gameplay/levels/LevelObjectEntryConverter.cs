using System.Text.Json;
using System.Text.Json.Serialization;

namespace InkGuard.Gameplay.Levels;

/// <summary>Reads an entry of a level's objects as the kind its "type" names.</summary>
internal sealed class LevelObjectEntryConverter : JsonConverter<LevelObjectEntry>
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(LevelObjectEntry);

    public override LevelObjectEntry Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var doc = JsonDocument.ParseValue(ref reader);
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
            return (LevelObjectEntry)(e.Deserialize(entryType, options) ?? throw new JsonException("an object entry is empty"));
        }
        catch (JsonException inner)
        {
            throw new JsonException($"{label}: {inner.Message}");
        }
    }

    public override void Write(Utf8JsonWriter writer, LevelObjectEntry value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, value.GetType(), options);
}

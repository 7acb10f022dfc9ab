/*
 * Supplies the one set of JSON options that LevelFileLoader.Parse uses to turn level text into a
 * LevelFile. Create sets the strictness rules and adds the converters; the serializer then calls
 * them for each enum, point, colour and level object it meets. A JsonException thrown in a
 * converter refuses the text, so no half-read level results.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Graphics;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// How the level files and the presets beside them are read: camel-case keys, enums by name, points as [x, y],
/// colours as "#rrggbb" or "#rrggbbaa", comments and trailing commas allowed, and unknown keys refused so a typo
/// in a key is reported instead of silently ignored.
/// </summary>
public static class LevelJson
{
    public static readonly JsonSerializerOptions Options = Create();

    /// <summary>
    /// Strict number handling refuses quoted numbers such as "1.5", and IncludeFields is needed
    /// because the level records hold their data in public fields, which the serializer skips by
    /// default.
    /// </summary>
    private static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
        };
        // Enums are accepted by name only; a bare number such as 2 is refused.
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new LevelObjectEntryConverter());
        return o;
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        /// <summary>
        /// Starts on the opening bracket and must end on the closing one, as the serializer
        /// expects. For [3, 4] the three reads land on 3, 4 and the bracket; [3] fails in the
        /// second ReadNumber, and [3, 4, 5] at the end check.
        /// </summary>
        public override Vector2 Read(ref Utf8JsonReader aReader, Type aTypeToConvert, JsonSerializerOptions aOptions)
        {
            if (aReader.TokenType != JsonTokenType.StartArray) throw new JsonException("a point is written [x, y]");
            aReader.Read();
            float x = ReadNumber(ref aReader);
            aReader.Read();
            float y = ReadNumber(ref aReader);
            aReader.Read();
            if (aReader.TokenType != JsonTokenType.EndArray) throw new JsonException("a point has two numbers, [x, y]");
            return new Vector2(x, y);
        }

        private static float ReadNumber(ref Utf8JsonReader aReader)
        {
            if (aReader.TokenType != JsonTokenType.Number) throw new JsonException("a point has two numbers, [x, y]");
            float v = aReader.GetSingle();
            // A number too large for a float, such as 1e39, can come back as infinity instead of
            // throwing.
            if (!float.IsFinite(v)) throw new JsonException("a point's numbers must be finite");
            return v;
        }

        public override void Write(Utf8JsonWriter aWriter, Vector2 aValue, JsonSerializerOptions aOptions)
        {
            aWriter.WriteStartArray();
            aWriter.WriteNumberValue(aValue.X);
            aWriter.WriteNumberValue(aValue.Y);
            aWriter.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader aReader, Type aTypeToConvert, JsonSerializerOptions aOptions)
        {
            // GetString throws on a number or an object, so other tokens leave the text null and
            // are named by their kind in the message, as in "a number".
            var text = aReader.TokenType == JsonTokenType.String ? aReader.GetString() : null;
            var shown = text != null ? $"'{text}'" : "a " + aReader.TokenType.ToString().ToLowerInvariant();
            if (!Color.TryParseHex(text, out var color)) throw new JsonException($"{shown} is not a colour; write \"#rrggbb\" or \"#rrggbbaa\"");
            return color;
        }

        /// <summary>
        /// Alpha is written even when opaque: channels 255, 128, 0, 255 give "#ff8000ff".
        /// </summary>
        public override void Write(Utf8JsonWriter aWriter, Color aValue, JsonSerializerOptions aOptions) =>
            aWriter.WriteStringValue($"#{aValue.R8:x2}{aValue.G8:x2}{aValue.B8:x2}{aValue.A8:x2}");
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// Plain records with public fields to and from compact JSON: fields included, keys in declaration
/// order, no indentation. A missing key leaves the field at its initial value; an absent text is
/// written as an empty string; floats are written so that they read back to the same bits, and a
/// NaN or infinity is written as a named literal rather than failing the whole save.
/// </summary>
public static class CompactJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The record the text describes, or none for the literal null. Malformed text throws <see cref="JsonException"/>.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.Converters.Add(new NullAsEmptyTextConverter());
        options.Converters.Add(new ColorConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private sealed class NullAsEmptyTextConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? "" : reader.GetString() ?? "";

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }

    /// <summary>A colour is the object {"r":..,"g":..,"b":..,"a":..}; a missing channel reads as 0.</summary>
    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("A colour must be an object.");
            }

            float r = 0, g = 0, b = 0, a = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string key = reader.GetString() ?? "";
                reader.Read();
                switch (key)
                {
                    case "r": r = ReadFloat(ref reader, options); break;
                    case "g": g = ReadFloat(ref reader, options); break;
                    case "b": b = ReadFloat(ref reader, options); break;
                    case "a": a = ReadFloat(ref reader, options); break;
                    default: reader.Skip(); break;
                }
            }

            return new Color(r, g, b, a);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteFloat(writer, "r", value.R, options);
            WriteFloat(writer, "g", value.G, options);
            WriteFloat(writer, "b", value.B, options);
            WriteFloat(writer, "a", value.A, options);
            writer.WriteEndObject();
        }

        private static float ReadFloat(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<float>(ref reader, options);

        private static void WriteFloat(Utf8JsonWriter writer, string key, float value, JsonSerializerOptions options)
        {
            writer.WritePropertyName(key);
            JsonSerializer.Serialize(writer, value, options);
        }
    }
}

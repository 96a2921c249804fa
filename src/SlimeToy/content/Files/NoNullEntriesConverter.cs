/*
 * Plugs into System.Text.Json to read lists and string-keyed maps of reference types, throwing a
 * JsonException when an entry is null. The factory accepts a type by its shape, then builds a list
 * or map converter closed over the entry type. That converter walks the tokens itself and hands
 * each entry back to the serializer with the same options, so nested collections get the same
 * check.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Rejects a null inside a list or as a map value of the content files, so a stray <c>null</c>
/// fails its file with a clear message instead of surfacing as a crash while content is built.
/// </summary>
internal sealed class NoNullEntriesConverter : JsonConverterFactory
{
    /// <summary>
    /// The last type argument is the entry type: string for List&lt;string&gt;, int for
    /// Dictionary&lt;string, int&gt;. Value-type entries are declined and left to the serializer's
    /// other converters.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType
        && (typeToConvert.GetGenericTypeDefinition() == typeof(List<>) || typeToConvert.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        && !typeToConvert.GetGenericArguments()[^1].IsValueType;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // One argument means a list; otherwise the second is the map's value type.
        Type[] arguments = typeToConvert.GetGenericArguments();
        Type converter = arguments.Length == 1
            ? typeof(ListConverter<>).MakeGenericType(arguments)
            : typeof(MapConverter<>).MakeGenericType(arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private sealed class ListConverter<T> : JsonConverter<List<T>>
        where T : class
    {
        public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("expected a list");
            }

            var list = new List<T>();
            // Deserialize leaves the reader on the entry's last token, so this Read lands on the
            // next entry or the closing bracket.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                list.Add(JsonSerializer.Deserialize<T>(ref reader, options) ?? throw new JsonException("a list holds null"));
            }

            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) =>
            throw new NotSupportedException("content files are only read");
    }

    private sealed class MapConverter<T> : JsonConverter<Dictionary<string, T>>
        where T : class
    {
        public override Dictionary<string, T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("expected an object");
            }

            var map = new Dictionary<string, T>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string key = reader.GetString()!;
                // Steps from the property name to its value, where Deserialize must start.
                reader.Read();
                // Assigning by index lets a repeated key keep its last value, where Add would
                // throw.
                map[key] = JsonSerializer.Deserialize<T>(ref reader, options) ?? throw new JsonException($"'{key}' is null");
            }

            return map;
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<string, T> value, JsonSerializerOptions options) =>
            throw new NotSupportedException("content files are only read");
    }
}

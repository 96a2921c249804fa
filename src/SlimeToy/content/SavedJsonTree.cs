using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vornek.Scripts.Content;

/// <summary>
/// Reading saved and shared JSON as players and other programs may write it: a key given twice keeps its last
/// value, a text holding a lone surrogate is mended instead of refused, and a value is described for a log line
/// without ever throwing.
/// </summary>
internal static class SavedJsonTree
{
    public static JsonDocument? ParseOrNone(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The element as an editable tree; a key given twice keeps its last value, as reading a record does. A text
    /// holding a lone surrogate, which no JSON writer takes, gets U+FFFD in its place, reported to <paramref name="mended"/>.
    /// </summary>
    public static JsonNode? LastKeyWins(JsonElement element, string path, Action<string, string, string> mended)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var record = new JsonObject();
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    record[property.Name] = LastKeyWins(property.Value, path.Length == 0 ? property.Name : $"{path}.{property.Name}", mended);
                }

                return record;
            case JsonValueKind.Array:
                var list = new JsonArray();
                foreach (JsonElement item in element.EnumerateArray())
                {
                    list.Add(LastKeyWins(item, $"{path}[{list.Count}]", mended));
                }

                return list;
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                string text = LenientJsonString.Read(element);
                string whole = NameText.WithoutLoneSurrogates(text);
                if (!ReferenceEquals(whole, text))
                {
                    mended(path, Quoted(NameText.Loggable(text)), Quoted(whole));
                }

                return JsonValue.Create(whole);
            default:
                return JsonValue.Create(element);
        }
    }

    /// <summary>The last value given for <paramref name="key"/> in an object, or none.</summary>
    public static JsonElement? LastOf(JsonElement element, string key)
    {
        JsonElement? last = null;
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in element.EnumerateObject())
            {
                if (property.NameEquals(key))
                {
                    last = property.Value;
                }
            }
        }

        return last;
    }

    /// <summary>The value as the file holds it, for a log line; never throws, whatever text the value holds.</summary>
    public static string Describe(JsonNode? node)
    {
        try
        {
            return node?.ToJsonString() ?? "null";
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return $"(a {node!.GetValueKind().ToString().ToLowerInvariant()} that can't be shown)";
        }
    }

    public static string Quoted(string text) => $"\"{text}\"";
}

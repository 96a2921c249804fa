using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Diagnostics;

namespace Vornek.Scripts.Content.Files;

/// <summary>Parses content files (paths are resource paths, without extension); a bad file becomes one warning line naming it, never an exception.</summary>
internal static class ContentJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

        // An explicit null for a list or object that must exist fails the file instead of surfacing later.
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new NoNullEntriesConverter() },
    };

    public static T? Parse<T>(string? text, string path, Log log) where T : class
    {
        if (text is null)
        {
            log.Warning($"Content: missing file {path}");
            return null;
        }

        try
        {
            T? value = JsonSerializer.Deserialize<T>(text, Options);
            if (value is null)
            {
                log.Warning($"Content: {path} is empty");
            }

            return value;
        }
        catch (JsonException exception)
        {
            log.Warning($"Content: {path} is not valid: {exception.Message}");
            return null;
        }
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; anything else is reported and gives <paramref name="fallback"/>.</summary>
    public static Platform.Color ParseColor(string? text, Platform.Color fallback, string where, Log log)
    {
        if (text is null)
        {
            return fallback;
        }

        if (Platform.Color.TryParseHex(text, out Platform.Color color))
        {
            return color;
        }

        log.Warning($"Content: {where}: '{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        return fallback;
    }
}

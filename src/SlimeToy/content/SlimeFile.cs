using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Diagnostics;
using Platform.Storage;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace Vornek.Scripts.Content;

/// <summary>
/// What reading a slime file gave: the slime and what had to be mended in it ("field old -> new", logged once the
/// slime has the id it is kept under), or one line saying why the file was refused.
/// </summary>
public readonly record struct SlimeFileReading(TriggerContainer? Slime, string? Refusal, IReadOnlyList<string>? Repairs = null)
{
    public bool IsRefused => Slime is null;
}

/// <summary>
/// One saved slime as a small, readable file that players can keep or share: indented JSON holding a format
/// marker, a version and the slime exactly as the save keeps it (documented in assets/README.md). Reading
/// refuses anything that is not such a file, and mends out-of-range values the way a loaded save is mended.
/// </summary>
public static class SlimeFile
{
    public const string Extension = ".slime";
    public const string FormatName = "slimetoy-slime";
    public const int FormatVersion = 1;

    /// <summary>A real slime file is about one kilobyte; anything past this is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    private const int MaxNameLength = 64;
    private static readonly JsonSerializerOptions Indented = new(CompactJson.Options) { WriteIndented = true };

    public static string Write(TriggerContainer slime)
    {
        var file = new JsonObject
        {
            ["format"] = FormatName,
            ["version"] = FormatVersion,
            ["slime"] = JsonSerializer.SerializeToNode(slime, CompactJson.Options),
        };
        return file.ToJsonString(Indented) + "\n";
    }

    /// <summary>Reads the file at <paramref name="path"/>: a regular file only, and no more of it than a slime file can hold.</summary>
    public static SlimeFileReading ReadFile(string path, Log log)
    {
        try
        {
            UserFileReader.Reading file = UserFileReader.Read(path, MaxBytes);
            if (file.Bytes is not { } bytes)
            {
                return Refuse(file.Refusal!);
            }

            if (bytes.Length > MaxBytes)
            {
                return Refuse($"it is too large to be a slime file (a slime file is under {MaxBytes / 1024} KB)");
            }

            ReadOnlySpan<byte> text = bytes;
            return Parse(Encoding.UTF8.GetString(text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text), log);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Refuse($"it can't be read ({exception.Message})");
        }
    }

    public static SlimeFileReading Parse(string text, Log log)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return Refuse("the file is empty");
        }

        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            return Refuse($"it is too large to be a slime file (a slime file is under {MaxBytes / 1024} KB)");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            return Refuse("it is not a slime file");
        }

        using (document)
        {
            JsonElement file = document.RootElement;
            if (file.ValueKind != JsonValueKind.Object || !IsText(SavedJsonTree.LastOf(file, "format"), FormatName))
            {
                return Refuse("it is not a slime file");
            }

            // A key given twice is ambiguous: which of the two the player meant can't be told, so nothing is guessed.
            string? repeated;
            try
            {
                repeated = RepeatedKey(file, "");
            }
            catch (InvalidOperationException)
            {
                // A key holding a lone surrogate: no slime file's key does.
                return Refuse("it is not a slime file");
            }

            if (repeated is not null)
            {
                return Refuse($"it gives the key '{Printable(repeated)}' twice");
            }

            if (SavedJsonTree.LastOf(file, "version") is not { ValueKind: JsonValueKind.Number } version || !version.TryGetInt32(out int number) || number < 1)
            {
                return Refuse("its version is missing or unreadable");
            }

            if (number > FormatVersion)
            {
                return Refuse("it was made by a newer version of SlimeToy");
            }

            if (SavedJsonTree.LastOf(file, "slime") is not { ValueKind: JsonValueKind.Object } slime)
            {
                return Refuse("it holds no slime");
            }

            return ReadSlime(slime, log);
        }
    }

    private static SlimeFileReading ReadSlime(JsonElement slime, Log log)
    {
        SaveData? read;
        string label = SavedJsonTree.LastOf(slime, "Id") is { ValueKind: JsonValueKind.String } id ? $"'{NameText.Loggable(LenientJsonString.Read(id))}'" : "at 0";
        var mending = new SlimeFileRepairs(log, label);
        try
        {
            // Mended exactly as a loaded save is, one field at a time; the slime's text goes over as written, escapes and all.
            read = SavedSlimeRepair.FromJson($"{{\"{nameof(SaveData.CreativeTriggersList)}\":[{slime.GetRawText()}]}}", mending.Log);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            return Refuse("its slime is damaged");
        }

        if (read?.CreativeTriggersList is not [TriggerContainer container])
        {
            return Refuse("its slime is damaged");
        }

        if (string.IsNullOrWhiteSpace(container.Material))
        {
            return Refuse("its slime names no material");
        }

        container.Name = NameText.Cut(WithoutControlCharacters(container.Name).Trim(), MaxNameLength);
        return new SlimeFileReading(container, null, mending.Repairs);
    }

    /// <summary>Text from a file or the command line as it may be printed: each control character written as \uXXXX.</summary>
    public static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var printable = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            printable.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        }

        return printable.ToString();
    }

    // A name is one line of plain text: a NUL, tab or line break in one would show as nothing or break the line.
    private static string WithoutControlCharacters(string name) =>
        name.Any(char.IsControl) ? new string([.. name.Select(c => char.IsControl(c) ? ' ' : c)]) : name;

    private static bool IsText(JsonElement? element, string expected) =>
        element is { ValueKind: JsonValueKind.String } text && text.ValueEquals(expected);

    /// <summary>The first key an object in the tree gives twice, with its path ("slime.Name"); none when every key is given once.</summary>
    private static string? RepeatedKey(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (JsonElement item in element.EnumerateArray())
            {
                if (RepeatedKey(item, $"{path}[{index++}]") is { } repeated)
                {
                    return repeated;
                }
            }

            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            string inner = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            if (!seen.Add(property.Name))
            {
                return inner;
            }

            if (RepeatedKey(property.Value, inner) is { } repeated)
            {
                return repeated;
            }
        }

        return null;
    }

    private static SlimeFileReading Refuse(string why) => new(null, why);
}

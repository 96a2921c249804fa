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

    /// <summary>Reads the file at <paramref name="path"/>; a file too large is refused before it is read.</summary>
    public static SlimeFileReading ReadFile(string path, Log log)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return Refuse("it is a folder, not a slime file");
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Refuse("there is no such file");
            }

            if (info.Length > MaxBytes)
            {
                return Refuse($"it is too large to be a slime file ({info.Length / 1024} KB; a slime file is under {MaxBytes / 1024} KB)");
            }

            return Parse(File.ReadAllText(path, Encoding.UTF8), log);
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

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            return Refuse("it is not a slime file");
        }

        if (root is not JsonObject file || !IsText(file["format"], FormatName))
        {
            return Refuse("it is not a slime file");
        }

        if (file["version"] is not JsonValue version || !version.TryGetValue(out int number) || number < 1)
        {
            return Refuse("its version is missing or unreadable");
        }

        if (number > FormatVersion)
        {
            return Refuse("it was made by a newer version of SlimeToy");
        }

        if (file["slime"] is not JsonObject slime)
        {
            return Refuse("it holds no slime");
        }

        return ReadSlime(slime, log);
    }

    private static SlimeFileReading ReadSlime(JsonObject slime, Log log)
    {
        SaveData? read;
        var mending = new SlimeFileRepairs(log, slime["Id"] is JsonValue id && id.TryGetValue(out string? fileId) ? $"'{fileId}'" : "at 0");
        try
        {
            // Mended exactly as a loaded save is, one field at a time.
            var save = new JsonObject { [nameof(SaveData.CreativeTriggersList)] = new JsonArray(slime.DeepClone()) };
            read = SavedSlimeRepair.FromJson(save.ToJsonString(), mending.Log);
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

        container.Name = WithoutControlCharacters(container.Name).Trim();
        if (container.Name.Length > MaxNameLength)
        {
            container.Name = container.Name[..MaxNameLength];
        }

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

    private static bool IsText(JsonNode? node, string expected) =>
        node is JsonValue value && value.TryGetValue(out string? text) && text == expected;

    private static SlimeFileReading Refuse(string why) => new(null, why);
}

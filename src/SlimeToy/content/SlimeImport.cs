using System.Text.RegularExpressions;
using Platform.Diagnostics;
using Vornek.Scripts.Creation;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace Vornek.Scripts.Content;

/// <summary>
/// Adds an imported slime to the saved ones without ever replacing one: an id already taken, or one without the
/// shape of a user slime's id (which no built-in id may have), is replaced by a new one made as the creation scene
/// makes them.
/// </summary>
public static partial class SlimeImport
{
    /// <summary>Appends <paramref name="slime"/> to <paramref name="saved"/> and returns the id it is kept under.</summary>
    public static string AddTo(List<TriggerContainer> saved, TriggerContainer slime)
    {
        while (!UserIdShape().IsMatch(slime.Id) || saved.Exists(existing => string.Equals(existing.Id, slime.Id, StringComparison.Ordinal)))
        {
            slime.Id = NewUserId();
        }

        saved.Add(slime);
        return slime.Id;
    }

    /// <summary>
    /// Adds the slime a file gave, its material one the creation settings know, and logs what was mended in it under
    /// the id it is kept by, saying so when that is not the file's own id. Returns the id.
    /// </summary>
    public static string Store(List<TriggerContainer> saved, SlimeFileReading reading, SlimeCreationController.Settings creation, Log log)
    {
        TriggerContainer slime = reading.Slime ?? throw new ArgumentException("a refused file holds no slime", nameof(reading));
        string fileId = slime.Id;
        string id = AddTo(saved, slime);
        string renamed = id == fileId ? "" : $" (renamed from the file's id '{SlimeFile.Printable(fileId)}')";
        string? material = SavedMaterial.Repair(slime, creation);
        foreach (string repair in material is null ? reading.Repairs ?? [] : [.. reading.Repairs ?? [], material])
        {
            log.Warning($"Slime file: repaired slime '{id}'{renamed}: {repair}");
        }

        return id;
    }

    /// <summary>The first 14 characters of a new GUID: eight hex digits, a hyphen, four hex digits, a hyphen.</summary>
    public static string NewUserId() => Guid.NewGuid().ToString("D")[..14];

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-$")]
    private static partial Regex UserIdShape();
}

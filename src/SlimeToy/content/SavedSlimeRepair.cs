using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Platform.Diagnostics;
using Platform.Storage;
using Vornek.Scripts.Simulation;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace Vornek.Scripts.Content;

/// <summary>
/// Brings a loaded save into shape for play, one field at a time, so that one bad value never costs
/// the whole save: a number too large for its field is moved into the field's range, a value of the
/// wrong kind falls back to the field's default, absent lists become empty, entries that are not
/// slimes are dropped, and every number the simulation reads is moved to the nearest value of its
/// range (<see cref="DeformerParameterRanges"/>). Each repair is logged with the slime, the field and
/// the old and new values; a value already in range is left exactly as it was.
/// </summary>
public static class SavedSlimeRepair
{
    private const string LIST_KEY = nameof(SaveData.CreativeTriggersList);
    private const string SETTINGS_KEY = nameof(TriggerContainer.TriggerSettings);

    private static readonly (string Field, INumberRange Range)[] SlimeNumbers =
    [
        (nameof(TriggerContainer.BuilderVersion), DeformerParameterRanges.BuilderVersion),
        (nameof(TriggerContainer.Intensive), DeformerParameterRanges.Intensive),
    ];

    private static readonly (string Field, INumberRange Range)[] DeformerNumbers =
    [
        (nameof(MeshDeformerSettings.Force), DeformerParameterRanges.Force),
        (nameof(MeshDeformerSettings.ForceOffset), DeformerParameterRanges.ForceOffset),
        (nameof(MeshDeformerSettings.SpringForce), DeformerParameterRanges.Spring),
        (nameof(MeshDeformerSettings.Damping), DeformerParameterRanges.Damping),
        (nameof(MeshDeformerSettings.LerpDist), DeformerParameterRanges.LerpDistance),
        (nameof(MeshDeformerSettings.DisturbancePointsNumber), DeformerParameterRanges.DisturbancePoints),
        (nameof(MeshDeformerSettings.DeformationDist), DeformerParameterRanges.DeformationDist),
        (nameof(MeshDeformerSettings.XSize), DeformerParameterRanges.GridSize),
        (nameof(MeshDeformerSettings.YSize), DeformerParameterRanges.GridSize),
        (nameof(MeshDeformerSettings.ZSize), DeformerParameterRanges.GridSize),
        (nameof(MeshDeformerSettings.GridResolution), DeformerParameterRanges.GridResolution),
        (nameof(MeshDeformerSettings.UniformScale), DeformerParameterRanges.UniformScale),
        (nameof(MeshDeformerSettings.VerticalDamping), DeformerParameterRanges.VerticalDamping),
    ];

    /// <summary>
    /// The save a file's JSON describes, mended field by field; none when the file is not a save at all
    /// (the slime list is not a list).
    /// </summary>
    public static SaveData? FromJson(JsonObject root, Log log)
    {
        var saveData = new SaveData();
        JsonNode? list = root[LIST_KEY];
        if (list is null)
        {
            return saveData;
        }

        if (list is not JsonArray entries)
        {
            return null;
        }

        for (int index = 0; index < entries.Count; index++)
        {
            if (entries[index] is not JsonObject entry)
            {
                log.Warning($"PlayerProfile: repaired entry {index}: {Describe(entries[index])} is not a slime and was dropped");
                continue;
            }

            string who = SlimeName(entry, index);
            MendNumbers(entry, SlimeNumbers, who, "", log);
            if (entry[SETTINGS_KEY] is JsonObject settings)
            {
                MendNumbers(settings, DeformerNumbers, who, SETTINGS_KEY + ".", log);
                DropUnreadable(settings, typeof(MeshDeformerSettings), who, SETTINGS_KEY + ".", log);
            }

            DropUnreadable(entry, typeof(TriggerContainer), who, "", log);
            saveData.CreativeTriggersList.Add(entry.Deserialize<TriggerContainer>(CompactJson.Options)!);
        }

        return Repair(saveData, log);
    }

    public static SaveData Repair(SaveData saveData, Log log)
    {
        saveData.CreativeTriggersList ??= [];
        int dropped = saveData.CreativeTriggersList.RemoveAll(entry => entry is null);
        if (dropped > 0)
        {
            log.Warning($"PlayerProfile: repaired the slime list: {dropped} empty entries dropped");
        }

        foreach (TriggerContainer slime in saveData.CreativeTriggersList)
        {
            Repair(slime, log);
        }

        return saveData;
    }

    public static void Repair(TriggerContainer slime, Log log)
    {
        string who = $"'{slime.Id}'";

        // Texts never read as null (the JSON conversion makes them empty); lists and records can.
        if (slime.DecorationIDs is null)
        {
            slime.DecorationIDs = [];
            LogRepair(log, who, nameof(slime.DecorationIDs), "null", "[]");
        }

        FloatRange channel = DeformerParameterRanges.ColorChannel;
        Color color = slime.Color;
        slime.Color = new Color(
            Mend(color.R, channel, who, "Color.r", log),
            Mend(color.G, channel, who, "Color.g", log),
            Mend(color.B, channel, who, "Color.b", log),
            Mend(color.A, channel, who, "Color.a", log));
        ClampFields(slime, SlimeNumbers, who, "", log);
        if (slime.TriggerSettings is null)
        {
            slime.TriggerSettings = new MeshDeformerSettings();
            LogRepair(log, who, SETTINGS_KEY, "null", "defaults");
        }

        ClampFields(slime.TriggerSettings, DeformerNumbers, who, SETTINGS_KEY + ".", log);
    }

    /// <summary>Moves every listed field of <paramref name="record"/> into its range.</summary>
    private static void ClampFields(object record, (string Field, INumberRange Range)[] numbers, string who, string prefix, Log log)
    {
        foreach ((string name, INumberRange range) in numbers)
        {
            FieldInfo field = record.GetType().GetField(name)!;
            object old = field.GetValue(record)!;
            object repaired = range.Clamp(old);

            // Boxed floats compare NaN equal to NaN, so an unchanged NaN never reads as a repair.
            if (!old.Equals(repaired))
            {
                field.SetValue(record, repaired);
                LogRepair(log, who, prefix + name, Format(old), Format(repaired));
            }
        }
    }

    private static float Mend(float value, FloatRange range, string who, string field, Log log)
    {
        float repaired = range.Clamp(value);
        if (!value.Equals(repaired))
        {
            LogRepair(log, who, field, Format(value), Format(repaired));
        }

        return repaired;
    }

    /// <summary>A number the field's type can't hold (an integer beyond 32 bits, a fraction in a count) becomes the nearest value in range.</summary>
    private static void MendNumbers(JsonObject record, (string Field, INumberRange Range)[] numbers, string who, string prefix, Log log)
    {
        foreach ((string name, INumberRange range) in numbers)
        {
            if (record[name] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || Fits(value, range)
                || !double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            {
                continue;
            }

            object repaired = range.Nearest(number);
            record[name] = JsonSerializer.SerializeToNode(repaired, repaired.GetType(), CompactJson.Options);
            LogRepair(log, who, prefix + name, value.ToJsonString(), Format(repaired));
        }
    }

    private static bool Fits(JsonValue value, INumberRange range)
    {
        try
        {
            value.Deserialize(range is IntRange ? typeof(int) : typeof(float), CompactJson.Options);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Removes each field whose value can't be read as the field's type, so that it takes its default.</summary>
    private static void DropUnreadable(JsonObject record, Type type, string who, string prefix, Log log)
    {
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (record[field.Name] is not { } node || (field.FieldType == typeof(MeshDeformerSettings) && node is JsonObject))
            {
                continue;
            }

            try
            {
                node.Deserialize(field.FieldType, CompactJson.Options);
            }
            catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
            {
                record.Remove(field.Name);
                LogRepair(log, who, prefix + field.Name, Describe(node), "default");
            }
        }
    }

    private static string SlimeName(JsonObject entry, int index) =>
        entry["Id"] is JsonValue id && id.GetValueKind() == JsonValueKind.String ? $"'{id.GetValue<string>()}'" : $"at {index}";

    private static string Describe(JsonNode? node) => node?.ToJsonString() ?? "null";

    private static string Format(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static void LogRepair(Log log, string who, string field, string old, string repaired) =>
        log.Warning($"PlayerProfile: repaired slime {who}: {field} {old} -> {repaired}");
}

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
    /// <summary>The most decorations the creation scene lets a slime carry; each one scatters a whole preset of pieces.</summary>
    public const int MaxDecorations = 5;

    /// <summary>What a colour that is not a colour becomes: the slime's own default, which always shows.</summary>
    public static readonly Color FallbackColor = new(1f, 1f, 1f, 1f);

    private const string ListKey = nameof(SaveData.CreativeTriggersList);
    private const string SettingsKey = nameof(TriggerContainer.TriggerSettings);
    private const string ColorKey = nameof(TriggerContainer.Color);

    private static readonly NumberField<TriggerContainer>[] SlimeNumbers =
    [
        new IntField<TriggerContainer>(nameof(TriggerContainer.BuilderVersion), DeformerParameterRanges.BuilderVersion, s => s.BuilderVersion, (s, v) => s.BuilderVersion = v),
        new FloatField<TriggerContainer>(nameof(TriggerContainer.Intensive), DeformerParameterRanges.Intensive, s => s.Intensive, (s, v) => s.Intensive = v),
    ];

    private static readonly NumberField<MeshDeformerSettings>[] DeformerNumbers =
    [
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.Force), DeformerParameterRanges.Force, s => s.Force, (s, v) => s.Force = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.ForceOffset), DeformerParameterRanges.ForceOffset, s => s.ForceOffset, (s, v) => s.ForceOffset = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.SpringForce), DeformerParameterRanges.Spring, s => s.SpringForce, (s, v) => s.SpringForce = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.Damping), DeformerParameterRanges.Damping, s => s.Damping, (s, v) => s.Damping = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.LerpDist), DeformerParameterRanges.LerpDistance, s => s.LerpDist, (s, v) => s.LerpDist = v),
        new IntField<MeshDeformerSettings>(nameof(MeshDeformerSettings.DisturbancePointsNumber), DeformerParameterRanges.DisturbancePoints, s => s.DisturbancePointsNumber, (s, v) => s.DisturbancePointsNumber = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.DeformationDist), DeformerParameterRanges.DeformationDist, s => s.DeformationDist, (s, v) => s.DeformationDist = v),
        new IntField<MeshDeformerSettings>(nameof(MeshDeformerSettings.XSize), DeformerParameterRanges.GridSize, s => s.XSize, (s, v) => s.XSize = v),
        new IntField<MeshDeformerSettings>(nameof(MeshDeformerSettings.YSize), DeformerParameterRanges.GridSize, s => s.YSize, (s, v) => s.YSize = v),
        new IntField<MeshDeformerSettings>(nameof(MeshDeformerSettings.ZSize), DeformerParameterRanges.GridSize, s => s.ZSize, (s, v) => s.ZSize = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.GridResolution), DeformerParameterRanges.GridResolution, s => s.GridResolution, (s, v) => s.GridResolution = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.UniformScale), DeformerParameterRanges.UniformScale, s => s.UniformScale, (s, v) => s.UniformScale = v),
        new FloatField<MeshDeformerSettings>(nameof(MeshDeformerSettings.VerticalDamping), DeformerParameterRanges.VerticalDamping, s => s.VerticalDamping, (s, v) => s.VerticalDamping = v),
    ];

    /// <summary>
    /// The save a file's text describes, mended and logged; none when the file is not a save at all
    /// (not an object, or its slime list is not a list). Text that is not JSON throws <see cref="JsonException"/>.
    /// </summary>
    public static SaveData? FromJson(string json, Log log)
    {
        SaveData? saveData;
        try
        {
            // The usual case: every value reads as its field's type, and only ranges may need mending.
            saveData = CompactJson.Deserialize<SaveData>(json);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException && SavedJsonTree.ParseOrNone(json) is { } document)
        {
            // Some value does not: the slimes are taken apart field by field. Text that is not JSON at all
            // keeps the first failure, for the caller to report.
            using (document)
            {
                saveData = ReadFieldByField(document.RootElement, log);
            }
        }

        if (saveData is null)
        {
            return null;
        }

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

        string who = $"'{NameText.Loggable(slime.Id)}'";
        slime.Id = MendText(slime.Id, who, nameof(slime.Id), log);
        slime.Name = MendText(slime.Name, who, nameof(slime.Name), log);
        slime.Material = MendText(slime.Material, who, nameof(slime.Material), log);

        // Texts never read as null (the JSON conversion makes them empty); lists and records can.
        if (slime.DecorationIDs is null)
        {
            slime.DecorationIDs = [];
            LogRepair(log, who, nameof(slime.DecorationIDs), "null", "[]");
        }

        if (slime.DecorationIDs.Count > MaxDecorations)
        {
            LogRepair(log, who, nameof(slime.DecorationIDs), $"{slime.DecorationIDs.Count} ids", $"the first {MaxDecorations}");
            slime.DecorationIDs.RemoveRange(MaxDecorations, slime.DecorationIDs.Count - MaxDecorations);
        }

        for (int i = 0; i < slime.DecorationIDs.Count; i++)
        {
            slime.DecorationIDs[i] = MendText(slime.DecorationIDs[i] ?? "", who, $"{nameof(slime.DecorationIDs)}[{i}]", log);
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
            LogRepair(log, who, SettingsKey, "null", "defaults");
        }

        ClampFields(slime.TriggerSettings, DeformerNumbers, who, SettingsKey + ".", log);
    }

    /// <summary>A save some value of which does not read as its field's type: each slime is taken apart field by field.</summary>
    private static SaveData? ReadFieldByField(JsonElement json, Log log)
    {
        if (SavedJsonTree.LastOf(json, ListKey) is not { ValueKind: JsonValueKind.Array } entries)
        {
            return null;
        }

        var saveData = new SaveData();
        int index = -1;
        foreach (JsonElement element in entries.EnumerateArray())
        {
            index++;
            if (element.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"PlayerProfile: repaired entry {index}: {SavedJsonTree.Describe(SavedJsonTree.LastKeyWins(element, "", static (_, _, _) => { }))} is not a slime and was dropped");
                continue;
            }

            string who = SlimeName(element, index);
            var entry = (JsonObject)SavedJsonTree.LastKeyWins(element, "", (field, old, mended) => LogRepair(log, who, field, old, mended))!;
            MendColor(entry, who, log);
            MendNumbers(entry, SlimeNumbers, who, "", log);
            if (entry[SettingsKey] is JsonObject settings)
            {
                MendNumbers(settings, DeformerNumbers, who, SettingsKey + ".", log);
                DropUnreadable(settings, typeof(MeshDeformerSettings), who, SettingsKey + ".", log);
            }

            DropUnreadable(entry, typeof(TriggerContainer), who, "", log);
            saveData.CreativeTriggersList.Add(entry.Deserialize<TriggerContainer>(CompactJson.Options)!);
        }

        return saveData;
    }

    /// <summary>A colour that does not read as one becomes <see cref="FallbackColor"/>, not the invisible (0, 0, 0, 0) of a dropped field.</summary>
    private static void MendColor(JsonObject entry, string who, Log log)
    {
        if (entry[ColorKey] is not { } node || Reads(node, typeof(Color)))
        {
            return;
        }

        entry[ColorKey] = JsonSerializer.SerializeToNode(FallbackColor, CompactJson.Options);
        LogRepair(log, who, ColorKey, SavedJsonTree.Describe(node), "white (1, 1, 1, 1)");
    }

    private static string MendText(string text, string who, string field, Log log)
    {
        string mended = NameText.WithoutLoneSurrogates(text);
        if (!ReferenceEquals(mended, text))
        {
            LogRepair(log, who, field, SavedJsonTree.Quoted(NameText.Loggable(text)), SavedJsonTree.Quoted(mended));
        }

        return mended;
    }

    /// <summary>Moves every listed field of <paramref name="record"/> into its range.</summary>
    private static void ClampFields<TRecord>(TRecord record, NumberField<TRecord>[] numbers, string who, string prefix, Log log)
    {
        foreach (NumberField<TRecord> field in numbers)
        {
            if (field.Clamp(record) is { } repair)
            {
                LogRepair(log, who, prefix + field.Name, repair.Old, repair.New);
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
    private static void MendNumbers<TRecord>(JsonObject record, NumberField<TRecord>[] numbers, string who, string prefix, Log log)
    {
        foreach (NumberField<TRecord> field in numbers)
        {
            if (record[field.Name] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || Fits(value, field.NumberType)
                || !double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            {
                continue;
            }

            JsonNode repaired = field.Nearest(number);
            record[field.Name] = repaired;
            LogRepair(log, who, prefix + field.Name, value.ToJsonString(), repaired.ToJsonString());
        }
    }

    private static bool Fits(JsonValue value, Type numberType)
    {
        try
        {
            value.Deserialize(numberType, CompactJson.Options);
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

            if (!Reads(node, field.FieldType))
            {
                record.Remove(field.Name);
                LogRepair(log, who, prefix + field.Name, SavedJsonTree.Describe(node), "default");
            }
        }
    }

    private static bool Reads(JsonNode node, Type type)
    {
        try
        {
            node.Deserialize(type, CompactJson.Options);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
    }

    private static string SlimeName(JsonElement entry, int index) =>
        SavedJsonTree.LastOf(entry, "Id") is { ValueKind: JsonValueKind.String } id ? $"'{NameText.Loggable(LenientJsonString.Read(id))}'" : $"at {index}";

    private static string Format(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static void LogRepair(Log log, string who, string field, string old, string repaired) =>
        log.Warning($"PlayerProfile: repaired slime {who}: {field} {old} -> {repaired}");

    /// <summary>One number a saved record keeps, with its range, read and written without boxing.</summary>
    private abstract class NumberField<TRecord>(string name)
    {
        public string Name { get; } = name;

        public abstract Type NumberType { get; }

        /// <summary>Moves the record's value into range; the old and new values as text when it had to move.</summary>
        public abstract (string Old, string New)? Clamp(TRecord record);

        /// <summary>The value in range nearest to a number the field's type can't hold, as JSON.</summary>
        public abstract JsonNode Nearest(double value);
    }

    private sealed class FloatField<TRecord>(string name, FloatRange range, Func<TRecord, float> get, Action<TRecord, float> set)
        : NumberField<TRecord>(name)
    {
        public override Type NumberType => typeof(float);

        public override (string Old, string New)? Clamp(TRecord record)
        {
            float old = get(record);
            float repaired = range.Clamp(old);

            // Equals, unlike ==, holds for NaN, so an unchanged NaN never reads as a repair.
            if (old.Equals(repaired))
            {
                return null;
            }

            set(record, repaired);
            return (Format(old), Format(repaired));
        }

        public override JsonNode Nearest(double value) => JsonValue.Create(range.Clamp((float)Math.Clamp(value, range.Min, range.Max)));
    }

    private sealed class IntField<TRecord>(string name, IntRange range, Func<TRecord, int> get, Action<TRecord, int> set)
        : NumberField<TRecord>(name)
    {
        public override Type NumberType => typeof(int);

        public override (string Old, string New)? Clamp(TRecord record)
        {
            int old = get(record);
            int repaired = range.Clamp(old);
            if (old == repaired)
            {
                return null;
            }

            set(record, repaired);
            return (Format(old), Format(repaired));
        }

        public override JsonNode Nearest(double value) =>
            JsonValue.Create(double.IsNaN(value) ? range.Min : (int)Math.Clamp(Math.Round(value), range.Min, range.Max));
    }
}

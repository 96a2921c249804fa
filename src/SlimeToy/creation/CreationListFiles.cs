/*
 * Plain holders for the JSON lists of materials, feel adjustments, colours and decorations. Each
 * root object wraps one list of entries, and the feel list goes a level deeper, with steps inside
 * each entry. The attributes fix the key names, so a property can be renamed without touching the
 * files, while changing an attribute's text breaks the match with them. Nothing is checked here:
 * an absent key leaves its property at the initial value.
 */
using System.Text.Json.Serialization;

namespace Vornek.Scripts.Creation;

// The shapes of the creation pages' lists under assets/Content/Creation (documented in assets/README.md).

/// <summary>Content/Creation/materials.json.</summary>
internal sealed class MaterialListFile
{
    [JsonPropertyName("materials")]
    public List<MaterialEntryFile> Materials { get; set; } = [];
}

/// <summary>
/// Material and Sprite start as null, so an absent key can be told from an empty string.
/// </summary>
internal sealed class MaterialEntryFile
{
    [JsonPropertyName("material")]
    public string? Material { get; set; }

    [JsonPropertyName("sprite")]
    public string? Sprite { get; set; }

    [JsonPropertyName("availability")]
    public IngredientData.Availability Availability { get; set; }
}

/// <summary>Content/Creation/adjustments.json: the feel page.</summary>
internal sealed class AdjustmentListFile
{
    [JsonPropertyName("adjustments")]
    public List<AdjustmentEntryFile> Adjustments { get; set; } = [];
}

internal sealed class AdjustmentEntryFile
{
    [JsonPropertyName("localizationKey")]
    public string LocalizationKey { get; set; } = "";

    [JsonPropertyName("sprite")]
    public string? Sprite { get; set; }

    [JsonPropertyName("availability")]
    public IngredientData.Availability Availability { get; set; }

    /// <summary>
    /// One entry can pair several settings with values; without the key the list is empty, not
    /// null.
    /// </summary>
    [JsonPropertyName("forSettingses")]
    public List<AdjustmentStepFile> ForSettingses { get; set; } = [];
}

internal sealed class AdjustmentStepFile
{
    /// <summary>
    /// This key and "Value" begin with a capital, unlike the others here, and System.Text.Json
    /// matches case by default.
    /// </summary>
    [JsonPropertyName("SettingsName")]
    public SettingsName SettingsName { get; set; }

    [JsonPropertyName("Value")]
    public float Value { get; set; }
}

/// <summary>Content/Creation/colors.json.</summary>
internal sealed class ColorListFile
{
    [JsonPropertyName("colors")]
    public List<ColorEntryFile> Colors { get; set; } = [];
}

internal sealed class ColorEntryFile
{
    /// <summary>
    /// Held as raw text, so whoever reads the entry has to parse it and handle null.
    /// </summary>
    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("intensive")]
    public float Intensive { get; set; }

    [JsonPropertyName("localizationKey")]
    public string LocalizationKey { get; set; } = "";

    [JsonPropertyName("availability")]
    public IngredientData.Availability Availability { get; set; }
}

/// <summary>Content/Creation/decorations.json.</summary>
internal sealed class DecorationListFile
{
    /// <summary>
    /// An absent key reads as 0, the same as a written 0.
    /// </summary>
    [JsonPropertyName("maxDecorationPack")]
    public int MaxDecorationPack { get; set; }

    [JsonPropertyName("decorations")]
    public List<DecorationEntryFile> Decorations { get; set; } = [];
}

internal sealed class DecorationEntryFile
{
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    [JsonPropertyName("sprite")]
    public string? Sprite { get; set; }

    [JsonPropertyName("isIgnoredColor")]
    public bool IsIgnoredColor { get; set; }

    [JsonPropertyName("baseColor")]
    public string? BaseColor { get; set; }

    [JsonPropertyName("localizationKey")]
    public string LocalizationKey { get; set; } = "";

    [JsonPropertyName("availability")]
    public IngredientData.Availability Availability { get; set; }
}

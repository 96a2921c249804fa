using System.Text.Json.Serialization;

namespace Vornek.Scripts.Content.Files;

// The shapes of the JSON files under assets/Content (documented in assets/README.md).
// Property names are the JSON keys; unknown keys are rejected so a typo is reported, not ignored.

/// <summary>Content/catalogue.json: the built-in trigger ids in list order.</summary>
internal sealed class CatalogueFile
{
    [JsonPropertyName("triggerSettings")]
    public List<string> TriggerSettings { get; set; } = [];
}

/// <summary>Content/Triggers/&lt;id&gt;.json: one trigger.</summary>
internal sealed class TriggerFile
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>What the player sees the trigger called, under its card; optional.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("category")]
    public TriggerCategory Category { get; set; }

    [JsonPropertyName("availabilityType")]
    public TriggerAvailabilityType AvailabilityType { get; set; } = TriggerAvailabilityType.Free;

    [JsonPropertyName("inGameSettings")]
    public InGameSettingsFile? InGameSettings { get; set; }

    /// <summary>Resource paths of the two faces that peek in while two fingers are down, left then right; optional.</summary>
    [JsonPropertyName("whisperFaces")]
    public List<string>? WhisperFaces { get; set; }
}

/// <summary>The in-game part of a trigger file; <see cref="Kind"/> "2D" or "3D" decides which keys apply.</summary>
internal sealed class InGameSettingsFile
{
    [JsonPropertyName("kind")]
    public string? Kind { get; set; }

    [JsonPropertyName("inGameImage")]
    public string? InGameImage { get; set; }

    [JsonPropertyName("imageColor")]
    public string? ImageColor { get; set; }

    [JsonPropertyName("slimeMaterial")]
    public string? SlimeMaterial { get; set; }

    [JsonPropertyName("backgroundMaterial")]
    public string? BackgroundMaterial { get; set; }

    [JsonPropertyName("decorationPresetIds")]
    public List<string> DecorationPresetIds { get; set; } = [];

    [JsonPropertyName("slimeSettings")]
    public Simulation.MeshDeformerSettings? SlimeSettings { get; set; }

    [JsonPropertyName("fit")]
    public string? Fit { get; set; }

    [JsonPropertyName("toy")]
    public FlatToyFile? Toy { get; set; }
}

/// <summary>The toy of a 2D trigger; <see cref="Kind"/> "Pop", "Sand" or "Squish" decides which keys apply.</summary>
internal sealed class FlatToyFile
{
    [JsonPropertyName("kind")]
    public string? Kind { get; set; }

    [JsonPropertyName("cells")]
    public PopCellsFile? Cells { get; set; }

    [JsonPropertyName("poppedSprite")]
    public string? PoppedSprite { get; set; }

    [JsonPropertyName("turnPopped")]
    public bool? TurnPopped { get; set; }

    [JsonPropertyName("popSound")]
    public string? PopSound { get; set; }

    [JsonPropertyName("resetDelay")]
    public float? ResetDelay { get; set; }

    [JsonPropertyName("trailScale")]
    public int? TrailScale { get; set; }

    [JsonPropertyName("fingerRadius")]
    public float? FingerRadius { get; set; }

    [JsonPropertyName("smoothing")]
    public float? Smoothing { get; set; }

    [JsonPropertyName("radius")]
    public float? Radius { get; set; }

    [JsonPropertyName("depth")]
    public float? Depth { get; set; }

    [JsonPropertyName("spring")]
    public float? Spring { get; set; }

    [JsonPropertyName("damping")]
    public float? Damping { get; set; }

    [JsonPropertyName("grid")]
    public int? Grid { get; set; }
}

/// <summary>A pop toy's rows of cells, in picture pixels from the top-left; staggered rows sit half a step over and hold one cell fewer.</summary>
internal sealed class PopCellsFile
{
    [JsonPropertyName("columns")]
    public int Columns { get; set; }

    [JsonPropertyName("rows")]
    public int Rows { get; set; }

    [JsonPropertyName("first")]
    public float[] First { get; set; } = [0f, 0f];

    [JsonPropertyName("step")]
    public float[] Step { get; set; } = [0f, 0f];

    [JsonPropertyName("staggered")]
    public bool Staggered { get; set; }

    [JsonPropertyName("radius")]
    public float Radius { get; set; }
}

/// <summary>Content/Materials/&lt;name&gt;.json: a material, optionally on top of another one.</summary>
internal sealed class MaterialFile
{
    [JsonPropertyName("base")]
    public string? Base { get; set; }

    [JsonPropertyName("shader")]
    public string? Shader { get; set; }

    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("emissionColor")]
    public string? EmissionColor { get; set; }

    [JsonPropertyName("keywords")]
    public List<string>? Keywords { get; set; }

    [JsonPropertyName("mainTexture")]
    public string? MainTexture { get; set; }

    [JsonPropertyName("translucent")]
    public bool? Translucent { get; set; }

    [JsonPropertyName("colors")]
    public Dictionary<string, string>? Colors { get; set; }

    [JsonPropertyName("floats")]
    public Dictionary<string, float>? Floats { get; set; }

    /// <summary>Further named pictures by resource path, e.g. the family's matcap under "_MatCap".</summary>
    [JsonPropertyName("textures")]
    public Dictionary<string, string>? Textures { get; set; }
}

/// <summary>Content/decorations.json: the preset ids the decoration manager knows, in search order.</summary>
internal sealed class DecorationIndexFile
{
    [JsonPropertyName("presetsVariants")]
    public List<string> PresetsVariants { get; set; } = [];
}

/// <summary>Content/Decorations/&lt;id&gt;.json: a decoration preset of flat ("2D") or solid ("3D") pieces.</summary>
internal sealed class DecorationPresetFile
{
    [JsonPropertyName("kind")]
    public string? Kind { get; set; }

    [JsonPropertyName("count")]
    public int Count { get; set; }

    [JsonPropertyName("deltaScale")]
    public float DeltaScale { get; set; } = 0.2f;

    [JsonPropertyName("pieces")]
    public List<DecorationPieceFile> Pieces { get; set; } = [];
}

/// <summary>One look a preset draws from: a sprite with colours (2D) or a mesh with materials (3D).</summary>
internal sealed class DecorationPieceFile
{
    [JsonPropertyName("miniatureSprite")]
    public string? MiniatureSprite { get; set; }

    [JsonPropertyName("sprite")]
    public string? Sprite { get; set; }

    [JsonPropertyName("scale")]
    public float Scale { get; set; } = 1f;

    [JsonPropertyName("colors")]
    public List<string> Colors { get; set; } = [];

    [JsonPropertyName("mesh")]
    public string? Mesh { get; set; }

    /// <summary>Edge length in world units: one number for a uniform piece, or [x, y, z].</summary>
    [JsonPropertyName("size")]
    public System.Text.Json.JsonElement Size { get; set; }

    [JsonPropertyName("materials")]
    public List<DecorationMaterialFile> Materials { get; set; } = [];
}

internal sealed class DecorationMaterialFile
{
    [JsonPropertyName("material")]
    public string? Material { get; set; }

    [JsonPropertyName("color2D")]
    public string? Color2D { get; set; }
}

/// <summary>Content/Creation/settings.json: the creation settings asset.</summary>
internal sealed class CreationSettingsFile
{
    [JsonPropertyName("version")]
    public int Version { get; set; }

    [JsonPropertyName("backgroundMaterial")]
    public string? BackgroundMaterial { get; set; }

    [JsonPropertyName("materials")]
    public List<string> Materials { get; set; } = [];

    [JsonPropertyName("sampleTriggerSettings")]
    public string? SampleTriggerSettings { get; set; }
}

/// <summary>Content/analytics.json: the analytic parameters and events, each keyed by its asset name.</summary>
internal sealed class AnalyticsFile
{
    [JsonPropertyName("parameters")]
    public Dictionary<string, AnalyticParamFile> Parameters { get; set; } = [];

    [JsonPropertyName("events")]
    public Dictionary<string, AnalyticEventFile> Events { get; set; } = [];
}

internal sealed class AnalyticParamFile
{
    /// <summary>"int", "float" or "string".</summary>
    [JsonPropertyName("type")]
    public string? Type { get; set; }

    [JsonPropertyName("nameParameter")]
    public string? NameParameter { get; set; }
}

internal sealed class AnalyticEventFile
{
    [JsonPropertyName("eventName")]
    public string? EventName { get; set; }

    [JsonPropertyName("parameters")]
    public List<string> Parameters { get; set; } = [];
}

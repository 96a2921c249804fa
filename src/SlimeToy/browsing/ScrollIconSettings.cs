using System.Text.Json.Serialization;
using Platform.Diagnostics;
using Platform.Injection;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// What every trigger icon is made with (Content/scrollIcon.json, format in assets/README.md): the icon's
/// size, the miniature scatter, the tier table and the base-material sprites of user slimes. The application's
/// container makes one from its content library and every icon shares it; a bad entry is reported and left out.
/// </summary>
public sealed class ScrollIconSettings
{
    public const string Path = "Content/scrollIcon";

    public float iconSize = 128f;
    /// <summary>
    /// Miniature centres fall within half of this on each axis, so 80 gives -40 to 40.
    /// </summary>
    public float decorationsAreaSize = 80f;
    public float miniatureSize = 100f;
    /// <summary>
    /// A miniature is scaled by this plus a random share of deltaScale: 0.2 to 0.3 turns a size of
    /// 100 into 20 to 30.
    /// </summary>
    public float baseScale = 0.2f;
    public float deltaScale = 0.1f;
    public List<DecoraionsCountsPerTier> decorationsCountsPerTier = [];
    public List<SpriteWithId> materialSpritesData = [];

    /// <summary>Settings of the defaults, with no tiers and no sprites.</summary>
    public ScrollIconSettings()
    {
    }

    /// <summary>The settings of <paramref name="content"/>, reported to its log.</summary>
    [Inject]
    public ScrollIconSettings(ContentLibrary content) => Fill(this, content.ReadFile<ScrollIconFile>(Path), content.Resources, content.Log);

    internal static ScrollIconSettings Load(ScrollIconFile? file, ResourceLibrary resources, Log log) =>
        Fill(new ScrollIconSettings(), file, resources, log);

    private static ScrollIconSettings Fill(ScrollIconSettings settings, ScrollIconFile? file, ResourceLibrary resources, Log log)
    {
        if (file is null)
        {
            return settings;
        }

        settings.iconSize = file.IconSize;
        settings.decorationsAreaSize = file.DecorationsAreaSize;
        settings.miniatureSize = file.MiniatureSize;
        settings.baseScale = file.BaseScale;
        settings.deltaScale = file.DeltaScale;
        foreach (TierFile tier in file.DecorationsCountsPerTier)
        {
            settings.decorationsCountsPerTier.Add(new DecoraionsCountsPerTier(tier.DecorationsTier, tier.DecorationsCount));
        }

        foreach (MaterialSpriteFile entry in file.MaterialSpritesData)
        {
            Sprite? sprite = entry.Sprite is null ? null : resources.Load<Sprite>(entry.Sprite);
            if (entry.Id is null || sprite is null)
            {
                log.Warning($"Content: {Path}: material '{entry.Id}' has no sprite '{entry.Sprite}'; it is left out");
                continue;
            }

            settings.materialSpritesData.Add(new SpriteWithId(entry.Id, sprite));
        }

        return settings;
    }
}

/// <summary>Content/scrollIcon.json.</summary>
internal sealed class ScrollIconFile
{
    [JsonPropertyName("iconSize")]
    public float IconSize { get; set; } = 128f;

    [JsonPropertyName("decorationsAreaSize")]
    public float DecorationsAreaSize { get; set; } = 80f;

    [JsonPropertyName("miniatureSize")]
    public float MiniatureSize { get; set; } = 100f;

    [JsonPropertyName("baseScale")]
    public float BaseScale { get; set; } = 0.2f;

    [JsonPropertyName("deltaScale")]
    public float DeltaScale { get; set; } = 0.1f;

    [JsonPropertyName("decorationsCountsPerTier")]
    public List<TierFile> DecorationsCountsPerTier { get; set; } = [];

    [JsonPropertyName("materialSpritesData")]
    public List<MaterialSpriteFile> MaterialSpritesData { get; set; } = [];
}

internal sealed class TierFile
{
    [JsonPropertyName("decorationsTier")]
    public int DecorationsTier { get; set; }

    [JsonPropertyName("decorationsCount")]
    public int DecorationsCount { get; set; }
}

/// <summary>
/// Both values may be null, so an entry lacking a key still reaches the check in Load.
/// </summary>
internal sealed class MaterialSpriteFile
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("sprite")]
    public string? Sprite { get; set; }
}

using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// The game's content as run-time records, read from the JSON files under the assets folder
/// (format: assets/README.md). Everything is loaded on first request and shared afterwards, the
/// way edited assets are. Bad entries are reported as warnings and skipped; nothing here throws.
/// </summary>
public sealed class ContentLibrary
{
    public const string CataloguePath = "Content/catalogue";
    public const string DecorationIndexPath = "Content/decorations";
    public const string CreationSettingsPath = "Content/Creation/settings";

    private readonly ResourceLibrary resources;
    private readonly Log log;
    private readonly MaterialLoader materials;
    private readonly TriggerFileLoader triggers;
    private List<string>? decorationIndex;
    private HashSet<string>? decorationPresetIds;
    private TriggersData? triggersData;
    private SlimeCreationController.Settings? creationSettings;
    private AnalyticsLoader? analytics;
    private DecorationManager.Settings? decorationSettings;
    private SlimeLight? slimeLight;

    public ContentLibrary(ResourceLibrary resources, Log log)
    {
        this.resources = resources;
        this.log = log;
        materials = new MaterialLoader(resources, log);
        triggers = new TriggerFileLoader(resources, materials, IsDecorationPreset, log);
    }

    public ResourceLibrary Resources => resources;

    /// <summary>Where problems with the content are reported.</summary>
    public Log Log => log;

    /// <summary>The preset ids of the decoration index, in its order.</summary>
    public IReadOnlyList<string> DecorationPresetIds =>
        decorationIndex ??= ReadFile<DecorationIndexFile>(DecorationIndexPath)?.PresetsVariants ?? [];

    public Material? GetMaterial(string name) => materials.Get(name);

    /// <summary>Any trigger file by id, listed in the catalogue or not (the creation sample is not).</summary>
    public TriggerSettings? GetTrigger(string id) => triggers.Load(id);

    public TriggersData TriggersData =>
        triggersData ??= new TriggersData(ReadFile<CatalogueFile>(CataloguePath) is { } file ? triggers.LoadCatalogue(file) : []);

    /// <summary>The decoration presets of the index, for the decoration manager.</summary>
    public DecorationManager.Settings DecorationSettings =>
        decorationSettings ??= new DecorationPresetLoader(resources, materials, log).Load(DecorationPresetIds);

    public SlimeCreationController.Settings CreationSettings => creationSettings ??= BuildCreationSettings();

    /// <summary>The light every slime is seen in.</summary>
    public SlimeLight SlimeLight => slimeLight ??= ReadFile<SlimeLight>(SlimeLight.Path) ?? new SlimeLight();

    /// <summary>The shared analytic parameter with this asset name, or null when none of that type exists.</summary>
    public T? GetAnalyticParam<T>(string asset) where T : AnalyticEventParam => Analytics.Parameter<T>(asset);

    /// <summary>The shared analytic event with this asset name, or null.</summary>
    public AnalyticEvent? GetAnalyticEvent(string asset) => Analytics.Event(asset);

    /// <summary>Every analytic event, for the analytics manager to register its listener on.</summary>
    public AnalyticsManager.Settings AnalyticsSettings => new() { analyticEvents = [.. Analytics.Events] };

    private AnalyticsLoader Analytics => analytics ??= new AnalyticsLoader(ReadFile<AnalyticsFile>(AnalyticsLoader.Path), log);

    internal T? ReadFile<T>(string path) where T : class =>
        ContentJson.Parse<T>(resources.Load<TextAsset>(path)?.Text, path, log);

    private SlimeCreationController.Settings BuildCreationSettings()
    {
        var settings = new SlimeCreationController.Settings();
        if (ReadFile<CreationSettingsFile>(CreationSettingsPath) is not { } file)
        {
            return settings;
        }

        settings.version = file.Version;
        settings.backgroundMaterial = NamedMaterial(file.BackgroundMaterial, "backgroundMaterial");
        foreach (string name in file.Materials)
        {
            if (NamedMaterial(name, "materials") is { } material)
            {
                settings.materials.Add(material);
            }
        }

        settings.SampleTriggerSettings = file.SampleTriggerSettings is null ? null : triggers.Load(file.SampleTriggerSettings);
        if (settings.SampleTriggerSettings?.InGameSettings is not Simulation.TriggerInGameSettings3D)
        {
            log.Warning($"Content: {CreationSettingsPath}: sampleTriggerSettings '{file.SampleTriggerSettings}' is not a usable 3D trigger");
        }

        return settings;
    }

    private Material? NamedMaterial(string? name, string key)
    {
        Material? material = name is null ? null : materials.Get(name);
        if (material is null)
        {
            log.Warning($"Content: {CreationSettingsPath}: {key} '{name}' cannot be loaded");
        }

        return material;
    }

    private bool IsDecorationPreset(string id)
    {
        decorationPresetIds ??= new HashSet<string>(DecorationPresetIds, StringComparer.OrdinalIgnoreCase);
        return decorationPresetIds.Contains(id);
    }
}

namespace Vornek.Scripts.Decoration;

/// <summary>
/// Resolves decoration preset ids to presets. Ids match without regard to letter case; each id,
/// as asked for, is cached once found. An id without a preset is searched again on every call.
/// </summary>
public sealed class DecorationManager
{
    private readonly Settings settings;
    private readonly Dictionary<string, PrefabsPresetBase> cache = new(StringComparer.Ordinal);

    public DecorationManager(Settings settings) => this.settings = settings;

    /// <summary>The start-up hook the composition root calls; presets need no preparation.</summary>
    public void Initialize()
    {
    }

    public PrefabsPresetBase? GetPresetById(string id)
    {
        if (cache.TryGetValue(id, out PrefabsPresetBase? cached))
        {
            return cached;
        }

        foreach (DataContainer variant in settings.PresetsVariants)
        {
            if (string.Equals(variant.Id, id, StringComparison.CurrentCultureIgnoreCase))
            {
                cache[id] = variant.Preset;
                return variant.Preset;
            }
        }

        return null;
    }

    /// <summary>The presets the manager knows, in search order.</summary>
    public sealed class Settings
    {
        public List<DataContainer> PresetsVariants { get; set; } = [];
    }

    public sealed record DataContainer(string Id, PrefabsPresetBase Preset);
}

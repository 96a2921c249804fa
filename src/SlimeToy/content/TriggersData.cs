namespace Vornek.Scripts.Content;

/// <summary>The catalogue: every built-in trigger in the order the lists show them.</summary>
public sealed class TriggersData
{
    private readonly List<TriggerSettings> triggerSettings;

    public TriggersData()
        : this([])
    {
    }

    public TriggersData(List<TriggerSettings> triggerSettings)
    {
        this.triggerSettings = triggerSettings;
    }

    public IReadOnlyList<TriggerSettings> TriggerSettings => triggerSettings;

    /// <summary>The first entry whose id equals <paramref name="id"/> exactly (case-sensitive), or null.</summary>
    public TriggerSettings? TriggerSettingsWithID(string id)
    {
        foreach (TriggerSettings settings in triggerSettings)
        {
            if (string.Equals(settings.Id, id, StringComparison.Ordinal))
            {
                return settings;
            }
        }

        return null;
    }
}

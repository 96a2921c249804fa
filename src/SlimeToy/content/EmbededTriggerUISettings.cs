namespace Vornek.Scripts.Content;

/// <summary>The list entry of a built-in trigger.</summary>
public sealed class EmbededTriggerUISettings(TriggerSettings settings)
    : TriggerUISettingsBase(settings.Id, settings.Category, settings.AvailabilityType, settings.Name)
{
}

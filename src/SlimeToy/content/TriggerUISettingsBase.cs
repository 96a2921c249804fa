namespace Vornek.Scripts.Content;

/// <summary>What the trigger strip and the library need to list one trigger without loading it.</summary>
public class TriggerUISettingsBase(string id, TriggerCategory category, TriggerAvailabilityType availabilityType)
{
    public string id = id;
    public TriggerAvailabilityType availabilityType = availabilityType;
    public TriggerCategory category = category;
}

namespace Vornek.Scripts.Content;

/// <summary>What the trigger strip and the library need to list one trigger without loading it.</summary>
public class TriggerUISettingsBase(string id, TriggerCategory category, TriggerAvailabilityType availabilityType, string name = "")
{
    public string id = id;
    public TriggerAvailabilityType availabilityType = availabilityType;
    public TriggerCategory category = category;

    /// <summary>What the player sees it called, under its card; may be empty.</summary>
    public string name = name;

    private string? shownName;
    private string? shownFrom;
    private int shownLimit;

    /// <summary>The name cut for a label of <paramref name="maxTextElements"/>, worked out once per name and limit.</summary>
    public string ShownName(int maxTextElements)
    {
        if (!ReferenceEquals(shownFrom, name) || shownLimit != maxTextElements)
        {
            shownFrom = name;
            shownLimit = maxTextElements;
            shownName = NameText.Shorten(name ?? "", maxTextElements);
        }

        return shownName!;
    }
}

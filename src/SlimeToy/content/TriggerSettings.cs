using Platform.Rendering;

namespace Vornek.Scripts.Content;

/// <summary>One built-in trigger: its id, its in-game settings and where the library lists it.</summary>
public sealed class TriggerSettings
{
    private string id;
    private TriggerInGameSettingsBase? inGameSettings;
    private TriggerCategory category;
    private TriggerAvailabilityType availabilityType;

    public TriggerSettings()
        : this("", null, TriggerCategory.None, TriggerAvailabilityType.Free)
    {
    }

    public TriggerSettings(
        string id,
        TriggerInGameSettingsBase? inGameSettings,
        TriggerCategory category,
        TriggerAvailabilityType availabilityType = TriggerAvailabilityType.Free)
    {
        this.id = id;
        this.inGameSettings = inGameSettings;
        this.category = category;
        this.availabilityType = availabilityType;
    }

    public string Id
    {
        get => id;
        set => id = value;
    }

    public TriggerInGameSettingsBase? InGameSettings
    {
        get => inGameSettings;
        set => inGameSettings = value;
    }

    public TriggerCategory Category => category;

    /// <summary>What the player sees it called; empty when the content gives none.</summary>
    public string Name { get; set; } = "";

    /// <summary>The two faces a two-finger touch brings in, left and right; none for most triggers.</summary>
    public (Sprite Left, Sprite Right)? WhisperFaces { get; set; }

    public TriggerAvailabilityType AvailabilityType => availabilityType;

    /// <summary>A copy that shares the in-game settings object with this one until it is replaced.</summary>
    public TriggerSettings Clone() => new(id, inGameSettings, category, availabilityType) { WhisperFaces = WhisperFaces, Name = Name };

    public override string ToString() => id;
}

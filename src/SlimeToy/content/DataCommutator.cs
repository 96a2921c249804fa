using Platform;
using Platform.Injection;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace Vornek.Scripts.Content;

/// <summary>
/// Merges the built-in catalogue and the user's saved slimes into the one list the trigger strip
/// and the library show, and answers which settings to play for an id. Every user slime is played
/// through one shared settings object, rebuilt in place at each lookup.
/// </summary>
public sealed class DataCommutator : IInitializable
{
    /// <summary>A saved material name is looked up in the creation materials with this suffix.</summary>
    public const string SavedMaterialSuffix = "9";

    private readonly TriggersData triggersData;
    private readonly SlimeCreationController.Settings slimeCreationSettings;
    private readonly PlayerProfileController playerProfileController;
    private List<TriggerContainer> creativeTriggerList = [];
    private TriggerSettings? cacheDefaulTriggerSettings;
    private readonly List<TriggerUISettingsBase> triggerscrollSlotSettings = [];

    public DataCommutator(
        TriggersData triggersData,
        SlimeCreationController.Settings slimeCreationSettings,
        PlayerProfileController playerProfileController)
    {
        this.triggersData = triggersData;
        this.slimeCreationSettings = slimeCreationSettings;
        this.playerProfileController = playerProfileController;
    }

    public int CreativeTriggerCount => creativeTriggerList.Count;

    public void Initialize() => FillTriggerScrollSlotSettings();

    /// <summary>
    /// Rebuilds the merged list: built-ins in catalogue order, then saved slimes newest first, so a slime just made
    /// leads its player's own. The save keeps them oldest first, as they were added.
    /// </summary>
    public void FillTriggerScrollSlotSettings()
    {
        creativeTriggerList = playerProfileController.GetCreativeTriggersList();
        triggerscrollSlotSettings.Clear();
        foreach (TriggerSettings settings in triggersData.TriggerSettings)
        {
            triggerscrollSlotSettings.Add(new EmbededTriggerUISettings(settings));
        }

        for (int i = creativeTriggerList.Count - 1; i >= 0; i--)
        {
            TriggerContainer container = creativeTriggerList[i];
            if (SavedMaterial.Repair(container, slimeCreationSettings) is { } repair)
            {
                SharedModules.AppUtilities.AppStorage.Current.Log.Warning($"PlayerProfile: repaired slime '{container.Id}': {repair}");
            }

            triggerscrollSlotSettings.Add(new UserTriggerUISettings(container, OwnIconColor(container.Material)));
        }
    }

    /// <summary>The merged list itself, the same object at every call.</summary>
    public List<TriggerUISettingsBase> GetAllTriggerScrollSlotSettings() => triggerscrollSlotSettings;

    public TriggerUISettingsBase? GetTriggerUISettingsWithId(string id) =>
        triggerscrollSlotSettings.Find(entry => string.Equals(entry.id, id, StringComparison.Ordinal));

    /// <summary>A built-in id always wins; any other id gets the shared user settings.</summary>
    public TriggerSettings? GetTriggerSettingsWithId(string id) =>
        triggersData.TriggerSettingsWithID(id) ?? GetUsersTriggerSettings(id);

    /// <summary>
    /// The shared user-slime settings, refilled from the saved slime with this id. An unknown id keeps
    /// the content of the last lookup (or of the sample) under the new id.
    /// </summary>
    public TriggerSettings? GetUsersTriggerSettings(string id)
    {
        cacheDefaulTriggerSettings ??= CreateSharedUserSettings();
        if (cacheDefaulTriggerSettings is null)
        {
            return null;
        }

        TriggerContainer? container = FindContainer(id);
        if (container is not null && cacheDefaulTriggerSettings.InGameSettings is TriggerInGameSettings3D inGame)
        {
            inGame.UpdateSettings3D(
                slimeCreationSettings.GetMaterialByName(container.Material + SavedMaterialSuffix),
                slimeCreationSettings.GetBackgorundMaterial(),
                container.Color,
                container.Intensive,
                container.TriggerSettings,
                container.DecorationIDs);
        }

        cacheDefaulTriggerSettings.Id = id;
        return cacheDefaulTriggerSettings;
    }

    /// <summary>Removes the saved slime with this id from the profile; an unknown id changes nothing.</summary>
    public void RemoveUserTriggerContainer(string id)
    {
        if (FindContainer(id) is { } container)
        {
            playerProfileController.RemoveTrigger(container);
        }
    }

    /// <summary>Adds a slime to the saved ones; the file is written when the scene unloads.</summary>
    public void WriteNewTrigger(TriggerContainer newTriggerContainer) => playerProfileController.AddTrigger(newTriggerContainer);

    /// <summary>
    /// Adds a slime and writes the saved slimes at once, so the caller learns whether it reached the disk. A slime
    /// that could not be written is taken back out, so that another try adds it once; false then.
    /// </summary>
    public bool SaveNewTriggerNow(TriggerContainer newTriggerContainer)
    {
        playerProfileController.AddTrigger(newTriggerContainer);
        if (playerProfileController.WriteSaveData())
        {
            return true;
        }

        playerProfileController.RemoveTrigger(newTriggerContainer);
        return false;
    }

    /// <summary>What stopped the last save on the disk, when that was the cause of its failure.</summary>
    public Exception? LastSaveFailure => playerProfileController.LastWriteFailure;

    /// <summary>The main colour of the saved material's asset (not a copy, which play may have restyled).</summary>
    private Color? OwnIconColor(string material) =>
        slimeCreationSettings.FindMaterial(material + SavedMaterialSuffix)?.Color;

    private TriggerContainer? FindContainer(string id) =>
        creativeTriggerList.Find(container => string.Equals(container.Id, id, StringComparison.Ordinal));

    private TriggerSettings? CreateSharedUserSettings()
    {
        if (slimeCreationSettings.SampleTriggerSettings is not { } sample)
        {
            return null;
        }

        TriggerSettings shared = sample.Clone();
        TriggerInGameSettingsBase? inGame = sample.InGameSettings?.Clone();
        if (inGame is TriggerInGameSettings3D inGame3D)
        {
            inGame3D.CreateSlimeSettingsInstance();
            shared.InGameSettings = inGame3D;
        }

        return shared;
    }
}

using System.Globalization;
using Platform;
using Platform.Injection;
using Platform.Rendering;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using TriggerContainer = Vornek.Scripts.Content.PlayerProfileController.TriggerContainer;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The model of the creation scene. It holds the slime under construction twice: a working copy of the
/// sample trigger shown live in the scene (so every choice can be seen and poked at once), and the record
/// that the last page saves as the player's own slime. One instance lives for one visit of the scene.
/// </summary>
public sealed partial class SlimeCreationController : IInitializable, IDisposable
{
    public const string DefaultNameFormat = "Slime #{0}";

    /// <summary>A new id is this many leading characters of a fresh GUID: 8 hex digits, a hyphen, 4 hex digits, a hyphen.</summary>
    public const int IdLength = 14;

    private readonly DataCommutator dataCommutator;
    private readonly TriggerLoader triggerLoader;
    private readonly Settings settings;
    private TriggerInGameSettings3D? visualTriggerSettings;
    private MeshDeformerSettings? defaultSlimeSettings;
    private TriggerSettings? triggerSettings;
    private TriggerContainer? triggerContainer;
    private string tempPlayerName = "";

    public SlimeCreationController(DataCommutator dataCommutator, TriggerLoader triggerLoader, Settings settings)
    {
        this.dataCommutator = dataCommutator;
        this.triggerLoader = triggerLoader;
        this.settings = settings;
    }

    /// <summary>The record the last page saves; null before <see cref="Initialize"/>.</summary>
    public TriggerContainer? TriggerContainer => triggerContainer;

    /// <summary>The look of the slime shown in the scene; null when the sample has no 3D settings.</summary>
    public TriggerInGameSettings3D? VisualTriggerSettings => visualTriggerSettings;

    public string PlayerName => tempPlayerName;

    /// <summary>What stopped the last <see cref="SaveNewTrigger"/> on the disk, if that was why it failed.</summary>
    public Exception? LastSaveFailure => dataCommutator.LastSaveFailure;

    public void Initialize()
    {
        settings.UnloadMaterials();
        triggerSettings = settings.SampleTriggerSettings?.Clone();
        if (triggerSettings is not null && triggerSettings.InGameSettings?.Clone() is TriggerInGameSettings3D visual)
        {
            visualTriggerSettings = visual;
            visual.BackgroundMaterial = settings.GetBackgorundMaterial();
            visual.CreateSlimeSettingsInstance();
            defaultSlimeSettings = visual.SlimeSettings.meshDeformerSettings.Copy();
            triggerSettings.InGameSettings = visual;
            triggerLoader.SetNewTrigger(triggerSettings, isForcibly: false);
        }

        triggerContainer = new TriggerContainer
        {
            Id = NewId(),
            BuilderVersion = settings.Version,
            DecorationIDs = [],
            TriggerSettings = defaultSlimeSettings?.Copy() ?? new MeshDeformerSettings(),
            Color = Color.White,
            Name = "",
            Material = "",
        };
    }

    public void Dispose()
    {
        triggerSettings = null;
        visualTriggerSettings = null;
        settings.UnloadMaterials();
    }

    /// <summary>
    /// Rebuilds the shown slime with <paramref name="material"/> (a copy the caller owns, in its own colours); the
    /// record keeps its name. A colour picked earlier tints the new material too, since play applies it to any.
    /// </summary>
    public void UpdateMaterial(Material material)
    {
        if (visualTriggerSettings is null || triggerSettings is null || triggerContainer is null)
        {
            return;
        }

        if (triggerContainer.Material.Length > 0)
        {
            // The background goes back to its own colour first, so that is the colour remembered.
            visualTriggerSettings.ResetColor();
        }

        triggerContainer.Material = material.Name;
        visualTriggerSettings.slimeMaterial = material;
        visualTriggerSettings.CachedMaterialData();
        Restyle();
        triggerLoader.SetNewTrigger(triggerSettings, isForcibly: true);
    }

    /// <summary>Adds each adjustment to its parameter, clamped to the creation range, then copies the whole set into the record.</summary>
    public void UpdateTriggerParameters(IReadOnlyList<ContainerForSettings> settingses)
    {
        if (visualTriggerSettings is null || triggerContainer is null)
        {
            return;
        }

        MeshDeformerSettings p = visualTriggerSettings.SlimeSettings.meshDeformerSettings;
        foreach (ContainerForSettings adjustment in settingses)
        {
            switch (adjustment.SettingsName)
            {
                case SettingsName.Force:
                    Adjust(ref p.Force, DeformerParameterRanges.Force, adjustment.Value);
                    break;
                case SettingsName.Spring:
                    Adjust(ref p.SpringForce, DeformerParameterRanges.Spring, adjustment.Value);
                    break;
                case SettingsName.Damping:
                    Adjust(ref p.Damping, DeformerParameterRanges.Damping, adjustment.Value);
                    break;
                case SettingsName.ForceOffset:
                    Adjust(ref p.ForceOffset, DeformerParameterRanges.ForceOffset, adjustment.Value);
                    break;
                case SettingsName.LerpDistance:
                    Adjust(ref p.LerpDist, DeformerParameterRanges.LerpDistance, adjustment.Value);
                    break;
            }
        }

        triggerContainer.TriggerSettings.UpdateValues(p);
    }

    public void ClearTriggerParameters()
    {
        if (visualTriggerSettings is null || defaultSlimeSettings is null || triggerContainer is null)
        {
            return;
        }

        visualTriggerSettings.SlimeSettings.meshDeformerSettings.UpdateValues(defaultSlimeSettings);
        triggerContainer.TriggerSettings.UpdateValues(defaultSlimeSettings);
    }

    public void UpdateColorSettings(Color color, float intensive)
    {
        if (visualTriggerSettings is null || triggerContainer is null)
        {
            return;
        }

        triggerContainer.Color = color;
        triggerContainer.Intensive = intensive;
        Restyle();
    }

    /// <summary>Back to the material's own colours; the record stores the cleared colour, transparent black.</summary>
    public void ClearColor()
    {
        if (visualTriggerSettings is null || triggerContainer is null)
        {
            return;
        }

        triggerContainer.Color = Color.Clear;
        triggerContainer.Intensive = 0f;
        Restyle();
    }

    public void AddDecoration(IReadOnlyList<string> decorationList)
    {
        if (visualTriggerSettings is null || triggerContainer is null)
        {
            return;
        }

        visualTriggerSettings.decorationPresetIds.AddRange(decorationList);
        triggerLoader.AddDecorationToSlime(decorationList);
        triggerContainer.DecorationIDs.AddRange(decorationList);
        Restyle();
    }

    public void ClearDecoration()
    {
        if (visualTriggerSettings is null || triggerContainer is null)
        {
            return;
        }

        visualTriggerSettings.decorationPresetIds.Clear();
        triggerLoader.ClearAllDecoration();
        triggerContainer.DecorationIDs.Clear();
        Restyle();
    }

    /// <summary>Names the record "Slime #n", n being one more than the slimes saved so far, and returns that name.</summary>
    public string ClearTriggerName()
    {
        string name = string.Format(CultureInfo.InvariantCulture, DefaultNameFormat, dataCommutator.CreativeTriggerCount + 1);
        tempPlayerName = name;
        if (triggerContainer is not null)
        {
            triggerContainer.Name = name;
        }

        return name;
    }

    /// <summary>An empty or absent name keeps the current one.</summary>
    public void UpdatePlayerName(string? name)
    {
        if (triggerContainer is null || string.IsNullOrEmpty(name))
        {
            return;
        }

        tempPlayerName = name;
        triggerContainer.Name = name;
    }

    /// <summary>
    /// Writes the record among the player's saved slimes and marks it as the one the main scene opens on. False when
    /// it could not be written: the record and the shown slime stay as they are, so saving can be tried again.
    /// </summary>
    public bool SaveNewTrigger()
    {
        if (triggerContainer is null || !dataCommutator.SaveNewTriggerNow(triggerContainer))
        {
            return false;
        }

        StatisticsManager.UserCreatedTriggerId = triggerContainer.Id;
        return true;
    }

    /// <summary>
    /// The shown slime styled from the record, as play styles it once saved (colour and pieces). Until a material is
    /// chosen its own colours are not remembered yet, and the sample shows as it is.
    /// </summary>
    private void Restyle()
    {
        if (triggerContainer is { Material.Length: > 0 })
        {
            visualTriggerSettings?.StyleUserSlime(triggerContainer.Color, triggerContainer.Intensive);
        }
    }

    private static void Adjust(ref float parameter, FloatRange range, float amount) => parameter = range.Clamp(parameter + amount);

    private static string NewId() => Guid.NewGuid().ToString("D")[..IdLength];
}

using Platform;
using Platform.Rendering;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// A 3D trigger: a deformable slime with its parameter set, material, optional background material
/// and decoration presets. The colour operations restyle the materials in place, so every renderer
/// sharing them changes too; callers hand in copies where that must not leak.
/// </summary>
public sealed class TriggerInGameSettings3D : TriggerInGameSettingsBase
{
    public const string CreationTexturesFolder = "CreationTextures/";

    public SlimeSettings slimeSettings = new();
    public Material? slimeMaterial;
    public Material? backgroundMaterial;
    public List<string> decorationPresetIds = [];
    public MaterialColours cacheDefaultColors;
    public Color cacheDefaultBackColor;
    private SlimeSettings? cacheSlimeSettings;

    /// <summary>The private clone once <see cref="CreateSlimeSettingsInstance"/> has run, else the shared asset.</summary>
    public SlimeSettings SlimeSettings => cacheSlimeSettings ?? slimeSettings;

    public Material? SlimeMaterial => slimeMaterial;

    public Material? BackgroundMaterial
    {
        get => backgroundMaterial;
        set => backgroundMaterial = value;
    }

    public List<string> DecorationPresetIds => decorationPresetIds;

    /// <summary>A copy sharing the parameter asset and materials, with its own id list and no private clone.</summary>
    public override TriggerInGameSettingsBase Clone()
    {
        var clone = (TriggerInGameSettings3D)MemberwiseClone();
        clone.decorationPresetIds = [.. decorationPresetIds];
        clone.cacheSlimeSettings = null;
        return clone;
    }

    /// <summary>Replaces the private parameter clone, so later changes never reach the shared asset.</summary>
    public void CreateSlimeSettingsInstance() => cacheSlimeSettings = slimeSettings.Clone();

    /// <summary>
    /// True for the two colours a saved record holds when no colour was picked: white with no glow (never touched)
    /// and transparent black (cleared). Such a slime keeps its material's own colours, as the creation scene shows it.
    /// </summary>
    public static bool IsMaterialsOwnColor(Color color, float intensive) =>
        intensive <= 0f && (color == Color.White || color == Color.Clear);

    /// <summary>The colour a saved record picked, or null when it keeps its material's own (<see cref="IsMaterialsOwnColor"/>).</summary>
    public static Color? PickedColor(Color color, float intensive) => IsMaterialsOwnColor(color, intensive) ? null : color;

    public void CachedMaterialData()
    {
        if (slimeMaterial is not null)
        {
            cacheDefaultColors = MaterialColours.Of(slimeMaterial);
        }

        if (backgroundMaterial is not null)
        {
            cacheDefaultBackColor = backgroundMaterial.Color;
        }
    }

    public void ResetColor()
    {
        // The tinted picture goes too, or it would go on colouring the material's own colours.
        if (slimeMaterial is not null)
        {
            cacheDefaultColors.ApplyTo(slimeMaterial);
        }

        if (backgroundMaterial is not null)
        {
            backgroundMaterial.Color = cacheDefaultBackColor;
        }
    }

    /// <summary>
    /// The look of a user-made slime (<see cref="UserSlimeLook"/>), from the material colours remembered by the last
    /// <see cref="CachedMaterialData"/>: tinted by <paramref name="color"/> unless it is a material's own colour, and
    /// see-through enough to show its pieces while it carries any. The background takes the picked colour.
    /// </summary>
    public void StyleUserSlime(Color color, float intensive)
    {
        Color? picked = PickedColor(color, intensive);
        if (slimeMaterial is not null)
        {
            UserSlimeLook.Apply(slimeMaterial, cacheDefaultColors, picked, intensive, decorationPresetIds.Count > 0);
        }

        if (backgroundMaterial is not null)
        {
            backgroundMaterial.Color = picked ?? cacheDefaultBackColor;
        }
    }

    public void UpdateMaterial(Material? material) => slimeMaterial = material;

    /// <summary>Restyles these settings as a saved user slime; the materials come in their own colours, which a record without a picked colour keeps.</summary>
    public void UpdateSettings3D(
        Material? material,
        Material? background,
        Color color,
        float intensive,
        MeshDeformerSettings triggerSettings,
        IReadOnlyList<string> decorationIDs)
    {
        CreateSlimeSettingsInstance();
        slimeMaterial = material;
        backgroundMaterial = background;
        CachedMaterialData();
        SlimeSettings.meshDeformerSettings.UpdateValues(triggerSettings);
        decorationPresetIds.Clear();
        decorationPresetIds.AddRange(decorationIDs);
        StyleUserSlime(color, intensive);
    }

    /// <summary>The sRGB transfer function, so glow strength is authored in perceptual steps.</summary>
    internal static float LinearToGamma(float value) =>
        value <= 0.0031308f ? 12.92f * value : (1.055f * MathF.Pow(value, 1f / 2.4f)) - 0.055f;
}

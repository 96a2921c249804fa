using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>One look of a decoration: the template a piece is made from and its picture in icons.</summary>
public abstract class DecorationPrefabSettingBase
{
    public Template decorationPrefab = null!;
    public Sprite? miniatureSprite;
}

public sealed class DecorationPrefabSetting2D : DecorationPrefabSettingBase
{
    public ColorsPreset colorsPreset = new();
    public Sprite? sprite;
    public float scale = 1f;
}

public sealed class DecorationPrefabSetting3D : DecorationPrefabSettingBase
{
    public DecorationsMaterialsPreset materialsPreset = new();
}

/// <summary>Tints a flat piece can take.</summary>
public sealed class ColorsPreset
{
    public List<Color> colors = [];

    public Color GetRandomColor(GameRandom random) => colors.Count == 0 ? Color.White : colors[random.Range(0, colors.Count)];
}

/// <summary>Materials a solid piece can take, each with the flat colour that stands for it in icons.</summary>
public sealed class DecorationsMaterialsPreset
{
    public List<MaterialWith2DColor> materialsWith2DColors = [];

    public Material? GetRandomMaterial(GameRandom random) =>
        materialsWith2DColors.Count == 0 ? null : materialsWith2DColors[random.Range(0, materialsWith2DColors.Count)].material;

    public Color GetRandomMaterial2DColor(GameRandom random) =>
        materialsWith2DColors.Count == 0 ? Color.White : materialsWith2DColors[random.Range(0, materialsWith2DColors.Count)].color;
}

public sealed class MaterialWith2DColor
{
    public Color color = Color.White;
    public Material? material;
}

/// <summary>The decoration presets a slime material may come with.</summary>
public sealed class PieceDecorationsBasePreset
{
    public List<string> prefabsPresetIds = [];

    public List<string> PrefabsPresets => prefabsPresetIds;

    public string? GetRandomPrefabPresetId(GameRandom random) =>
        prefabsPresetIds.Count == 0 ? null : prefabsPresetIds[random.Range(0, prefabsPresetIds.Count)];
}

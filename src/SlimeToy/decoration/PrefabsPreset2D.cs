using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>Flat sprite pieces: each look has its sprite, tints and size.</summary>
public sealed class PrefabsPreset2D : PrefabsPresetBase
{
    public List<DecorationPrefabSetting2D> decorationPrefabSetting2D = [];

    protected override IReadOnlyList<DecorationPrefabSettingBase> Looks => decorationPrefabSetting2D;

    public List<DecorationPrefabSetting2D> GetDecorationPrefabSetting2D() => decorationPrefabSetting2D;

    /// <summary>Tints the piece with a random colour of its look, shows the look's sprite and scales it.</summary>
    public override void SetupPrefabInstance(Template prefab, SpriteRenderer spriteRenderer)
    {
        if (FindLook<DecorationPrefabSetting2D>(prefab) is not { } look)
        {
            return;
        }

        spriteRenderer.Color = look.colorsPreset.GetRandomColor(spriteRenderer.Engine.Random);
        spriteRenderer.Sprite = look.sprite;
        spriteRenderer.Transform.LocalScale *= look.scale;
    }
}

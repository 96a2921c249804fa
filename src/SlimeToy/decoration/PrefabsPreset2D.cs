using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>Flat sprite pieces: each look has its sprite, tints and size.</summary>
public sealed class PrefabsPreset2D : PrefabsPresetBase
{
    public List<DecorationPrefabSetting2D> decorationPrefabSetting2D = [];

    public List<DecorationPrefabSetting2D> GetDecorationPrefabSetting2D() => decorationPrefabSetting2D;

    public override Template GetPrefab(GameRandom random) =>
        decorationPrefabSetting2D[random.Range(0, decorationPrefabSetting2D.Count)].decorationPrefab;

    /// <summary>Tints the piece with a random colour of its look, shows the look's sprite and scales it.</summary>
    public override void SetupPrefabInstance(Template prefab, SpriteRenderer spriteRenderer)
    {
        DecorationPrefabSetting2D? look = decorationPrefabSetting2D.Find(s => ReferenceEquals(s.decorationPrefab, prefab));
        if (look is null)
        {
            return;
        }

        spriteRenderer.Color = look.colorsPreset.GetRandomColor(spriteRenderer.Engine.Random);
        spriteRenderer.Sprite = look.sprite;
        spriteRenderer.Transform.LocalScale *= look.scale;
    }
}

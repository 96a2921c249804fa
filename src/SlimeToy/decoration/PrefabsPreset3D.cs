using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>Small solid pieces: each look has its template and a choice of materials.</summary>
public sealed class PrefabsPreset3D : PrefabsPresetBase
{
    public List<DecorationPrefabSetting3D> decorationPrefabSetting3D = [];

    public List<DecorationPrefabSetting3D> GetDecorationPrefabSetting3D() => decorationPrefabSetting3D;

    public override Template GetPrefab(GameRandom random) =>
        decorationPrefabSetting3D[random.Range(0, decorationPrefabSetting3D.Count)].decorationPrefab;

    public override void SetupPrefabInstance(Template prefab, MeshRenderer meshRenderer)
    {
        DecorationPrefabSetting3D? look = decorationPrefabSetting3D.Find(s => ReferenceEquals(s.decorationPrefab, prefab));
        if (look is not null)
        {
            meshRenderer.SharedMaterial = look.materialsPreset.GetRandomMaterial(meshRenderer.Engine.Random);
        }
    }
}

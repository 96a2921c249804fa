/*
 * Dresses a solid piece in a random material of the look whose template, matched by reference, it
 * was made from.
 */
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>Small solid pieces: each look has its template and a choice of materials.</summary>
public sealed class PrefabsPreset3D : PrefabsPresetBase
{
    public List<DecorationPrefabSetting3D> decorationPrefabSetting3D = [];

    protected override IReadOnlyList<DecorationPrefabSettingBase> Looks => decorationPrefabSetting3D;

    public List<DecorationPrefabSetting3D> GetDecorationPrefabSetting3D() => decorationPrefabSetting3D;

    public override void SetupPrefabInstance(Template prefab, MeshRenderer meshRenderer)
    {
        // A template not listed here leaves the renderer's material unchanged.
        if (FindLook<DecorationPrefabSetting3D>(prefab) is { } look)
        {
            // This draw comes before the piece's rotation and scale draws in Init, so adding or
            // dropping one here changes a seed's layout.
            meshRenderer.SharedMaterial = look.materialsPreset.GetRandomMaterial(meshRenderer.Engine.Random);
        }
    }
}

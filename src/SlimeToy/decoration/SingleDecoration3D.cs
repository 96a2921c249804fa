using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>A small solid piece that turns with the surface normal of its vertex.</summary>
public sealed class SingleDecoration3D : SingleDecorationBase
{
    public MeshRenderer meshRenderer = null!;

    public override void UpdatePosition(Vector3[] displacedVertecies, Vector3[] normals)
    {
        Transform.LocalPosition = FollowVertex(displacedVertecies);
        Vector3 up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        Transform.LocalRotation = Rotations.LookRotation(normals[connectedVertexIndex], up);
    }

    protected override void SetupLook(Template prefab, PrefabsPresetBase prefabsPreset) =>
        prefabsPreset.SetupPrefabInstance(prefab, meshRenderer);

    /// <summary>Pieces of one look share their material, so each piece dims a copy of its own.</summary>
    protected override void ShadeByDepth(float light)
    {
        if (meshRenderer.SharedMaterial is null)
        {
            return;
        }

        Color look = meshRenderer.SharedMaterial.Color;
        meshRenderer.Material.Color = (look * light).WithAlpha(look.A);
    }

    protected override Quaternion RandomAnchorRotation()
    {
        float x = Engine.Random.Range(0f, 360f);
        float y = Engine.Random.Range(0f, 360f);
        float z = Engine.Random.Range(0f, 360f);
        return Rotations.FromEulerDegrees(x, y, z);
    }
}

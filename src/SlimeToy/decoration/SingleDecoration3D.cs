using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>A small solid piece that turns with the surface normal of its vertex.</summary>
public sealed class SingleDecoration3D : SingleDecorationBase
{
    public MeshRenderer meshRenderer = null!;

    // Dulled to these shares of the look's own gloss and rim at the softest: deep down the slime above scatters the
    // studio's reflections, so a piece there shades flatter. Light wraps further round it, flattening it more.
    private const float SoftestGloss = 0.35f;
    private const float SoftestRim = 0.3f;
    private const float SoftestWrap = 0.7f;

    // The look's own material, shared by pieces of one look; each piece shades a copy of its own.
    private Material? ownLook;

    public override void UpdatePosition(Vector3[] displacedVertecies, Vector3[] normals)
    {
        Transform.LocalPosition = FollowVertex(displacedVertecies);
        Vector3 up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        Transform.LocalRotation = Rotations.LookRotation(normals[connectedVertexIndex], up);
    }

    protected override void SetupLook(Template prefab, PrefabsPresetBase prefabsPreset)
    {
        prefabsPreset.SetupPrefabInstance(prefab, meshRenderer);
        ownLook = meshRenderer.SharedMaterial;
    }

    public override void ShadeInside(Color body)
    {
        if (ownLook is null)
        {
            return;
        }

        Material shaded = meshRenderer.Material;
        float softness = PieceDepth.Softness(Depth);
        shaded.Color = PieceDepth.Shade(ownLook.Color, body, Depth);
        Dull(shaded, SurfaceProperties.Glossiness, SoftestGloss, softness);
        Dull(shaded, SurfaceProperties.RimStrength, SoftestRim, softness);
        shaded.SetFloat(SurfaceProperties.Softness, MathF.Max(ownLook.GetFloat(SurfaceProperties.Softness), SoftestWrap * softness));
    }

    protected override Quaternion RandomAnchorRotation()
    {
        float x = Engine.Random.Range(0f, 360f);
        float y = Engine.Random.Range(0f, 360f);
        float z = Engine.Random.Range(0f, 360f);
        return Rotations.FromEulerDegrees(x, y, z);
    }

    /// <summary>Scales the look's own <paramref name="property"/> towards <paramref name="softest"/> of it; one the look leaves to the shader's default stays so.</summary>
    private void Dull(Material shaded, string property, float softest, float softness)
    {
        float own = ownLook!.GetFloat(property, float.NaN);
        if (!float.IsNaN(own))
        {
            shaded.SetFloat(property, own * float.Lerp(1f, softest, softness));
        }
    }
}

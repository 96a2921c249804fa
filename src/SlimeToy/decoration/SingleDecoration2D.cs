using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>A flat piece lying face up in the slime, spun at random, one unit above a solid piece's depth.</summary>
public sealed class SingleDecoration2D : SingleDecorationBase
{
    public SpriteRenderer spriteRenderer = null!;

    public override void Init(
        Template prefab, PrefabsPresetBase prefabsPreset, Vector3 startPosition, Vector3 connectedVectorStartPosition, int connectedIndex)
    {
        base.Init(prefab, prefabsPreset, startPosition, connectedVectorStartPosition, connectedIndex);
        prefabsPreset.SetupPrefabInstance(prefab, spriteRenderer);
        anchorTransform.LocalRotation = Rotations.FromEulerDegrees(90f, Engine.Random.Range(0f, 360f), 0f);
        ScaleAnchorRandomly(prefabsPreset.DeltaScale);
    }

    public override void UpdatePosition(Vector3[] displacedVertecies, Vector3[] normals) =>
        Transform.LocalPosition = displacedVertecies[connectedVertexIndex] + deltaPosition + Vector3.UnitY;
}

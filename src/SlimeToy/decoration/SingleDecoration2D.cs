using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>A flat piece lying face up in the slime, spun at random, one unit above a solid piece's depth.</summary>
public sealed class SingleDecoration2D : SingleDecorationBase
{
    public SpriteRenderer spriteRenderer = null!;

    public override void UpdatePosition(Vector3[] displacedVertecies, Vector3[] normals) =>
        Transform.LocalPosition = FollowVertex(displacedVertecies) + Vector3.UnitY;

    protected override void SetupLook(Template prefab, PrefabsPresetBase prefabsPreset) =>
        prefabsPreset.SetupPrefabInstance(prefab, spriteRenderer);

    protected override void ShadeByDepth(float light)
    {
        Color look = spriteRenderer.Color;
        spriteRenderer.Color = (look * light).WithAlpha(look.A);
    }

    protected override Quaternion RandomAnchorRotation() => Rotations.FromEulerDegrees(90f, Engine.Random.Range(0f, 360f), 0f);
}

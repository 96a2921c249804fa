using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>A flat piece lying face up in the slime, spun at random, one unit above a solid piece's depth.</summary>
public sealed class SingleDecoration2D : SingleDecorationBase
{
    public SpriteRenderer spriteRenderer = null!;

    // The tint its look gave it, before the slime above shades it.
    private Color ownColor = Color.White;

    public override void UpdatePosition(Vector3[] displacedVertecies, Vector3[] normals) =>
        Transform.LocalPosition = FollowVertex(displacedVertecies) + Vector3.UnitY;

    protected override void SetupLook(Template prefab, PrefabsPresetBase prefabsPreset)
    {
        prefabsPreset.SetupPrefabInstance(prefab, spriteRenderer);
        ownColor = spriteRenderer.Color;
    }

    public override void ShadeInside(Color body)
    {
        spriteRenderer.Color = PieceDepth.Shade(ownColor, body, Depth);
        spriteRenderer.Blur = PieceDepth.Softness(Depth);
    }

    protected override Quaternion RandomAnchorRotation() => Rotations.FromEulerDegrees(90f, Engine.Random.Range(0f, 360f), 0f);
}

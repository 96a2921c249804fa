using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Decoration;

/// <summary>
/// The two piece layouts: a root that follows its vertex, and an anchor child that carries the
/// piece's random rotation and scale together with its renderer.
/// </summary>
public static class DecorationPieceTemplates
{
    /// <summary>A flat piece: the preset sets the sprite, tint and size.</summary>
    public static Template Flat(string name) => new(name, root =>
    {
        SingleDecoration2D piece = root.AddComponent<SingleDecoration2D>();
        SceneObject anchor = root.CreateChild("Anchor");
        piece.anchorTransform = anchor.Transform;
        piece.spriteRenderer = anchor.AddComponent<SpriteRenderer>();
    });

    /// <summary>A solid piece of <paramref name="mesh"/> at <paramref name="size"/>; the preset sets its material.</summary>
    public static Template Solid(string name, Mesh mesh, Vector3 size) => new(name, root =>
    {
        SingleDecoration3D piece = root.AddComponent<SingleDecoration3D>();
        SceneObject anchor = root.CreateChild("Anchor");
        anchor.Transform.LocalScale = size;
        anchor.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.anchorTransform = anchor.Transform;
        piece.meshRenderer = anchor.AddComponent<MeshRenderer>();
    });
}

using System.Numerics;
using Mesh = Platform.Rendering.Mesh;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Works out a grid mesh's <see cref="GridSurfaceDetail"/> and packs it into the texels a <see cref="GridDetailTexture"/>
/// uploads. One is shared by all the detail textures of a mesh cache: the GPU keeps each result, so the working
/// buffers (close to a megabyte for a slime's body) exist once instead of once per body the cache holds.
/// </summary>
internal sealed class GridDetailPacker
{
    private readonly GridSurfaceDetail detail = new();
    private Vector4[] packed = [];

    public int Width => detail.Width;

    public int Height => detail.Height;

    /// <summary>Texture coordinates to texel centres for the last packed grid: scale in xy, offset in zw.</summary>
    public Vector4 Mapping
    {
        get
        {
            var size = new Vector2(detail.Width, detail.Height);
            Vector2 scale = (size - Vector2.One) / (size * detail.UvExtent);
            Vector2 offset = new Vector2(0.5f) / size;
            return new Vector4(scale, offset.X, offset.Y);
        }
    }

    /// <summary>
    /// The world's extent of the last packed grid in texture coordinates' units, normalised so its shorter side is 1:
    /// a picture tiled by these repeats as often per unit of length across and along.
    /// </summary>
    public Vector2 Aspect
    {
        get
        {
            var cells = new Vector2(detail.Width - 1, detail.Height - 1);
            return cells / (MathF.Min(cells.X, cells.Y) * detail.UvExtent);
        }
    }

    /// <summary>
    /// Each texel (normal x, normal z, height, curvature) of the normal turned to face up, whose y the shader rebuilds:
    /// the surface is lit from the side facing the eye whichever way its triangles wind. Valid until the next call.
    /// </summary>
    public Vector4[] Pack(Mesh mesh, int columns, int rows)
    {
        detail.Refresh(mesh, columns, rows);
        ReadOnlySpan<Vector4> texels = detail.Texels;
        ReadOnlySpan<float> curvature = detail.Curvature;
        if (packed.Length != texels.Length)
        {
            packed = new Vector4[texels.Length];
        }

        for (int i = 0; i < packed.Length; i++)
        {
            Vector4 texel = texels[i];
            float up = texel.Y < 0f ? -1f : 1f;
            packed[i] = new Vector4(texel.X * up, texel.Z * up, texel.W, curvature[i]);
        }

        return packed;
    }
}

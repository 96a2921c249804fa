using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Platform.Rendering.Mesh;

namespace Platform.Raylib.Rendering;

/// <summary>
/// A grid mesh's <see cref="GridSurfaceDetail"/> on the GPU: a float texture, filtered, rewritten in place
/// whenever the mesh changes, and the mapping from the mesh's texture coordinates to its texel centres. Each
/// texel is (normal x, normal z, height, curvature) of the normal turned to face up, whose y the shader rebuilds:
/// the surface is lit from the side facing the eye whichever way its triangles wind.
/// </summary>
internal sealed unsafe class GridDetailTexture : IDisposable
{
    private readonly GridSurfaceDetail detail = new();
    private readonly int columns;
    private readonly int rows;
    private readonly Vector4[] packed;
    private Texture2D texture;

    private GridDetailTexture(Mesh mesh, int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        detail.Refresh(mesh, columns, rows);
        packed = new Vector4[detail.Texels.Length];
        Pack();
        fixed (Vector4* texels = packed)
        {
            var image = new Image
            {
                Data = texels,
                Width = detail.Width,
                Height = detail.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32G32B32A32,
            };
            texture = LoadTextureFromImage(image);
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        UpdateMapping();
    }

    public Texture2D Texture => texture;

    /// <summary>Texture coordinates to texel centres: scale in xy, offset in zw.</summary>
    public Vector4 Mapping { get; private set; }

    /// <summary>A detail texture for <paramref name="mesh"/> when it is a grid, otherwise null.</summary>
    public static GridDetailTexture? TryCreate(Mesh mesh)
    {
        if (!GridSurfaceDetail.IsGrid(mesh, out int columns, out int rows))
        {
            return null;
        }

        var created = new GridDetailTexture(mesh, columns, rows);
        if (created.texture.Id != 0)
        {
            return created;
        }

        created.Dispose();
        return null;
    }

    /// <summary>
    /// Takes this texture over for <paramref name="mesh"/> when it is a grid of the same size, rewriting it in place;
    /// false otherwise. A new slime's body then reuses the last one's texture and buffers instead of making its own.
    /// </summary>
    public bool TryReuseFor(Mesh mesh)
    {
        if (!GridSurfaceDetail.IsGrid(mesh, out int meshColumns, out int meshRows) || meshColumns != columns || meshRows != rows)
        {
            return false;
        }

        Refresh(mesh);
        return true;
    }

    public void Refresh(Mesh mesh)
    {
        detail.Refresh(mesh, columns, rows);
        Pack();
        fixed (Vector4* texels = packed)
        {
            UpdateTexture(texture, texels);
        }

        UpdateMapping();
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            UnloadTexture(texture);
            texture = default;
        }
    }

    /// <summary>
    /// The world's extent of the grid in texture coordinates' units, normalised so its shorter side is 1: a picture
    /// tiled by these repeats as often per unit of length across and along.
    /// </summary>
    public Vector2 Aspect
    {
        get
        {
            var cells = new Vector2(detail.Width - 1, detail.Height - 1);
            return cells / (MathF.Min(cells.X, cells.Y) * detail.UvExtent);
        }
    }

    private void Pack()
    {
        ReadOnlySpan<Vector4> texels = detail.Texels;
        ReadOnlySpan<float> curvature = detail.Curvature;
        for (int i = 0; i < packed.Length; i++)
        {
            Vector4 texel = texels[i];
            float up = texel.Y < 0f ? -1f : 1f;
            packed[i] = new Vector4(texel.X * up, texel.Z * up, texel.W, curvature[i]);
        }
    }

    private void UpdateMapping()
    {
        var size = new Vector2(detail.Width, detail.Height);
        Vector2 scale = (size - Vector2.One) / (size * detail.UvExtent);
        Vector2 offset = new Vector2(0.5f) / size;
        Mapping = new Vector4(scale, offset.X, offset.Y);
    }
}

using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Platform.Rendering.Mesh;

namespace Platform.Raylib.Rendering;

/// <summary>
/// A grid mesh's <see cref="GridSurfaceDetail"/> on the GPU: a float texture, filtered, rewritten in place
/// whenever the mesh changes, and the mapping from the mesh's texture coordinates to its texel centres. The
/// texels are worked out by a <see cref="GridDetailPacker"/> shared with the other detail textures.
/// </summary>
internal sealed unsafe class GridDetailTexture : IDisposable
{
    private readonly GridDetailPacker packer;
    private readonly int columns;
    private readonly int rows;
    private Texture2D texture;

    private GridDetailTexture(Mesh mesh, int columns, int rows, GridDetailPacker packer)
    {
        this.packer = packer;
        this.columns = columns;
        this.rows = rows;
        fixed (Vector4* texels = packer.Pack(mesh, columns, rows))
        {
            var image = new Image
            {
                Data = texels,
                Width = packer.Width,
                Height = packer.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32G32B32A32,
            };
            texture = LoadTextureFromImage(image);
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        TakeShape();
    }

    public Texture2D Texture => texture;

    /// <summary>Texture coordinates to texel centres: scale in xy, offset in zw.</summary>
    public Vector4 Mapping { get; private set; }

    /// <summary>
    /// The world's extent of the grid in texture coordinates' units, normalised so its shorter side is 1: a picture
    /// tiled by these repeats as often per unit of length across and along.
    /// </summary>
    public Vector2 Aspect { get; private set; }

    /// <summary>A detail texture for <paramref name="mesh"/> when it is a grid, otherwise null.</summary>
    public static GridDetailTexture? TryCreate(Mesh mesh, GridDetailPacker packer)
    {
        if (!GridSurfaceDetail.IsGrid(mesh, out int columns, out int rows))
        {
            return null;
        }

        var created = new GridDetailTexture(mesh, columns, rows, packer);
        if (created.texture.Id != 0)
        {
            return created;
        }

        created.Dispose();
        return null;
    }

    /// <summary>
    /// Takes this texture over for <paramref name="mesh"/> when it is a grid of the same size, rewriting it in place;
    /// false otherwise. A new slime's body then reuses the last one's texture instead of making its own.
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
        fixed (Vector4* texels = packer.Pack(mesh, columns, rows))
        {
            UpdateTexture(texture, texels);
        }

        TakeShape();
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            UnloadTexture(texture);
            texture = default;
        }
    }

    private void TakeShape()
    {
        Mapping = packer.Mapping;
        Aspect = packer.Aspect;
    }
}

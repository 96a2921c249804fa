using Platform.Rendering;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Platform.Raylib.UI;

/// <summary>
/// GPU copies of the UI's pictures: file textures are loaded once, code-made textures are uploaded and re-uploaded
/// when their version changes. Rows are flipped on upload because the engine stores row 0 at the bottom.
/// </summary>
internal sealed class UITextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (RaylibTexture Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private RaylibTexture white;

    /// <summary>A 1 × 1 white texture for images without a sprite.</summary>
    public RaylibTexture White
    {
        get
        {
            if (white.Id == 0)
            {
                Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.UnloadImage(image);
            }

            return white;
        }
    }

    public RaylibTexture Get(Texture2D texture)
    {
        if (textures.TryGetValue(texture, out (RaylibTexture Gpu, int Version) entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        if (entry.Gpu.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }

        RaylibTexture gpu = texture.HasPixels ? Upload(texture) : LoadFile(texture);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach ((RaylibTexture gpu, _) in textures.Values)
        {
            if (gpu.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(gpu);
            }
        }

        textures.Clear();
        if (white.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(white);
            white = default;
        }
    }

    private static RaylibTexture LoadFile(Texture2D texture)
    {
        RaylibTexture gpu = texture.FilePath is null ? default : Raylib_cs.Raylib.LoadTexture(texture.FilePath);
        if (gpu.Id != 0)
        {
            Raylib_cs.Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        }

        return gpu;
    }

    private static unsafe RaylibTexture Upload(Texture2D texture)
    {
        int width = texture.Width, height = texture.Height;
        var bytes = new byte[width * height * 4];
        ReadOnlySpan<Color> pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            int sourceRow = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                (byte r, byte g, byte b, byte a) = pixels[sourceRow + x].ToBytes();
                int i = ((y * width) + x) * 4;
                bytes[i] = r;
                bytes[i + 1] = g;
                bytes[i + 2] = b;
                bytes[i + 3] = a;
            }
        }

        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            RaylibTexture gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
            return gpu;
        }
    }
}

using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Raylib.Rendering;

/// <summary>A blurred GPU copy of a sprite's rectangle and the margin, in the picture's pixels, it adds on every side.</summary>
internal readonly record struct SoftenedPicture(RlTexture Texture, int Margin);

/// <summary>
/// Blurred copies of the pictures sprites are drawn from (<see cref="Platform.Rendering.SpriteRenderer.Blur"/>), a few
/// levels per sprite rectangle: each is made the first time a sprite asks for it, from the picture's file or pixels,
/// and shared by every sprite of that rectangle and level after. A copy is made again when its picture's pixels
/// change, and released, as the picture's own copy is, once no frame has used it for a while. The window's
/// <see cref="GpuTextureStore"/> owns the one set of them.
/// </summary>
internal sealed unsafe class SoftenedPictures : IDisposable
{
    /// <summary>Blurred levels beyond the sharp picture itself.</summary>
    public const int Levels = 3;

    // The softest level blurs by this share of the rectangle's shorter side (a Gaussian's sigma).
    private const float SoftestBlur = 0.09f;

    private readonly Dictionary<Key, Entry> copies = [];
    private readonly List<Key> stale = [];

    /// <summary>How many blurred copies exist right now.</summary>
    public int Count => copies.Count;

    /// <summary>The level a sprite of <paramref name="blur"/> (0 to 1) is drawn at: 0 for the sharp picture.</summary>
    public static int LevelOf(float blur) => (int)MathF.Round(Math.Clamp(blur, 0f, 1f) * Levels);

    /// <summary>
    /// The copy of <paramref name="rect"/> (in pixels, from the bottom left) of <paramref name="picture"/> blurred to
    /// <paramref name="level"/> (1 to <see cref="Levels"/>); one whose texture id is 0 when the picture cannot be read.
    /// </summary>
    public SoftenedPicture Get(Texture2D picture, RectF rect, int level, long frame)
    {
        var key = new Key(picture, rect, level);
        if (copies.TryGetValue(key, out Entry? entry) && entry.Version != picture.Version)
        {
            Unload(entry);
            copies.Remove(key);
            entry = null;
        }

        if (entry is null)
        {
            // A picture that cannot be read is remembered too, so it is not read again every frame.
            entry = new Entry { Version = picture.Version, Copy = Make(picture, rect, level) };
            copies.Add(key, entry);
        }

        entry.LastUsedFrame = frame;
        return entry.Copy;
    }

    public void ReleaseUsedBefore(long oldestFrameKept) =>
        UnusedEntries.Release(copies, stale, oldestFrameKept, static e => e.LastUsedFrame, static (_, e) => Unload(e));

    public void Dispose() => ReleaseUsedBefore(long.MaxValue);

    private static SoftenedPicture Make(Texture2D picture, RectF rect, int level)
    {
        int x = Math.Clamp((int)rect.X, 0, picture.Width);
        int y = Math.Clamp((int)rect.Y, 0, picture.Height);
        int width = Math.Clamp((int)MathF.Round(rect.Width), 0, picture.Width - x);
        int height = Math.Clamp((int)MathF.Round(rect.Height), 0, picture.Height - y);
        if (width == 0 || height == 0 || ReadTopDown(picture, x, y, width, height) is not { } pixels)
        {
            return default;
        }

        float sigma = SoftestBlur * Math.Min(width, height) * Math.Clamp(level, 1, Levels) / Levels;
        int radius = PictureBlur.RadiusFor(sigma);
        int margin = PictureBlur.Reach(radius);
        byte[] blurred = PictureBlur.Blur(pixels, width, height, radius);
        RlTexture texture;
        fixed (byte* data = blurred)
        {
            var image = new Image
            {
                Data = data,
                Width = width + (2 * margin),
                Height = height + (2 * margin),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }

        if (texture.Id == 0)
        {
            return default;
        }

        // Pieces are seen shrunk, like the sharp pictures, so the copies are filtered the same way.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new SoftenedPicture(texture, margin);
    }

    /// <summary>The rectangle's pixels, top row first as raylib keeps them; null when the picture has neither pixels nor a readable file.</summary>
    private static byte[]? ReadTopDown(Texture2D picture, int x, int y, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        if (picture.HasPixels)
        {
            for (int row = 0; row < height; row++)
            {
                for (int column = 0; column < width; column++)
                {
                    (byte r, byte g, byte b, byte a) = picture.GetPixel(x + column, y + height - 1 - row).ToBytes();
                    int at = ((row * width) + column) * 4;
                    (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (r, g, b, a);
                }
            }

            return bytes;
        }

        if (picture.FilePath is null)
        {
            return null;
        }

        Image image = LoadImage(picture.FilePath);
        try
        {
            if (image.Data == null || image.Width != picture.Width || image.Height != picture.Height)
            {
                return null;
            }

            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The file's rows run from the top; the rectangle counts from the bottom.
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            int top = image.Height - (y + height);
            for (int row = 0; row < height; row++)
            {
                source.Slice((((top + row) * image.Width) + x) * 4, width * 4).CopyTo(bytes.AsSpan(row * width * 4));
            }

            return bytes;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static void Unload(Entry entry)
    {
        if (entry.Copy.Texture.Id != 0)
        {
            UnloadTexture(entry.Copy.Texture);
        }
    }

    private readonly record struct Key(Texture2D Picture, RectF Rect, int Level);

    private sealed class Entry
    {
        public SoftenedPicture Copy;
        public int Version;
        public long LastUsedFrame;
    }
}

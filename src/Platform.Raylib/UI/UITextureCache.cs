using Platform.Raylib.Rendering;
using Platform.Rendering;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Platform.Raylib.UI;

/// <summary>
/// GPU copies of the UI's pictures: file textures are loaded once; code-made textures are uploaded, then updated
/// in place from one reused buffer when their version changes and their size does not. Copies no canvas drew for
/// a while are released. Every call happens on the window's thread, from the UI pass.
/// </summary>
internal sealed class UITextureCache : IDisposable
{
    private const int ReleaseCheckInterval = 120;
    private const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> unused = [];
    private RaylibTexture white;
    private long frame;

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

    /// <summary>How many pictures have a GPU copy right now.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Marks the start of a drawn frame; every so often the copies not used for
    /// <see cref="ReleaseAfterFrames"/> frames are released.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % ReleaseCheckInterval == 0)
        {
            ReleaseUsedBefore(frame - ReleaseAfterFrames);
        }
    }

    public RaylibTexture Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry();
            entries.Add(texture, entry);
            Load(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Refresh(texture, entry);
        }

        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void Dispose()
    {
        ReleaseUsedBefore(long.MaxValue);
        if (white.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(white);
            white = default;
        }
    }

    /// <summary>Releases the copies last drawn before <paramref name="oldestFrameKept"/>.</summary>
    private void ReleaseUsedBefore(long oldestFrameKept) =>
        UnusedEntries.Release(entries, unused, oldestFrameKept, static e => e.LastUsedFrame, static (_, e) => Unload(e));

    /// <summary>A code-made picture of unchanged size is rewritten in place; anything else is loaded afresh.</summary>
    private static void Refresh(Texture2D texture, Entry entry)
    {
        bool sameSize = entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height;
        if (texture.HasPixels && entry.Uploaded && entry.Gpu.Id != 0 && sameSize)
        {
            byte[] bytes = RaylibConvert.ToTopDownBytes(texture, ref entry.Bytes);
            Raylib_cs.Raylib.UpdateTexture(entry.Gpu, (ReadOnlySpan<byte>)bytes);
            entry.Version = texture.Version;
            return;
        }

        Unload(entry);
        Load(texture, entry);
    }

    private static void Load(Texture2D texture, Entry entry)
    {
        entry.Version = texture.Version;
        entry.Uploaded = texture.HasPixels;
        entry.Gpu = entry.Uploaded ? Upload(texture, entry) : LoadFile(texture);
        if (entry.Gpu.Id != 0)
        {
            Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, Raylib_cs.TextureFilter.Bilinear);
        }
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }

        entry.Gpu = default;
    }

    private static RaylibTexture LoadFile(Texture2D texture) =>
        texture.FilePath is null ? default : Raylib_cs.Raylib.LoadTexture(texture.FilePath);

    private static unsafe RaylibTexture Upload(Texture2D texture, Entry entry)
    {
        byte[] bytes = RaylibConvert.ToTopDownBytes(texture, ref entry.Bytes);
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    private sealed class Entry
    {
        public RaylibTexture Gpu;
        public int Version;
        public long LastUsedFrame;
        public byte[]? Bytes;
        public bool Uploaded;
    }
}

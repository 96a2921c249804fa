using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The window's one store of GPU copies of the engine's textures, shared by every draw pass, so a picture
/// shown by the scene and by the UI is uploaded once. A file texture is loaded from its file once, with
/// mipmaps (pictures are often seen shrunk, and glitter grain would shimmer); a texture made in code is
/// uploaded from its pixels and, when its version changes, rewritten in place while its size stays, loaded
/// afresh otherwise. A missing texture draws as plain white. It also keeps the blurred copies sprites drawn soft
/// ask for (<see cref="GetSoftened"/>). Copies no frame used for <see cref="ReleaseAfterFrames"/> frames are
/// released. Every call happens on the window's thread.
/// </summary>
public sealed unsafe class GpuTextureStore : IDisposable
{
    private const int ReleaseCheckInterval = 120;
    private const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> unused = [];
    private readonly SoftenedPictures softened = new();
    private long frame;

    /// <summary>raylib's own 1 × 1 white texture, for surfaces and images without a picture.</summary>
    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>How many pictures have a GPU copy right now.</summary>
    public int Count => entries.Count;

    /// <summary>Marks the start of a drawn frame; every so often the copies unused for a while are released.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % ReleaseCheckInterval == 0)
        {
            ReleaseUsedBefore(frame - ReleaseAfterFrames);
        }
    }

    /// <summary>The GPU copy of <paramref name="texture"/>, brought up to date; white for none or one that cannot be loaded.</summary>
    public RlTexture Get(Texture2D? texture)
    {
        if (texture is null)
        {
            return White;
        }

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
        return entry.Gpu.Id == 0 ? White : entry.Gpu;
    }

    /// <summary>How many blurred copies of pictures exist right now.</summary>
    public int SoftenedCount => softened.Count;

    /// <summary>
    /// A blurred copy of <paramref name="rect"/> of <paramref name="texture"/> at <paramref name="level"/> (1 to
    /// <see cref="SoftenedPictures.Levels"/>), made on first use and shared; its texture id is 0 when the picture cannot be read.
    /// </summary>
    internal SoftenedPicture GetSoftened(Texture2D texture, RectF rect, int level) => softened.Get(texture, rect, level, frame);

    public void Dispose() => ReleaseUsedBefore(long.MaxValue);

    private void ReleaseUsedBefore(long oldestFrameKept)
    {
        UnusedEntries.Release(entries, unused, oldestFrameKept, static e => e.LastUsedFrame, static (_, e) => Unload(e));
        softened.ReleaseUsedBefore(oldestFrameKept);
    }

    /// <summary>A code-made picture of unchanged size is rewritten in place; anything else (a file picture painted over in code, a new size) is loaded afresh.</summary>
    private static void Refresh(Texture2D texture, Entry entry)
    {
        bool sameSize = entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height;
        if (texture.HasPixels && entry.Uploaded && entry.Gpu.Id != 0 && sameSize)
        {
            byte[] bytes = RaylibConvert.ToTopDownBytes(texture, ref entry.Bytes);
            UpdateTexture(entry.Gpu, (ReadOnlySpan<byte>)bytes);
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
        if (entry.Uploaded)
        {
            entry.Gpu = Upload(texture, entry);
            if (entry.Gpu.Id != 0)
            {
                SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
            }
        }
        else if (texture.FilePath is not null)
        {
            entry.Gpu = LoadTexture(texture.FilePath);
            if (entry.Gpu.Id != 0)
            {
                GenTextureMipmaps(ref entry.Gpu);
                SetTextureFilter(entry.Gpu, TextureFilter.Trilinear);
            }
        }
        else
        {
            entry.Gpu = default;
        }
    }

    private static void Unload(Entry entry)
    {
        if (entry.Gpu.Id != 0)
        {
            UnloadTexture(entry.Gpu);
        }

        entry.Gpu = default;
    }

    private static RlTexture Upload(Texture2D texture, Entry entry)
    {
        byte[] bytes = RaylibConvert.ToTopDownBytes(texture, ref entry.Bytes);
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return LoadTextureFromImage(image);
        }
    }

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsedFrame;
        public byte[]? Bytes;
        public bool Uploaded;
    }
}

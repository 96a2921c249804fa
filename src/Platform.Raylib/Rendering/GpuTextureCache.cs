using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's textures: a file texture is loaded from its file once, a texture made
/// in code is uploaded from its pixels and re-uploaded when its version changes. A missing texture
/// draws as plain white. Copies not used for a while are released.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> stale = [];

    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public RlTexture Get(Texture2D? texture, long frame)
    {
        if (texture is null)
        {
            return White;
        }

        if (!entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { Version = texture.Version };
            entry.Texture = Load(texture, entry);
            entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version && texture.HasPixels)
        {
            if (entry.FromFile)
            {
                // A file picture painted over in code: its GPU copy may hold another pixel format, so rebuild it.
                UnloadTexture(entry.Texture);
                entry.Texture = Load(texture, entry);
            }
            else
            {
                Upload(texture, entry);
            }

            entry.Version = texture.Version;
        }

        entry.LastUsedFrame = frame;
        return entry.Texture.Id == 0 ? White : entry.Texture;
    }

    public void ReleaseUnused(long oldestFrameKept) =>
        UnusedEntries.Release(entries, stale, oldestFrameKept, static e => e.LastUsedFrame, static (_, e) =>
        {
            if (e.Texture.Id != 0)
            {
                UnloadTexture(e.Texture);
            }
        });

    public void Dispose() => ReleaseUnused(long.MaxValue);

    private static RlTexture Load(Texture2D texture, Entry entry)
    {
        entry.FromFile = !texture.HasPixels && texture.FilePath is not null;
        if (entry.FromFile)
        {
            RlTexture loaded = LoadTexture(texture.FilePath!);
            if (loaded.Id != 0)
            {
                // Surface pictures are seen shrunk and at a slant; mipmaps keep fine grain like glitter from shimmering.
                GenTextureMipmaps(ref loaded);
                SetTextureFilter(loaded, TextureFilter.Trilinear);
            }

            return loaded;
        }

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
            RlTexture uploaded = LoadTextureFromImage(image);
            SetTextureFilter(uploaded, TextureFilter.Bilinear);
            return uploaded;
        }
    }

    private static void Upload(Texture2D texture, Entry entry)
    {
        byte[] bytes = RaylibConvert.ToTopDownBytes(texture, ref entry.Bytes);
        UpdateTexture(entry.Texture, (ReadOnlySpan<byte>)bytes);
    }

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public long LastUsedFrame;
        public byte[]? Bytes;
        public bool FromFile;
    }
}

using Platform.Rendering;
using static Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Raylib render targets behind the engine's <see cref="RenderTexture"/>s, and the read-back of
/// their pixels. Reading must happen on the window's thread, like every other raylib call.
/// </summary>
internal sealed unsafe class RenderTargetCache : IRenderTargetReader, IDisposable
{
    private readonly Dictionary<RenderTexture, (RlRenderTexture Gpu, long LastUsedFrame)> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> stale = [];
    private bool disposed;

    public RlRenderTexture GetOrCreate(RenderTexture target, long frame)
    {
        RlRenderTexture gpu = targets.TryGetValue(target, out var entry) ? entry.Gpu : LoadRenderTexture(target.Width, target.Height);
        targets[target] = (gpu, frame);
        target.Reader = this;
        return gpu;
    }

    /// <summary>Releases the targets no camera drew into since <paramref name="oldestFrameKept"/>; their pixels can no longer be read.</summary>
    public void ReleaseUnused(long oldestFrameKept) =>
        UnusedEntries.Release(targets, stale, oldestFrameKept, static e => e.LastUsedFrame, static (target, e) =>
        {
            UnloadRenderTexture(e.Gpu);
            target.Reader = null;
        });

    /// <summary>GL keeps a target's rows bottom first, which is the engine's pixel order too.</summary>
    public bool ReadPixels(RenderTexture source, Texture2D destination)
    {
        if (disposed || !targets.TryGetValue(source, out var entry))
        {
            return false;
        }

        RlRenderTexture gpu = entry.Gpu;
        Raylib_cs.Image image = LoadImageFromTexture(gpu.Texture);
        Raylib_cs.Color* colors = LoadImageColors(image);
        int width = Math.Min(source.Width, destination.Width);
        int height = Math.Min(source.Height, destination.Height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                destination.SetPixel(x, y, RaylibConvert.FromRaylib(colors[(y * source.Width) + x]));
            }
        }

        UnloadImageColors(colors);
        UnloadImage(image);
        return true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        ReleaseUnused(long.MaxValue);
        disposed = true;
    }
}

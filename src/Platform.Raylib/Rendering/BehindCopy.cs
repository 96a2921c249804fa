using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// A copy of what a camera has drawn so far, taken just before a surface that bends the view of what lies
/// behind it (a clear slime), which reads the copy at its own offsets. One copy per picture size in use, so
/// the window and a camera's own target never thrash one another; copies that go unused are released.
/// </summary>
internal sealed class BehindCopy : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private readonly Dictionary<(int Width, int Height), (RenderTexture2D Copy, long LastUsedFrame)> copies = [];
    private readonly List<(int Width, int Height)> stale = [];

    /// <summary>
    /// Copies the colour of the picture being drawn into and returns the copy, filtered bilinearly; null when
    /// the GPU could not make one, and the surface is then drawn plainly see-through.
    /// </summary>
    public Texture2D? Capture(long frame)
    {
        int width = Rlgl.GetFramebufferWidth();
        int height = Rlgl.GetFramebufferHeight();
        Rlgl.DrawRenderBatchActive();
        // Making a render texture leaves the window's framebuffer bound, so note the picture being drawn first.
        uint drawnInto = Rlgl.GetActiveFramebuffer();
        if (!copies.TryGetValue((width, height), out var entry))
        {
            // A failed copy is kept too, so a GPU that cannot make one is not asked again every frame.
            entry.Copy = LoadRenderTexture(width, height);
            Rlgl.BindFramebuffer(Framebuffer, drawnInto);
            SetTextureFilter(entry.Copy.Texture, TextureFilter.Bilinear);
        }

        copies[(width, height)] = (entry.Copy, frame);
        if (entry.Copy.Id == 0)
        {
            return null;
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, drawnInto);
        Rlgl.BindFramebuffer(DrawFramebuffer, entry.Copy.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, drawnInto);
        return entry.Copy.Texture;
    }

    public void ReleaseUnused(long oldestFrameKept) =>
        UnusedEntries.Release(copies, stale, oldestFrameKept, static e => e.LastUsedFrame, static (_, e) => UnloadRenderTexture(e.Copy));

    public void Dispose() => ReleaseUnused(long.MaxValue);

    // The binding of this call takes no arguments, unlike the native function it names.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    internal static extern void BlitFramebuffer(
        int sourceX, int sourceY, int sourceWidth, int sourceHeight, int targetX, int targetY, int targetWidth, int targetHeight, int bufferMask);
}

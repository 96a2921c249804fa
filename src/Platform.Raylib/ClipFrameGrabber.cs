using System.Reflection;
using System.Runtime.InteropServices;
using Platform.Recording;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Reads the drawn frame back at a clip's small size, on the GPU's side as far as it can: the window's picture is
/// copied into a texture, drawn filtered into a render texture of the clip's size, and only that small picture is
/// read into the caller's buffer, a frame later, once the GPU has finished it. A window more than twice the clip's size also gets its copy's smaller levels made
/// first, so it shrinks smoothly rather than by skipping pixels (under software GL they cost as much as the copy, so
/// a window close to the clip's size goes without). Targets are made when the clip's or the window's size changes;
/// a picture allocates nothing.
/// </summary>
internal sealed unsafe class ClipFrameGrabber : IClipFrameGrabber, IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    private bool readPixelsResolved;
    private RenderTexture2D windowCopy;
    private RenderTexture2D clip;
    private TextureFilter copyFilter;

    public bool Prepare(int width, int height)
    {
        if (!readPixelsResolved)
        {
            readPixels = ResolveReadPixels();
            readPixelsResolved = true;
        }

        if (readPixels == null)
        {
            return false;
        }

        if (clip.Id == 0 || clip.Texture.Width != width || clip.Texture.Height != height)
        {
            Unload(ref clip);
            clip = LoadRenderTexture(width, height);
        }

        // Made now rather than with the first picture, which would otherwise come late.
        return clip.Id != 0 && EnsureWindowCopy();
    }

    public bool Request()
    {
        if (clip.Id == 0 || !CopyWindow())
        {
            return false;
        }

        int width = clip.Texture.Width;
        int height = clip.Texture.Height;
        // Drawn the right way up for the screen, the picture lands in the render texture top row first, as GIF wants it.
        BeginTextureMode(clip);
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, windowCopy.Texture.Width, windowCopy.Texture.Height);
        DrawTexturePro(windowCopy.Texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, RaylibColor.White);
        EndTextureMode();
        Rlgl.EnableColorBlend();
        return true;
    }

    public bool Fetch(Span<byte> rgba)
    {
        int width = clip.Texture.Width;
        int height = clip.Texture.Height;
        if (clip.Id == 0 || rgba.Length < width * height * 4)
        {
            return false;
        }

        // A frame after the request its drawing is done, so reading it waits for nothing.
        Rlgl.BindFramebuffer(ReadFramebuffer, clip.Id);
        fixed (byte* pixels = rgba)
        {
            readPixels(0, 0, width, height, Rgba, UnsignedByte, pixels);
        }

        Rlgl.BindFramebuffer(Framebuffer, 0);
        return true;
    }

    public void Dispose()
    {
        Unload(ref windowCopy);
        Unload(ref clip);
    }

    /// <summary>A texture the window's size to copy it into; false when the GPU can't make one.</summary>
    private bool EnsureWindowCopy()
    {
        // The window's own framebuffer: rlgl's current framebuffer size follows the last render texture drawn into.
        int width = GetRenderWidth();
        int height = GetRenderHeight();
        if (windowCopy.Id == 0 || windowCopy.Texture.Width != width || windowCopy.Texture.Height != height)
        {
            Rlgl.DrawRenderBatchActive();
            Unload(ref windowCopy);
            windowCopy = LoadRenderTexture(width, height);
            copyFilter = TextureFilter.Point;
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }

        return windowCopy.Id != 0;
    }

    private bool CopyWindow()
    {
        if (!EnsureWindowCopy())
        {
            return false;
        }

        int width = windowCopy.Texture.Width;
        int height = windowCopy.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, windowCopy.Id);
        Rendering.BehindCopy.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        bool shrinksMuch = width > 2 * clip.Texture.Width || height > 2 * clip.Texture.Height;
        if (shrinksMuch)
        {
            // raylib logs every mipmap generation at information level: not worth a line each picture.
            RaylibTraceLog.HoldInfoLines(true);
            GenTextureMipmaps(ref windowCopy.Texture);
            RaylibTraceLog.HoldInfoLines(false);
        }

        TextureFilter filter = shrinksMuch ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        if (filter != copyFilter)
        {
            SetTextureFilter(windowCopy.Texture, filter);
            copyFilter = filter;
        }

        return true;
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = default;
    }

    /// <summary>
    /// glReadPixels into a buffer of ours (raylib's own read-backs allocate a copy each call): the pointer raylib's
    /// GL loader holds where its library shares it, else the system GL library's export.
    /// </summary>
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ResolveReadPixels()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glReadPixels", out IntPtr slot)
            && *(IntPtr*)slot != IntPtr.Zero)
        {
            return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)*(IntPtr*)slot;
        }

        foreach (string name in new[] { "opengl32", "libGL.so.1", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), null, out IntPtr gl)
                && NativeLibrary.TryGetExport(gl, "glReadPixels", out IntPtr export))
            {
                return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)export;
            }
        }

        return null;
    }
}

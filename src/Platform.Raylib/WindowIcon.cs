using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Sets the open window's icon from a PNG; a missing or unreadable picture leaves the default, with a warning.</summary>
internal static class WindowIcon
{
    private const int MaxSide = 64;

    public static void Apply(string? path, Log log)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            log.Warning($"Window: no icon at {path}");
            return;
        }

        Image icon = LoadImage(path);
        try
        {
            if (!IsImageValid(icon))
            {
                log.Warning($"Window: the icon {path} can't be read");
                return;
            }

            // The window takes RGBA pixels; the picture is copied, so it can go at once. Desktops show icons of
            // 64 pixels or less, and an icon of a quarter of a megabyte is too big for some X servers to take.
            ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            if (icon.Width > MaxSide || icon.Height > MaxSide)
            {
                ImageResize(ref icon, MaxSide, MaxSide);
            }

            SetWindowIcon(icon);
        }
        finally
        {
            UnloadImage(icon);
        }
    }
}

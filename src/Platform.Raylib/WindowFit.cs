namespace Platform.Raylib;

/// <summary>Shrinks a window that would not fit on its monitor, keeping its shape, so a tall portrait
/// window still opens whole on a short laptop screen.</summary>
internal static class WindowFit
{
    /// <summary>Room left for the desktop's panels and the window's title bar.</summary>
    public const int MonitorMargin = 48;

    /// <summary>The size to open; the requested one when it fits or when the monitor's size is unknown (0).</summary>
    public static (int Width, int Height) ToMonitor(int width, int height, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        width = Math.Max(width, minWidth);
        height = Math.Max(height, minHeight);
        int roomWidth = monitorWidth - MonitorMargin;
        int roomHeight = monitorHeight - MonitorMargin;
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= roomWidth && height <= roomHeight))
        {
            return (width, height);
        }

        float scale = MathF.Min((float)roomWidth / width, (float)roomHeight / height);
        return (Math.Max(minWidth, (int)(width * scale)), Math.Max(minHeight, (int)(height * scale)));
    }

    /// <summary>The size to restore when a window is smaller than the minimum in either direction; none when it is not.</summary>
    public static (int Width, int Height)? AtLeastMinimum(int width, int height, int minWidth, int minHeight) =>
        width >= minWidth && height >= minHeight ? null : (Math.Max(width, minWidth), Math.Max(height, minHeight));
}

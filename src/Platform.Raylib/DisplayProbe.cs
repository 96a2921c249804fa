using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Tells whether a window could be opened at all, before raylib is asked to open one: raylib crashes
/// instead of failing when its X display cannot be reached.
/// </summary>
internal static class DisplayProbe
{
    private static readonly Lock Gate = new();
    private static IntPtr keptConnection;

    /// <summary>
    /// On Linux and BSD a window needs an X display: raylib's windowing there speaks X11 only, so a Wayland
    /// desktop serves through the X display it offers (XWayland sets DISPLAY). WAYLAND_DISPLAY alone, with no
    /// DISPLAY, once crashed raylib. Other systems have a desktop of their own.
    /// </summary>
    public static bool HasDisplayVariable(Func<string, string?> environment, bool isUnixDesktop) =>
        !isUnixDesktop || !string.IsNullOrEmpty(environment("DISPLAY"));

    /// <summary>Whether a window can be opened: an X display reached on Linux and BSD, a window made on Windows.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsDesktopProbe.CanCreateWindow();
        }

        bool isUnixDesktop = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        return HasDisplayVariable(Environment.GetEnvironmentVariable, isUnixDesktop) && (!isUnixDesktop || CanOpenXDisplay());
    }

    /// <summary>Connects to the X server named by DISPLAY; true when Xlib is missing, leaving raylib to judge.</summary>
    /// <remarks>
    /// The first connection that works is kept open for the life of the process (and Xlib with it): a
    /// virtual X server resets itself whenever its last client leaves, and a window opened during that
    /// reset fails to find the display, after which raylib crashes. Later checks connect and hang up.
    /// </remarks>
    private static unsafe bool CanOpenXDisplay()
    {
        lock (Gate)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib)
                || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out IntPtr close))
            {
                return true;
            }

            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            if (keptConnection == IntPtr.Zero)
            {
                keptConnection = display;
            }
            else
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
            }

            return true;
        }
    }
}

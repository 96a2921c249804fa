using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Tells whether a window could be opened at all, before raylib is asked to open one: raylib crashes
/// instead of failing when its X display cannot be reached.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>On Linux and BSD a window needs an X or Wayland display; other systems always have a desktop.</summary>
    public static bool HasDisplayVariable(Func<string, string?> environment, bool isUnixDesktop) =>
        !isUnixDesktop
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    public static bool HasDisplay()
    {
        bool isUnixDesktop = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        if (!HasDisplayVariable(Environment.GetEnvironmentVariable, isUnixDesktop))
        {
            return false;
        }

        return !isUnixDesktop
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || CanOpenXDisplay();
    }

    /// <summary>Connects to the X server named by DISPLAY and hangs up; true when Xlib is missing, leaving raylib to judge.</summary>
    private static unsafe bool CanOpenXDisplay()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib))
        {
            return true;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out IntPtr close))
            {
                return true;
            }

            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }
}

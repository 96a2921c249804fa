using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Platform.Raylib;

/// <summary>
/// Tells whether Windows can make a window at all. A desktop and a monitor are always reported, even by Wine with no X
/// display to draw on; there the first window fails, and raylib, which does not check, crashes opening its own.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsDesktopProbe
{
    private const uint HiddenPopup = 0x80000000; // WS_POPUP, without WS_VISIBLE

    /// <summary>Makes a hidden 1 × 1 window of a class every system has, and closes it again.</summary>
    public static bool CanCreateWindow()
    {
        IntPtr window = CreateWindowExW(0, "STATIC", "", HiddenPopup, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero)
        {
            return false;
        }

        DestroyWindow(window);
        return true;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowExW(uint extendedStyle, string className, string title, uint style, int x, int y,
        int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr parameter);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);
}

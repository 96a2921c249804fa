using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Ends the game when its X server goes away (killed, the session ended). Xlib reports a broken connection to its
/// I/O error handler on whichever thread noticed (the loop, or the raw button reader on its own connection), and
/// its default handler calls exit() right there, tearing native libraries down under the loop still drawing with
/// them: the process crashed or spun for good. This handler does the last thread-safe work and ends the process at once.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? lastWork;
    private static Func<int>? exitCode;
    private static int reported;

    /// <summary>From now on a lost display runs <paramref name="work"/> and exits with the code <paramref name="code"/> gives.</summary>
    public static void Watch(Action work, Func<int> code)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib)
            || !NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out IntPtr setHandler))
        {
            return;
        }

        (lastWork, exitCode) = (work, code);
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)setHandler)(&OnConnectionLost);
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display)
    {
        // Both connections break together: the first thread to notice ends the process, the other waits for it.
        if (Interlocked.Exchange(ref reported, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite);
        }

        int code = 1;
        try
        {
            code = exitCode?.Invoke() ?? 1;
            lastWork?.Invoke();
        }
        catch (Exception)
        {
            // The process ends below whatever the last work met; an exception must not escape into Xlib.
        }

        ImmediateExit.Now(code);
        return 0;
    }
}

using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Ends the process at once, running no exit handlers and no native library's tear-down: for when the last work
/// is done and an ordinary exit could be held by what is still running (a stuck frame holding a lock, a native
/// library already tearing itself down on another thread after its display went away).
/// </summary>
internal static partial class ImmediateExit
{
    public static void Now(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(code);
        }

        Console.Out.Flush();
        Console.Error.Flush();
        ExitWithoutHandlers(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitWithoutHandlers(int code);
}

using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Keeps software GL (Mesa's llvmpipe) from spreading its rasterising over every core of the machine: it starts a
/// thread per core and, on a large machine, a full-screen slime keeps them all busy for little more frame rate.
/// llvmpipe reads its thread count from the C environment once, when GL starts, so this runs before the window
/// opens, and a count the user set wins. Hardware GL never reads the variable.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string VariableName = "LP_NUM_THREADS";

    /// <summary>With the game's own thread this stays within four cores' worth of CPU time.</summary>
    public const string DefaultThreads = "3";

    public static void CapUnlessSet()
    {
        // .NET keeps its own copy of the environment on Unix; only libc's setenv reaches what Mesa reads.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VariableName)))
        {
            _ = SetEnv(VariableName, DefaultThreads, 0);
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int SetEnv(string name, string value, int overwrite);
}

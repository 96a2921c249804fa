using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Keeps software GL (Mesa's llvmpipe) from spreading its rasterising over every core of the machine: it starts a
/// thread per core and, on a large machine, a full-screen slime keeps them all busy for no more frame rate.
/// llvmpipe reads its thread count from the C environment once, when GL starts, so this runs before the window
/// opens, and a count the user set wins. Hardware GL never reads the variable.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string VariableName = "LP_NUM_THREADS";

    /// <summary>
    /// Part of each frame (the game, the draw calls, showing the picture) runs on the game's thread alone, so
    /// three rasterising threads fell well short of 60 fps; six hold it on about three cores' worth of CPU time,
    /// and more only add the cost of keeping them in step.
    /// </summary>
    public const string DefaultThreads = "6";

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

using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Gives every large native block (a picture, a render target, a mesh's buffers) its own mapping, returned to the
/// system when it is freed. Software GL keeps the GPU's memory in the C heap, and glibc raises its threshold for
/// mapping a block each time it frees a mapped one; after that, pictures of a new size (every resize, every slime)
/// are carved from the heap, and the holes they leave grow the heap for as long as the game runs. A fixed
/// threshold keeps the heap for small blocks. A threshold the user set (MALLOC_MMAP_THRESHOLD_) wins.
/// Software GL also takes and frees a few megabytes of small blocks every frame (the work it hands its drawing
/// threads); with glibc's own trim threshold the heap's top went back to the system and was taken again dozens of
/// times a frame, each time stopping every core the game runs on, so the heap keeps that much free at its top.
/// A trim threshold the user set (MALLOC_TRIM_THRESHOLD_) wins.
/// </summary>
internal static class LargeBlocksMapped
{
    /// <summary>glibc's default starting threshold, held there.</summary>
    public const int ThresholdBytes = 128 * 1024;

    /// <summary>Free space the heap keeps at its top: more than a frame of software GL takes and gives back.</summary>
    public const int TrimThresholdBytes = 8 * 1024 * 1024;

    private const string VariableName = "MALLOC_MMAP_THRESHOLD_";
    private const string TrimVariableName = "MALLOC_TRIM_THRESHOLD_";
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;

    public static void FixThresholdUnlessSet()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetUnlessSet(VariableName, MmapThresholdOption, ThresholdBytes);
            SetUnlessSet(TrimVariableName, TrimThresholdOption, TrimThresholdBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl) manages its heap its own way.
        }
    }

    private static void SetUnlessSet(string variable, int option, int value)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
        {
            _ = MallocOption(option, value);
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallocOption(int option, int value);
}

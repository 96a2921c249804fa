using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Gives every large native block (a picture, a render target, a mesh's buffers) its own mapping, returned to the
/// system when it is freed. Software GL keeps the GPU's memory in the C heap, and glibc raises its threshold for
/// mapping a block each time it frees a mapped one; after that, pictures of a new size (every resize, every slime)
/// are carved from the heap, and the holes they leave grow the heap for as long as the game runs. A fixed
/// threshold keeps the heap for small blocks. A threshold the user set (MALLOC_MMAP_THRESHOLD_) wins.
/// </summary>
internal static class LargeBlocksMapped
{
    /// <summary>glibc's default starting threshold, held there.</summary>
    public const int ThresholdBytes = 128 * 1024;

    private const string VariableName = "MALLOC_MMAP_THRESHOLD_";
    private const int MmapThresholdOption = -3;

    public static void FixThresholdUnlessSet()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VariableName)))
        {
            return;
        }

        try
        {
            _ = MallocOption(MmapThresholdOption, ThresholdBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl) manages its heap its own way.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallocOption(int option, int value);
}

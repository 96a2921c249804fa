using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// The C library's heap, where software GL keeps the GPU's pictures and buffers: how much it holds and uses, and a
/// way to hand its free pages back to the system. Only glibc answers; elsewhere the figures are zero and nothing is
/// given back.
/// </summary>
public static class NativeHeap
{
    // Another C library (musl), or a glibc older than 2.33, has neither call.
    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    /// <summary>What the heap holds now; all zero where it cannot be asked.</summary>
    public static NativeHeapUsage Usage()
    {
        if (!Available)
        {
            return default;
        }

        MallInfo2 info = MallocInfo();
        return new NativeHeapUsage((long)info.Arena, (long)info.MappedBytes, (long)info.UsedBytes, (long)info.FreeBytes);
    }

    /// <summary>
    /// Gives the free pages of every arena back to the system. glibc hands back only the free top of its main area
    /// by itself, so the holes left when a scene's pictures and meshes go stay resident until this is asked.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (Available)
        {
            _ = MallocTrim(0);
        }
    }

    private static bool Probe()
    {
        try
        {
            _ = MallocInfo();
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    // glibc's struct mallinfo2: ten size_t fields.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint OrdBlocks;
        public nuint SmallBlocks;
        public nuint MappedBlocks;
        public nuint MappedBytes;
        public nuint MaxUsed;
        public nuint FastBytes;
        public nuint UsedBytes;
        public nuint FreeBytes;
        public nuint TopReleasable;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallocInfo();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}

/// <summary>
/// The C heap's figures: <paramref name="HeldBytes"/> taken from the system by its arenas (in use or free),
/// <paramref name="MappedBytes"/> in blocks mapped on their own (returned when freed), and how much of the held part
/// is in use and free.
/// </summary>
public readonly record struct NativeHeapUsage(long HeldBytes, long MappedBytes, long UsedBytes, long FreeBytes)
{
    public override string ToString() =>
        $"{HeldBytes / 1048576.0:0.0} MB C heap ({UsedBytes / 1048576.0:0.0} MB in use), {MappedBytes / 1048576.0:0.0} MB mapped blocks";
}

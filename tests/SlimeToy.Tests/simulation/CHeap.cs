using System.Runtime.InteropServices;

namespace SlimeToy.Tests.Simulation;

/// <summary>
/// What glibc's heap holds from the system, outside its own mappings: the part that grows with holes when large
/// native blocks (pictures, render targets) are carved from it instead of mapped. Zero where another C library runs.
/// </summary>
internal static class CHeap
{
    public static long FreeBytes() => Read(info => (long)info.FreeBytes);

    public static long HeldBytes() => Read(info => (long)info.Arena);

    private static long Read(Func<MallInfo2, long> field)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            return field(MallocInfo());
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }

    // glibc's struct mallinfo2, ten size_t fields; only the first is read.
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
}

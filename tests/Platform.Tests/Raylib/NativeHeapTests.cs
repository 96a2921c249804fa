using System.Runtime.InteropServices;
using Platform.Raylib;

namespace Platform.Tests.Raylib;

/// <summary>The C heap's figures, read from glibc, and the hand-back of its free pages.</summary>
public sealed unsafe class NativeHeapTests
{
    // Small enough to be carved from the heap, never mapped on their own.
    private const int BlockBytes = 8 * 1024;
    private const int Blocks = 4096;
    private const long TotalBytes = (long)BlockBytes * Blocks;

    [SkippableFact]
    public void Blocks_freed_between_live_ones_show_as_free_and_their_pages_go_back_to_the_system()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && NativeHeap.Usage().HeldBytes > 0, "glibc's heap figures are not available here");
        var blocks = new nint[Blocks];
        NativeHeapUsage before = NativeHeap.Usage();
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(BlockBytes);
            new Span<byte>((void*)blocks[i], BlockBytes).Fill(0x5A);
        }

        NativeHeapUsage allocated = NativeHeap.Usage();
        // Every eighth block stays, so the freed ones are holes glibc cannot hand back by shrinking the heap's top.
        for (int i = 0; i < Blocks; i++)
        {
            if (i % 8 != 0)
            {
                NativeMemory.Free((void*)blocks[i]);
            }
        }

        NativeHeapUsage freed = NativeHeap.Usage();
        long residentWithHoles = Environment.WorkingSet;
        NativeHeap.GiveBackFreePages();
        long residentAfter = Environment.WorkingSet;
        for (int i = 0; i < Blocks; i += 8)
        {
            NativeMemory.Free((void*)blocks[i]);
        }

        // Other tests allocate meanwhile, so the margins are wide; a wrong field read is off by far more.
        Assert.InRange(allocated.UsedBytes - before.UsedBytes, TotalBytes * 3 / 4, TotalBytes * 2);
        Assert.InRange(freed.FreeBytes - allocated.FreeBytes, TotalBytes / 2, TotalBytes * 2);
        Assert.True(residentWithHoles - residentAfter > TotalBytes / 2, $"resident {residentWithHoles} -> {residentAfter} bytes");
    }
}

using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Every <see cref="IntervalSeconds"/>, hands the C heap's free pages back to the system when more than
/// <see cref="NewFreeBytesWorthTrimming"/> have come free since it last did. Software GL compiles each new
/// combination of shader and state on the first frame that draws it, on the window's thread, and frees its many small
/// work blocks at once, and released pictures and meshes free theirs; the holes they leave are never returned by
/// glibc itself, so each slime, page or size seen for the first time would leave the game megabytes bigger. Asking
/// how much is free costs well under a millisecond; giving back costs a few, so it is done only when worth it.
/// </summary>
internal sealed class NativeHeapTrim
{
    public const int IntervalSeconds = 5;
    public const long NewFreeBytesWorthTrimming = 4L * 1024 * 1024;

    private long nextTicks = Stopwatch.GetTimestamp();

    // Free bytes stay counted as free once given back, so only what came free since is worth another pass.
    private long freeAfterLastTrim;

    public void AfterFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (now < nextTicks)
        {
            return;
        }

        nextTicks = now + (IntervalSeconds * Stopwatch.Frequency);
        long free = NativeHeap.Usage().FreeBytes;
        if (free > freeAfterLastTrim + NewFreeBytesWorthTrimming)
        {
            NativeHeap.GiveBackFreePages();
            freeAfterLastTrim = free;
        }
        else
        {
            // Holes filled again are resident again; a new hole there is new to give back.
            freeAfterLastTrim = Math.Min(freeAfterLastTrim, free);
        }
    }
}

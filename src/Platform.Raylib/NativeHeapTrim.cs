using System.Diagnostics;
using Platform.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Every <see cref="IntervalSeconds"/>, hands the C heap's free pages back to the system when more than
/// <see cref="NewFreeBytesWorthTrimming"/> have come free since it last did. Software GL compiles each new
/// combination of shader and state on the first frame that draws it, on the window's thread, and frees its many small
/// work blocks at once, and released pictures and meshes free theirs; the holes they leave are never returned by
/// glibc itself, so each slime, page or size seen for the first time would leave the game megabytes bigger. Asking
/// how much is free, and giving a few megabytes back, each cost under a millisecond.
/// </summary>
internal sealed class NativeHeapTrim(Log log)
{
    public const int IntervalSeconds = 5;
    public const long NewFreeBytesWorthTrimming = 1L * 1024 * 1024;

    private EverySeconds due = new(IntervalSeconds);

    // Free bytes stay counted as free once given back, so only what came free since is worth another pass.
    private long freeAfterLastTrim;

    public void AfterFrame()
    {
        if (!due.IsDue())
        {
            return;
        }

        long free = NativeHeap.Usage().FreeBytes;
        if (free > freeAfterLastTrim + NewFreeBytesWorthTrimming)
        {
            GiveBack(free - freeAfterLastTrim);
            freeAfterLastTrim = free;
        }
        else
        {
            // Holes filled again are resident again; a new hole there is new to give back.
            freeAfterLastTrim = Math.Min(freeAfterLastTrim, free);
        }
    }

    private void GiveBack(long newFreeBytes)
    {
        if (log.MinimumLevel > LogLevel.Debug)
        {
            NativeHeap.GiveBackFreePages();
            return;
        }

        long residentBefore = Environment.WorkingSet;
        long started = Stopwatch.GetTimestamp();
        NativeHeap.GiveBackFreePages();
        double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        log.Debug($"Memory: {newFreeBytes / 1048576.0:0.0} MB came free in the C heap; handing its pages back took {milliseconds:0.0} ms "
            + $"and {(residentBefore - Environment.WorkingSet) / 1048576.0:0.0} MB went");
    }
}

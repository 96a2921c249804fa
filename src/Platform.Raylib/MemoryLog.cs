using Platform.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// At debug level, a line every <see cref="IntervalSeconds"/> on what the game holds: resident memory, the managed
/// heap and the C heap, so a log shows where memory goes in a long session. Costs one timestamp a frame otherwise.
/// </summary>
internal sealed class MemoryLog(Log log)
{
    public const int IntervalSeconds = 10;

    private EverySeconds due = new(IntervalSeconds);

    public void AfterFrame()
    {
        if (!due.IsDue() || log.MinimumLevel > LogLevel.Debug)
        {
            return;
        }

        GCMemoryInfo managed = GC.GetGCMemoryInfo();
        log.Debug($"Memory: {Environment.WorkingSet / 1048576.0:0.0} MB resident, "
            + $"{GC.GetTotalMemory(false) / 1048576.0:0.0} MB managed ({managed.TotalCommittedBytes / 1048576.0:0.0} MB committed), {NativeHeap.Usage()}");
    }
}

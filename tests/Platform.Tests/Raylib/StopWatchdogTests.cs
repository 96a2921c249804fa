using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class StopWatchdogTests
{
    /// <summary>A loop that leaves its frame in time closes as usual; one stuck past the grace is ended, its last work done first.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(200, false)]
    [InlineData(5000, true)]
    public void A_stop_signal_ends_the_process_only_when_the_frame_is_stuck(int frameMilliseconds, bool forced)
    {
        var steps = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var exited = new ManualResetEventSlim();
        var started = new System.Diagnostics.Stopwatch();
        long exitedAfter = 0;
        using var watchdog = new StopWatchdog(() => steps.Enqueue("last work"), code =>
        {
            exitedAfter = started.ElapsedMilliseconds;
            steps.Enqueue($"exit {code}");
            exited.Set();
        });

        started.Start();
        watchdog.Arm();
        watchdog.Arm();
        bool ended = exited.Wait(Math.Min(frameMilliseconds, 1500));
        watchdog.LoopLeft();
        Thread.Sleep(StopWatchdog.Grace + TimeSpan.FromMilliseconds(100));

        Assert.Equal(forced, ended);
        Assert.Equal(forced ? ["last work", "exit 0"] : [], steps);
        if (forced)
        {
            // A second is the promise; a busy machine may wake the watchdog a little late. A timed wait can also end a
            // millisecond or two before this stopwatch says it should, as the two clocks round differently.
            Assert.InRange(exitedAfter, (long)StopWatchdog.Grace.TotalMilliseconds - 10, 1300L);
        }
    }
}

namespace Platform.Raylib;

/// <summary>
/// Makes a stop signal (SIGTERM, Ctrl+C) end the process within a second whatever the game is doing. The signal
/// asks the loop to close, which tears the engine down and saves; should the loop not finish its frame within
/// <see cref="Grace"/> (a frame stuck for seconds), the watchdog runs the thread-safe last work it was given
/// (flushing the log: the settings are flushed at every write, the save at every change) and exits the process.
/// </summary>
public sealed class StopWatchdog(Action lastWork, Action<int> exit) : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(700);

    private readonly ManualResetEventSlim loopLeft = new(false);
    private int armed;

    /// <summary>Called from the signal's thread: starts counting once, however many signals come.</summary>
    public void Arm()
    {
        if (Interlocked.Exchange(ref armed, 1) == 0)
        {
            new Thread(Watch) { IsBackground = true, Name = "stop watchdog" }.Start();
        }
    }

    /// <summary>Called by the loop once it has left its last frame; the close that follows saves as usual.</summary>
    public void LoopLeft() => loopLeft.Set();

    public void Dispose() => loopLeft.Set();

    private void Watch()
    {
        if (loopLeft.Wait(Grace))
        {
            return;
        }

        try
        {
            lastWork();
        }
        finally
        {
            exit(0);
        }
    }
}

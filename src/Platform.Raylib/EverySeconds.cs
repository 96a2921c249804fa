using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>A gate that opens once every <c>seconds</c> of wall time, for work a frame should do only now and then; one timestamp a call.</summary>
internal struct EverySeconds(int seconds)
{
    private long nextTicks = Stopwatch.GetTimestamp();

    /// <summary>True once the interval has passed since it was last true (or since it was made), and the next interval starts.</summary>
    public bool IsDue()
    {
        long now = Stopwatch.GetTimestamp();
        if (now < nextTicks)
        {
            return false;
        }

        nextTicks = now + (seconds * Stopwatch.Frequency);
        return true;
    }
}

using System.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Measures how fast the window runs and what it costs: frames per second, the process's CPU time per frame
/// (every thread, software GL's included) and the slowest frame. The first <see cref="WarmUpFrames"/> frames
/// (start-up, shader compilation, first uploads) are left out, and again after <see cref="StartOver"/>. Reads wall time and CPU time only at the start
/// and the end, so measuring costs nothing per frame but one timestamp, and allocates nothing.
/// </summary>
public sealed class FrameMeter
{
    public const int WarmUpFrames = 60;

    private readonly Stopwatch wall = new();
    private TimeSpan cpuAtStart;
    private long lastFrameTicks;
    private long slowestFrameTicks;
    private long framesSeen;
    private long framesMeasured;

    /// <summary>Call once each frame has been shown.</summary>
    public void FrameShown()
    {
        framesSeen++;
        if (framesSeen == WarmUpFrames)
        {
            cpuAtStart = ProcessorTime();
            wall.Restart();
            lastFrameTicks = 0;
            return;
        }

        if (framesSeen < WarmUpFrames)
        {
            return;
        }

        long now = wall.ElapsedTicks;
        slowestFrameTicks = Math.Max(slowestFrameTicks, now - lastFrameTicks);
        lastFrameTicks = now;
        framesMeasured++;
    }

    /// <summary>
    /// Leaves out what was measured so far and warms up again: a scene that has just loaded builds, compiles its
    /// shaders and uploads its meshes during its first frames, which say nothing of how fast it runs.
    /// </summary>
    public void StartOver()
    {
        framesSeen = 0;
        framesMeasured = 0;
        slowestFrameTicks = 0;
    }

    /// <summary>What was measured, or null when the run ended before any frame after the warm-up.</summary>
    public FrameReport? Report()
    {
        if (framesMeasured == 0)
        {
            return null;
        }

        double seconds = (double)lastFrameTicks / Stopwatch.Frequency;
        double cpuSeconds = (ProcessorTime() - cpuAtStart).TotalSeconds;
        return new FrameReport(
            framesMeasured,
            seconds,
            framesMeasured / seconds,
            cpuSeconds * 1000.0 / framesMeasured,
            cpuSeconds / seconds,
            slowestFrameTicks * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>User and kernel time of every thread of the process so far; reading it allocates nothing.</summary>
    private static TimeSpan ProcessorTime() => Environment.CpuUsage.TotalTime;
}

/// <summary>Frame rate and CPU cost over the measured frames; <see cref="Cores"/> is CPU time over wall time.</summary>
public sealed record FrameReport(long Frames, double Seconds, double FramesPerSecond, double CpuMillisecondsPerFrame, double Cores, double SlowestFrameMilliseconds)
{
    public override string ToString() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{Frames} frames in {Seconds:0.00} s: {FramesPerSecond:0.0} fps, CPU {CpuMillisecondsPerFrame:0.0} ms per frame ({Cores:0.00} cores), slowest frame {SlowestFrameMilliseconds:0.0} ms");
}

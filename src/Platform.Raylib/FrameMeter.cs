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

    // From the start (or the last start over): a run too short to warm up is measured whole.
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private TimeSpan cpuSinceStart = ProcessorTime();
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
        sinceStart.Restart();
        cpuSinceStart = ProcessorTime();
        framesSeen = 0;
        framesMeasured = 0;
        slowestFrameTicks = 0;
    }

    /// <summary>
    /// What was measured; a run that ended within its warm-up is measured whole, start-up included, and says so.
    /// Null before any frame.
    /// </summary>
    public FrameReport? Report()
    {
        if (framesMeasured == 0)
        {
            if (framesSeen == 0)
            {
                return null;
            }

            double wholeSeconds = sinceStart.Elapsed.TotalSeconds;
            double wholeCpu = (ProcessorTime() - cpuSinceStart).TotalSeconds;
            return new FrameReport(framesSeen, wholeSeconds, framesSeen / wholeSeconds, wholeCpu * 1000.0 / framesSeen,
                wholeCpu / wholeSeconds, slowestFrameTicks * 1000.0 / Stopwatch.Frequency, WarmUpIncluded: true);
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
/// <remarks><see cref="WarmUpIncluded"/>: a run too short to leave out its warm-up, measured from its start; it has no slowest frame.</remarks>
public sealed record FrameReport(
    long Frames, double Seconds, double FramesPerSecond, double CpuMillisecondsPerFrame, double Cores, double SlowestFrameMilliseconds, bool WarmUpIncluded = false)
{
    public override string ToString() => WarmUpIncluded
        ? string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Frames} frames in {Seconds:0.00} s: {FramesPerSecond:0.0} fps, CPU {CpuMillisecondsPerFrame:0.0} ms per frame ({Cores:0.00} cores), start-up included (too few frames to leave out the first {FrameMeter.WarmUpFrames})")
        : string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Frames} frames in {Seconds:0.00} s: {FramesPerSecond:0.0} fps, CPU {CpuMillisecondsPerFrame:0.0} ms per frame ({Cores:0.00} cores), slowest frame {SlowestFrameMilliseconds:0.0} ms");
}

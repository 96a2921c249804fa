namespace Platform.Timing;

/// <summary>
/// The game clock: every simulation, routine and tween reads time from here, never from the wall.
/// The host feeds it a raw delta once per frame; the delta is clamped here, in one place.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The largest step a frame may take, so a stall never feeds a huge step into a simulation.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>
    /// Seconds of game time since start, summed from clamped deltas. A double, so a frame's step still counts in full
    /// after days of running (a float sum stalls once its spacing nears a frame); shader animation reads it too.
    /// </summary>
    public double Time { get; private set; }

    /// <summary>Clamped duration of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The delta the host reported before clamping; for diagnostics only.</summary>
    public float UnclampedDeltaTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host should pace to; 0 or below means unpaced.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Seconds the host spent on the last frame shown (updating, drawing, presenting), without the wait for the next
    /// frame; 0 until a host reports it. Unlike the delta it shows how much of a paced frame is left to spare.
    /// </summary>
    public float LastFrameWorkTime { get; private set; }

    /// <summary>
    /// CPU time the whole process spent on the last frame shown, over all its threads; more than
    /// <see cref="LastFrameWorkTime"/> when drawing is spread over cores (software GL rasterises on the CPU).
    /// </summary>
    public float LastFrameCpuTime { get; private set; }

    /// <summary>
    /// The host reports how long the frame it has just shown took to make, on the wall clock and in CPU time; a
    /// negative or non-finite time counts as zero.
    /// </summary>
    public void RecordFrameWork(float seconds, float cpuSeconds)
    {
        LastFrameWorkTime = NonNegative(seconds);
        LastFrameCpuTime = NonNegative(cpuSeconds);
    }

    /// <summary>Starts a new frame. A negative or non-finite delta counts as zero.</summary>
    public void Advance(float rawDeltaSeconds)
    {
        UnclampedDeltaTime = rawDeltaSeconds;
        float delta = float.IsFinite(rawDeltaSeconds) && rawDeltaSeconds > 0f ? rawDeltaSeconds : 0f;
        DeltaTime = MathF.Min(delta, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;
    }

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}

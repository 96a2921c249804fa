namespace Platform.Recording;

/// <summary>
/// Picks which of the game's frames go into a clip. Pictures are due every 1 / fps seconds of clip time; a frame
/// that reaches a due time is taken and the next one falls due an interval later (or an interval after this frame,
/// when a slow frame left the schedule behind). A frame closer than three quarters of an interval to the last picture
/// waits for the next: players show a GIF picture shorter than 2 hundredths of a second for a tenth. The clip ends
/// with the first frame at or past its length.
/// </summary>
public sealed class ClipFramePicker
{
    /// <summary>The shortest delay players show as written, in hundredths of a second.</summary>
    public const int MinimumDelay = 2;

    // Frame times are sums of float deltas: 2 × (1/60f) must still reach 1/30.
    private const double Slack = 1e-4;

    private readonly double interval;
    private readonly double length;
    private double nextDue;
    private double lastPicture;

    public ClipFramePicker(ClipSettings settings)
    {
        interval = 1.0 / Math.Max(1, settings.FramesPerSecond);
        length = settings.Seconds;
        Restart();
    }

    /// <summary>Seconds since the clip's first frame.</summary>
    public double Time { get; private set; }

    public bool IsOver => Time >= length - Slack;

    /// <summary>Seconds left to record, never below zero.</summary>
    public double Remaining => Math.Max(0.0, length - Time);

    public void Restart()
    {
        Time = 0.0;
        nextDue = 0.0;
        lastPicture = double.NegativeInfinity;
    }

    /// <summary>Moves the clip on by a frame's delta (0 for its first frame); true when this frame is a picture of the clip.</summary>
    public bool Advance(float deltaSeconds)
    {
        Time += Math.Max(0f, deltaSeconds);
        if (IsOver || Time < nextDue - Slack || Time - lastPicture < (0.75 * interval) - Slack)
        {
            return false;
        }

        lastPicture = Time;
        nextDue += interval;
        if (nextDue <= Time + Slack)
        {
            nextDue = Time + interval;
        }

        return true;
    }

    /// <summary>
    /// How long each picture shows, in hundredths of a second (GIF's unit): from its time to the next one's, the
    /// last to <paramref name="endTime"/>. Rounded on the running total, so the delays add up to the clip's length.
    /// </summary>
    public static int[] Delays(IReadOnlyList<double> pictureTimes, double endTime)
    {
        var delays = new int[pictureTimes.Count];
        for (int i = 0; i < delays.Length; i++)
        {
            double next = i + 1 < delays.Length ? pictureTimes[i + 1] : Math.Max(endTime, pictureTimes[i]);
            delays[i] = Math.Max(MinimumDelay, Centiseconds(next) - Centiseconds(pictureTimes[i]));
        }

        return delays;
    }

    private static int Centiseconds(double seconds) => (int)Math.Round(seconds * 100.0, MidpointRounding.AwayFromZero);
}

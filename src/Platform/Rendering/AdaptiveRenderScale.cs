namespace Platform.Rendering;

/// <summary>
/// Chooses the fraction of the window's resolution a scene is drawn at from what frames cost to make: lower (a step,
/// or as many as the overrun calls for) when a second of frames overruns their time, a step higher, up to the highest, once the frames would still fit
/// with the extra pixels. A frame's cost is the larger of its wall time and its CPU time shared over the cores it
/// may use, so where the CPU draws (software GL) the scale also keeps the machine from running flat out.
/// Judging half a second of frames at a time, lowering only when two judgements in a row overran (a scene loading
/// overruns one) and raising only with room for the larger picture keep it from flickering between two sizes.
/// </summary>
public sealed class AdaptiveRenderScale
{
    /// <summary>Frames judged together; about half a second at 60 fps.</summary>
    public const int FramesPerJudgement = 30;

    /// <summary>Above this share of the frame's time the frames are about to miss it.</summary>
    public const float OverloadedShare = 0.92f;

    /// <summary>A step up must leave at least this much of the frame's time unused.</summary>
    public const float RaisedShareLimit = 0.85f;

    private float workSum;
    private float cpuSum;
    private int framesSeen;
    private int overrunsInARow;

    /// <param name="highest">The most the scale rises to while frames have room.</param>
    /// <param name="lowest">Below this the picture would soften visibly.</param>
    /// <param name="step">How far one change moves the scale.</param>
    /// <param name="initial">The scale drawn at before frames have been judged; the highest when not given.</param>
    public AdaptiveRenderScale(float highest, float lowest, float step, float? initial = null)
    {
        float start = initial ?? highest;
        if (!(lowest > 0f && lowest <= highest && step > 0f && start >= lowest && start <= highest))
        {
            throw new ArgumentOutOfRangeException(nameof(step), "The scales need 0 < lowest <= initial <= highest and a positive step.");
        }

        Highest = highest;
        Lowest = lowest;
        Step = step;
        Scale = start;
    }

    public float Highest { get; }

    public float Lowest { get; }

    public float Step { get; }

    public float Scale { get; private set; }

    /// <summary>
    /// Cores' worth of CPU time a frame may use; unlimited unless set. Hardware GL spends little CPU time per frame,
    /// so there only the wall time counts.
    /// </summary>
    public float CoresAllowed { get; init; } = float.PositiveInfinity;

    /// <summary>
    /// Counts one frame that took <paramref name="workSeconds"/> on the wall clock and <paramref name="cpuSeconds"/>
    /// of CPU time to make at the current scale; true when the scale changed. An unpaced loop
    /// (<paramref name="targetFrameRate"/> 0 or below) has no time to fit and keeps its scale.
    /// </summary>
    public bool Update(float workSeconds, float cpuSeconds, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            return false;
        }

        float budget = 1f / targetFrameRate;
        // One stalled frame (a scene loading, a collection) must not outweigh the run around it.
        workSum += Math.Clamp(workSeconds, 0f, 2f * budget);
        cpuSum += Math.Clamp(cpuSeconds / CoresAllowed, 0f, 2f * budget);
        framesSeen++;
        if (framesSeen < FramesPerJudgement)
        {
            return false;
        }

        float share = MathF.Max(workSum, cpuSum) / (framesSeen * budget);
        workSum = 0f;
        cpuSum = 0f;
        framesSeen = 0;
        float next = Scale;
        overrunsInARow = share > OverloadedShare ? overrunsInARow + 1 : 0;
        if (overrunsInARow >= 2)
        {
            // Far over the time (a heavy scene after a light one), go at once to where the frames would fit if all of
            // their cost were pixels, so the frame rate is not left low for seconds; never less than a step.
            float fitting = Scale * MathF.Sqrt(RaisedShareLimit / share);
            float steps = MathF.Max(1f, MathF.Ceiling(((Scale - fitting) / Step) - 1e-3f));
            next = MathF.Max(Scale - (steps * Step), Lowest);
            overrunsInARow = 0;
        }
        else if (overrunsInARow == 0 && Scale < Highest)
        {
            // The drawing's cost follows the pixel count, so the share grows with the square of the scale.
            float raised = MathF.Min(Scale + Step, Highest);
            float ratio = raised / Scale;
            next = share * ratio * ratio <= RaisedShareLimit ? raised : Scale;
        }

        bool changed = next != Scale;
        Scale = next;
        return changed;
    }
}

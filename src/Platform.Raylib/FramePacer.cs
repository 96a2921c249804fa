using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Paces the window's frames in place of raylib's own wait, and keeps reading input while it waits: raylib
/// only polls events once per frame and keeps no button history, so a click that starts and ends between two
/// polls would be lost. Here events are polled every <see cref="PollIntervalSeconds"/> until the next frame is
/// due, and <see cref="RaylibInput.Sample"/> queues what each poll changed. raylib's other per-poll flags (a
/// resize, a close asked by the window's close button) are latched here for the next frame, since a later poll
/// clears them.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Well under the few milliseconds a quick tap or trackpad click is held.</summary>
    internal const double PollIntervalSeconds = 0.002;

    private readonly RaylibInput input;
    private double frameSeconds;
    private double nextFrameDue;
    private bool resized;

    /// <summary>True once any poll saw the window asked to close; raylib's own flag holds only the last poll's answer.</summary>
    public bool CloseAsked { get; private set; }

    public FramePacer(RaylibInput input)
    {
        this.input = input;
        // raylib must not wait on its own, or its wait would swallow the events between frames.
        SetTargetFPS(0);
    }

    /// <summary>Frames per second; 0 or below leaves the loop unpaced.</summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        frameSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
        nextFrameDue = 0.0;
    }

    /// <summary>True once after any poll since the last call saw the window resized.</summary>
    public bool TakeWindowResized()
    {
        bool seen = resized || IsWindowResized();
        resized = false;
        return seen;
    }

    /// <summary>Call right after the frame is shown (raylib has just polled once); returns when the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        AfterPoll();
        if (frameSeconds <= 0.0)
        {
            return;
        }

        double now = GetTime();
        nextFrameDue = NextDue(nextFrameDue, frameSeconds, now);
        // Unfocused, input reads as released anyway, so the wait is one sleep, which saves power.
        double interval = IsWindowFocused() ? PollIntervalSeconds : double.MaxValue;
        while (now < nextFrameDue)
        {
            WaitTime(Math.Min(interval, nextFrameDue - now));
            PollInputEvents();
            AfterPoll();
            now = GetTime();
        }
    }

    private void AfterPoll()
    {
        input.Sample();
        resized |= IsWindowResized();
        CloseAsked |= WindowShouldClose();
    }

    /// <summary>Frames fall due a period apart; a loop more than a period late starts counting afresh from now.</summary>
    internal static double NextDue(double previousDue, double period, double now)
    {
        double due = previousDue + period;
        return due < now - period || previousDue <= 0.0 ? now + period : due;
    }
}

/*
 * Checks which frames a FrameMeter report covers: after StartOver only later frames count, and
 * warm-up frames are left out once enough others follow.
 */
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class FrameMeterTests
{
    [Fact]
    public void Starting_over_leaves_out_the_frames_and_the_stall_before_it()
    {
        var meter = new FrameMeter();
        Show(meter, FrameMeter.WarmUpFrames + 5);
        // A scene loading: one long frame.
        Thread.Sleep(200);
        meter.FrameShown();
        meter.StartOver();

        Show(meter, FrameMeter.WarmUpFrames - 1);
        FrameReport whole = Assert.IsType<FrameReport>(meter.Report());
        Assert.Equal((FrameMeter.WarmUpFrames - 1L, true), (whole.Frames, whole.WarmUpIncluded));
        Assert.Contains("start-up included (too few frames to leave out the first 60)", whole.ToString(), StringComparison.Ordinal);

        // With the frames shown since StartOver this makes WarmUpFrames + 10, so the warm-up is
        // dropped and 10 frames remain.
        Show(meter, 11);
        FrameReport report = Assert.IsType<FrameReport>(meter.Report());
        Assert.Equal((10L, false), (report.Frames, report.WarmUpIncluded));
        // The 200 ms sleep came before StartOver; had its frame stayed in the figures, the slowest
        // would exceed 150.
        Assert.True(report.SlowestFrameMilliseconds < 150, $"slowest {report.SlowestFrameMilliseconds} ms");
    }

    [Fact]
    public void A_meter_that_saw_no_frame_has_nothing_to_report() => Assert.Null(new FrameMeter().Report());

    private static void Show(FrameMeter meter, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            meter.FrameShown();
        }
    }
}

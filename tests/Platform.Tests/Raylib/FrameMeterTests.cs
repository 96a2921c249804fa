/*
 * Checks that StartOver makes a frame meter forget earlier frames and warm up again before it
 * reports. The 200 ms stall is placed before the restart, so it would show up as the slowest frame
 * if anything were carried over.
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
        Assert.Null(meter.Report());

        // The first of these 11 frames completes the warm-up and the other 10 are counted.
        Show(meter, 11);
        FrameReport report = Assert.IsType<FrameReport>(meter.Report());
        Assert.Equal(10, report.Frames);
        Assert.True(report.SlowestFrameMilliseconds < 150, $"slowest {report.SlowestFrameMilliseconds} ms");
    }

    private static void Show(FrameMeter meter, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            meter.FrameShown();
        }
    }
}

/*
 * Feeds FrameClock.Advance ordinary, huge, negative and non-finite frame times, then checks that a
 * clock holding a very long total still adds a small step in full.
 */
using Platform.Timing;

namespace Platform.Tests.Timing;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(5f, FrameClock.MaxDeltaTime)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_frame_delta_is_clamped_so_a_stall_never_feeds_a_huge_step(float raw, float expected)
    {
        var clock = new FrameClock();
        clock.Advance(raw);

        Assert.Equal(expected, clock.DeltaTime);
        Assert.Equal(expected, clock.Time);
        Assert.Equal(1, clock.FrameCount);
    }

    [Fact]
    public void After_days_of_frames_each_frame_still_adds_its_whole_step()
    {
        var clock = new FrameClock();
        // Two million steps reach about 200,000 seconds, where neighbouring floats lie 0.015625
        // apart, so a float total would gain 0.015625 instead of 1/60.
        const int steps = 2_000_000;
        for (int i = 0; i < steps; i++)
        {
            clock.Advance(0.1f);
        }

        double before = clock.Time;
        clock.Advance(1f / 60f);

        Assert.Equal(steps * (double)0.1f, before, 3);
        Assert.Equal(1f / 60f, clock.Time - before, 9);
    }
}

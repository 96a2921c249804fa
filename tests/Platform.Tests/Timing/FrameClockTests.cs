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
}

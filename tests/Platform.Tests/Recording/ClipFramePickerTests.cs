using Platform.Recording;

namespace Platform.Tests.Recording;

public sealed class ClipFramePickerTests
{
    /// <summary>
    /// Four seconds at 30 pictures a second from games of every pace: the pictures come at no more than the clip's
    /// rate, none is shown for less than players show as written, and the delays add up to the clip's length.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60f }, 120)]
    [InlineData(new[] { 1f / 30f }, 120)]
    [InlineData(new[] { 1f / 144f }, 120)]
    [InlineData(new[] { 1f / 25f }, 100)]
    // A 50 fps game whose frames come unevenly, and one that hitches for a clamped tenth of a second now and then.
    [InlineData(new[] { 0.012f, 0.028f }, 100)]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 0.1f }, 80)]
    public void Pictures_come_at_the_clip_rate_whatever_the_game_pace_and_their_delays_add_up_to_four_seconds(float[] frameDeltas, int expectedPictures)
    {
        var settings = new ClipSettings();
        var picker = new ClipFramePicker(settings);
        var times = new List<double>();
        int frame = 0;
        for (bool picked = picker.Advance(0f); !picker.IsOver; picked = picker.Advance(frameDeltas[frame++ % frameDeltas.Length]))
        {
            if (picked)
            {
                times.Add(picker.Time);
            }
        }

        int[] delays = ClipFramePicker.Delays(times, settings.Seconds);
        Assert.Equal(expectedPictures, times.Count);
        Assert.Equal(0.0, times[0]);
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= (0.75 / settings.FramesPerSecond) - 1e-4));
        Assert.All(delays, delay => Assert.InRange(delay, ClipFramePicker.MinimumDelay, 12));
        Assert.Equal(400, delays.Sum());
    }

    [Fact]
    public void A_60_fps_game_gives_every_other_frame_shown_for_a_thirtieth_rounded_on_the_running_total()
    {
        var picker = new ClipFramePicker(new ClipSettings());
        bool[] picks = [picker.Advance(0f), .. Enumerable.Range(0, 7).Select(_ => picker.Advance(1f / 60f))];

        Assert.Equal([true, false, true, false, true, false, true, false], picks);
        Assert.Equal([3, 4, 3, 3, 4, 3], ClipFramePicker.Delays([0.0, 1 / 30.0, 2 / 30.0, 3 / 30.0, 4 / 30.0, 5 / 30.0], 0.2));
    }

    /// <summary>The clip takes the window's shape at the clip's width, narrower for a tall window, with even sides.</summary>
    [Theory]
    [InlineData(540, 960, 360, 640)]
    [InlineData(1080, 1920, 360, 640)]
    [InlineData(270, 480, 360, 640)]
    [InlineData(1920, 1080, 360, 202)]
    [InlineData(300, 1000, 192, 640)]
    [InlineData(541, 963, 360, 640)]
    [InlineData(0, 0, 360, 360)]
    public void The_clip_size_follows_the_window_shape(int screenWidth, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), new ClipSettings().SizeFor(screenWidth, screenHeight));
}

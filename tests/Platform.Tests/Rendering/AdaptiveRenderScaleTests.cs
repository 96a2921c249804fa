using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class AdaptiveRenderScaleTests
{
    private const int Fps = 60;
    private const float Budget = 1f / Fps;

    [Fact]
    public void Frames_that_fit_keep_the_highest_scale_and_slight_overruns_lower_it_a_step_at_a_time_to_the_floor()
    {
        var scale = new AdaptiveRenderScale(0.75f, 0.55f, 0.05f);
        Judge(scale, Budget * 0.8f, judgements: 10);
        Assert.Equal(0.75f, scale.Scale);

        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Judge(scale, Budget * 0.95f, judgements: 2);
            seen.Add(scale.Scale);
        }

        Assert.Equal([0.70f, 0.65f, 0.60f, 0.55f, 0.55f, 0.55f, 0.55f, 0.55f], seen, new ToleranceComparer());
    }

    [Theory]
    // Work that is all pixels: the drop lands where the frames fit with room to spare, in one judgement pair.
    [InlineData(1.00f, 0.030f, 0.65f)]
    [InlineData(1.00f, 0.020f, 0.80f)]
    [InlineData(0.75f, 0.060f, 0.55f)]
    public void A_heavy_overrun_drops_as_many_steps_as_it_needs_at_once(float start, float fullScreenPixelSeconds, float dropped)
    {
        var scale = new AdaptiveRenderScale(1f, 0.55f, 0.05f, start);
        for (int i = 0; i < 2 * AdaptiveRenderScale.FramesPerJudgement; i++)
        {
            float work = fullScreenPixelSeconds * start * start;
            scale.Update(work, work, Fps);
        }

        Assert.Equal(dropped, scale.Scale, 3);
    }

    [Theory]
    // Work that grows with the pixel count on top of a fixed part; each settles where frames fit and stays there.
    [InlineData(0.004f, 0.020f, 0.75f)]
    [InlineData(0.004f, 0.026f, 0.65f)]
    [InlineData(0.006f, 0.040f, 0.55f)]
    public void On_a_steady_machine_the_scale_settles_without_flickering(float fixedSeconds, float fullScreenPixelSeconds, float settled)
    {
        var scale = new AdaptiveRenderScale(0.75f, 0.55f, 0.05f);
        int changes = 0;
        for (int frame = 0; frame < 200 * AdaptiveRenderScale.FramesPerJudgement; frame++)
        {
            float work = fixedSeconds + (fullScreenPixelSeconds * scale.Scale * scale.Scale);
            changes += scale.Update(work, work, Fps) ? 1 : 0;
        }

        Assert.Equal(settled, scale.Scale, 3);
        Assert.True(changes <= 4, $"{changes} changes");
    }

    [Theory]
    // Wall time and CPU time of a frame at full resolution, on top of a fixed part; the scene starts at 0.75.
    // A fast GPU: frames have room at full resolution.
    [InlineData(0.003f, 0.006f, 0.002f, 0.002f, float.PositiveInfinity, 1.00f)]
    // Software GL on many cores: the wall clock alone would allow full resolution, the cores allowed do not.
    [InlineData(0.004f, 0.008f, 0.010f, 0.100f, 3.5f, 0.60f)]
    [InlineData(0.004f, 0.008f, 0.010f, 0.100f, float.PositiveInfinity, 1.00f)]
    // Software GL on few cores: the wall clock is what runs out.
    [InlineData(0.004f, 0.022f, 0.004f, 0.044f, 3.5f, 0.65f)]
    public void The_scale_climbs_to_where_wall_time_and_cpu_time_both_fit_and_stays_there(
        float fixedWall, float pixelWall, float fixedCpu, float pixelCpu, float coresAllowed, float settled)
    {
        var scale = new AdaptiveRenderScale(1f, 0.55f, 0.05f, initial: 0.75f) { CoresAllowed = coresAllowed };
        var changesAfterSettling = 0;
        for (int judgement = 0; judgement < 200; judgement++)
        {
            for (int i = 0; i < AdaptiveRenderScale.FramesPerJudgement; i++)
            {
                float pixels = scale.Scale * scale.Scale;
                bool changed = scale.Update(fixedWall + (pixelWall * pixels), fixedCpu + (pixelCpu * pixels), Fps);
                changesAfterSettling += changed && judgement >= 20 ? 1 : 0;
            }
        }

        Assert.Equal(settled, scale.Scale, 3);
        Assert.Equal(0, changesAfterSettling);
    }

    [Fact]
    public void Once_the_load_goes_the_scale_climbs_back_to_the_highest()
    {
        var scale = new AdaptiveRenderScale(0.75f, 0.55f, 0.05f);
        Judge(scale, Budget * 1.5f, judgements: 8);
        Assert.Equal(0.55f, scale.Scale, 3);

        // Four quick judgements must undo what took eight slow ones.
        Judge(scale, Budget * 0.3f, judgements: 4);
        Assert.Equal(0.75f, scale.Scale, 3);
    }

    [Fact]
    public void A_stalled_frame_or_a_half_second_burst_among_quick_frames_keeps_the_scale()
    {
        var scale = new AdaptiveRenderScale(0.75f, 0.55f, 0.05f);
        Assert.False(scale.Update(2f, 2f, Fps));
        Judge(scale, Budget * 0.7f, judgements: 3);
        // A scene loading: a judgement's worth of slow frames, then the scene runs as quickly as before.
        Judge(scale, Budget * 1.5f, judgements: 1);
        Judge(scale, Budget * 0.88f, judgements: 3);
        Assert.Equal(0.75f, scale.Scale);
    }

    [Fact]
    public void An_unpaced_loop_keeps_its_scale()
    {
        var scale = new AdaptiveRenderScale(0.75f, 0.55f, 0.05f);
        for (int i = 0; i < 10 * AdaptiveRenderScale.FramesPerJudgement; i++)
        {
            Assert.False(scale.Update(1f, 1f, 0));
        }

        Assert.Equal(0.75f, scale.Scale);
    }

    [Theory]
    [InlineData(0.75f, 0.8f, 0.05f)]
    [InlineData(0.75f, 0f, 0.05f)]
    [InlineData(0.75f, 0.55f, 0f)]
    [InlineData(0.75f, 0.55f, 0.05f, 0.8f)]
    [InlineData(0.75f, 0.55f, 0.05f, 0.5f)]
    public void Scales_that_make_no_range_are_refused(float highest, float lowest, float step, float? initial = null) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdaptiveRenderScale(highest, lowest, step, initial));

    private static void Judge(AdaptiveRenderScale scale, float workSeconds, int judgements)
    {
        for (int i = 0; i < judgements * AdaptiveRenderScale.FramesPerJudgement; i++)
        {
            scale.Update(workSeconds, workSeconds, Fps);
        }
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// Repeated steps of 0.05 gather float rounding errors, so exact equality would be too
        /// strict.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        public int GetHashCode(float obj) => 0;
    }
}

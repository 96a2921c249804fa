/*
 * Drives ProgressErase by hand on a headless host and records its events as text, so one list
 * shows which events fired, with what value and in what order. StartProbe builds a scene with the
 * probe, with or without a camera, and steps once; the tests then call CalcProgress themselves.
 * Since there is no GPU, PixelFeed is plugged into the camera's target to supply the pixel. xUnit
 * makes a new instance for each case, so host and list start fresh.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Simulation;

public sealed class ProgressEraseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = [];
    /// <summary>
    /// Set by the scene builder inside StartProbe, so it may be used only after that call.
    /// </summary>
    private ProgressErase probe = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void At_start_the_camera_draws_into_a_one_pixel_target_without_depth_and_nothing_is_measured()
    {
        Camera camera = StartProbe(withCamera: true)!;

        RenderTexture target = camera.TargetTexture!;
        Assert.Equal((1, 1, 0), (target.Width, target.Height, target.DepthBits));
        Assert.Equal(0f, probe.GetProgress());
        Assert.Empty(heard);
    }

    [Fact]
    public void Without_a_camera_the_probe_logs_an_error_and_never_measures()
    {
        StartProbe(withCamera: false);

        Assert.Contains((LogLevel.Error, "Camera not found!"), host.LogCapture.Lines);
        probe.CalcProgress();
        Assert.Equal(0f, probe.GetProgress());
        Assert.Empty(heard);
    }

    [Fact]
    public void A_target_that_cannot_be_read_back_measures_nothing_rather_than_reporting_zero()
    {
        // Headless there is no GPU side, so the read-back fails just as it does before a first draw.
        Camera camera = StartProbe(withCamera: true)!;
        // One good reading comes first, so that a failed one can be told from a reading of zero:
        // the value must stay at 0.5 and no second event may be heard.
        camera.TargetTexture!.Reader = new PixelFeed(0.5f);
        probe.CalcProgress();
        camera.TargetTexture.Reader = null;

        probe.CalcProgress();

        Assert.Equal(0.5f, probe.GetProgress());
        Assert.Equal(["progress 0.5"], heard);
    }

    [Theory]
    [InlineData(new[] { 0.25f }, 0.25f, new[] { "progress 0.25" })]
    [InlineData(new[] { 0.2f, 0.6f }, 0.6f, new[] { "progress 0.2", "progress 0.6" })]
    [InlineData(new[] { 254f / 255f }, 254f / 255f, new[] { "progress 0.99607843" })]
    [InlineData(new[] { 0.5f, 1f, 0.3f }, 1f, new[] { "progress 0.5", "progress 1", "completed 1" })]
    public void Each_reading_reports_the_red_channel_and_exactly_one_completes_the_probe_for_good(float[] reds, float finalProgress, string[] expected)
    {
        Camera camera = StartProbe(withCamera: true)!;
        camera.TargetTexture!.Reader = new PixelFeed(reds);

        // In the last case the third call would read 0.3, but the probe completed at 1, so the
        // value stays 1 and nothing more is heard. The 254/255 case shows that one step below full
        // red does not complete it.
        for (int i = 0; i < reds.Length; i++)
        {
            probe.CalcProgress();
        }

        Assert.Equal(finalProgress, probe.GetProgress());
        Assert.Equal(expected, heard);
    }

    private Camera? StartProbe(bool withCamera)
    {
        // The builder runs when the scene loads. Handlers are attached there, before the first
        // step, so an event raised during start-up would also land in the list and fail the
        // Assert.Empty checks.
        host.Engine.Scenes.Register("Probe", scene =>
        {
            SceneObject owner = scene.CreateObject("Probe Camera");
            if (withCamera)
            {
                owner.AddComponent<Camera>();
            }

            probe = owner.AddComponent<ProgressErase>();
            probe.OnProgress += progress => heard.Add($"progress {progress}");
            probe.OnCompleted += progress => heard.Add($"completed {progress}");
        });
        host.Engine.Scenes.LoadScene("Probe");
        host.Step();
        return probe.GetComponent<Camera>();
    }

    /// <summary>Stands in for the GPU read-back: each read fills the pixel with the next red value.</summary>
    private sealed class PixelFeed(params float[] reds) : IRenderTargetReader
    {
        private int next;

        public bool ReadPixels(RenderTexture source, Texture2D destination)
        {
            // Green and blue hold fixed values unlike the reds in the cases, so reading the wrong
            // channel would show. Once the values run out, the last one repeats.
            destination.SetPixel(0, 0, new Color(reds[Math.Min(next++, reds.Length - 1)], 0.1f, 0.2f, 1f));
            return true;
        }
    }
}

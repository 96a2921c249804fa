using Platform.Raylib;
using Platform.Recording;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>A clip of the real window: read back small, the right way up, without the recording mark, and encoded to a file.</summary>
public sealed partial class WindowHostTests
{
    [SkippableFact]
    public void A_clip_of_the_window_is_saved_small_upright_and_without_its_recording_mark()
    {
        WindowTestSkip.UnlessDisplay();
        string folder = Path.Combine(Path.GetTempPath(), $"slimetoy-clip-test-{Guid.NewGuid():N}");
        var painter = new TwoBandPass();
        ClipOutcome? outcome = null;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            using var host = new WindowHost(engine, new WindowOptions
            {
                Width = 270,
                Height = 480,
                FrameLimit = 600,
                ScreenshotFolder = folder,
                Clip = new ClipSettings { Seconds = 0.5f },
            });
            Assert.True(host.Open(), host.FailureMessage);
            ClipRecorder recorder = ClipRecorder.For(engine);
            recorder.Finished += finished =>
            {
                outcome = finished;
                host.RequestClose();
            };
            painter.OnFrame = frame =>
            {
                if (frame == 5)
                {
                    Assert.Equal(ClipStart.Started, recorder.Start());
                }
            };
            host.AddPass(painter);
            host.Run();
        });

        try
        {
            Assert.NotNull(outcome);
            Assert.True(outcome.Saved, outcome.Error);
            using Image<Rgba32> clip = Image.Load<Rgba32>(outcome.Path!);
            Assert.Equal((360, 640), (clip.Width, clip.Height));
            Assert.Equal(outcome.Frames, clip.Frames.Count);
            // Half a second at 30 pictures a second, fewer only if the window ran below 30 fps. Another test's window
            // on the same display may take the focus, which ends the clip early: then it lasts as long as it ran.
            Assert.InRange(clip.Frames.Count, outcome.CutShort ? 1 : 5, 15);
            int shown = (int)Math.Round(Math.Min(outcome.Seconds, 0.5) * 100);
            Assert.InRange(clip.Frames.Cast<ImageFrame<Rgba32>>().Sum(frame => frame.Metadata.GetGifMetadata().FrameDelay), shown, shown + ClipFramePicker.MinimumDelay);
            using Image<Rgba32> first = clip.Frames.CloneFrame(0);
            // Top green, bottom blue: upright. The mark sits at the top centre of the window, and not in the clip.
            AssertNear(TwoBandPass.Top, first[180, 30]);
            AssertNear(TwoBandPass.Top, first[20, 300]);
            AssertNear(TwoBandPass.Bottom, first[180, 620]);
            AssertNear(TwoBandPass.Bottom, first[340, 340]);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void AssertNear(RaylibColor expected, Rgba32 actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) <= 12, $"expected {expected}, got {actual}");

    /// <summary>Paints the upper half of the window green and the lower half blue, and reports each frame.</summary>
    private sealed class TwoBandPass : IDrawPass
    {
        public static readonly RaylibColor Top = new(40, 200, 90, 255);
        public static readonly RaylibColor Bottom = new(30, 60, 220, 255);
        private int frame;

        public Action<int>? OnFrame { get; set; }

        public int Order => 0;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            DrawRectangle(0, 0, screenWidth, screenHeight / 2, Top);
            DrawRectangle(0, screenHeight / 2, screenWidth, screenHeight - (screenHeight / 2), Bottom);
            OnFrame?.Invoke(++frame);
        }

        public void Dispose()
        {
        }
    }
}

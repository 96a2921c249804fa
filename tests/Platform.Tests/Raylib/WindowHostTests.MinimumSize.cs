using Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Platform.Tests.Raylib;

/// <summary>A window manager that ignores the size hints can still shrink the window; the host grows it back.</summary>
public sealed partial class WindowHostTests
{
    [SkippableFact]
    public void A_window_shrunk_below_its_minimum_size_is_grown_back()
    {
        WindowTestSkip.UnlessDisplay();
        var shrinker = new ShrinkingPass(shrinkAtFrame: 2, readAtFrame: 8);
        var options = new WindowOptions { Width = 320, Height = 480, FrameLimit = 10 };

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            using var host = new WindowHost(engine, options);
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(shrinker);
            host.Run();
        });

        Assert.True(
            shrinker.Final.Width >= options.MinWidth && shrinker.Final.Height >= options.MinHeight,
            $"the window stayed at {shrinker.Final}");
    }

    /// <summary>Resizes the window as a careless window manager would, then reads the size the host settled on.</summary>
    private sealed class ShrinkingPass(int shrinkAtFrame, int readAtFrame) : IDrawPass
    {
        private int frame;

        public int Order => 0;

        public (int Width, int Height) Final { get; private set; }

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            frame++;
            if (frame == shrinkAtFrame)
            {
                SetWindowSize(150, 200);
            }
            else if (frame == readAtFrame)
            {
                Final = (screenWidth, screenHeight);
            }
        }

        public void Dispose()
        {
        }
    }
}

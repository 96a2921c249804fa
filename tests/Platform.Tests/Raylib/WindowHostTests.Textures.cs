/*
 * Checks that the window's texture store refreshes a changed picture's GPU copy under the same id
 * without managed allocation, and lets go of copies that are no longer asked for. The GPU work
 * runs inside WindowThread.Run and leaves its results in captured locals. The assertions read
 * those locals after the host is disposed.
 */
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>The window's GPU picture copies; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    [SkippableFact]
    public void Textures_update_in_place_without_allocating_and_unused_ones_are_released()
    {
        WindowTestSkip.UnlessDisplay();
        uint firstId = 0, repaintedId = 0;
        // Starts at -1 so that the expected 0 can come only from the measurement.
        long repaintBytes = -1;
        RaylibColor topLeft = default;
        int keptAfterIdle = -1;

        WindowThread.Run(() =>
        {
            using var host = new WindowHost(new Engine(), new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 1 });
            Assert.True(host.Open(), host.FailureMessage);
            GpuTextureStore cache = host.Textures;
            var painted = new Texture2D("painted", 2, 2);
            var steady = new Texture2D("steady", 1, 1);
            painted.Fill(Color.Red);
            firstId = cache.Get(painted).Id;

            painted.SetPixel(0, 0, Color.Blue);
            // This first refresh stays outside the measured span, so one-time costs of the update
            // path are not charged to the second.
            cache.Get(painted);
            painted.SetPixel(1, 1, Color.Blue);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib_cs.Texture2D repainted = cache.Get(painted);
            repaintBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            repaintedId = repainted.Id;

            // The engine's row 0 is the bottom row, so its (0, 0) is the copy's bottom-left pixel.
            Raylib_cs.Image readBack = Raylib_cs.Raylib.LoadImageFromTexture(repainted);
            topLeft = Raylib_cs.Raylib.GetImageColor(readBack, 0, 1);
            Raylib_cs.Raylib.UnloadImage(readBack);

            for (int frame = 0; frame < 1200; frame++)
            {
                cache.BeginFrame();
                // Only steady is requested here, so painted sits idle for 1200 frames and is
                // dropped; the expected count of 1 is steady.
                cache.Get(steady);
            }

            keptAfterIdle = cache.Count;
        });

        Assert.NotEqual(0u, firstId);
        Assert.Equal(firstId, repaintedId);
        Assert.Equal(0, repaintBytes);
        Assert.Equal(new RaylibColor(0, 0, 255, 255), topLeft);
        Assert.Equal(1, keptAfterIdle);
    }
}

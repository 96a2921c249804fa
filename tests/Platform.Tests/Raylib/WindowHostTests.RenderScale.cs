/*
 * Draws an empty scene with a red camera background at half scale and checks that the red reaches
 * the window's corners and middle, both at the opening size and after a resize. CornerReadPass
 * drives the sequence from inside the frame loop: it samples, changes the window size, then
 * samples again some frames later. The test judges the collected colours once the host has
 * stopped.
 */
using System.Numerics;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>The scene drawn at a fraction of the window's resolution; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    [SkippableFact]
    public void A_scene_drawn_at_half_resolution_still_covers_the_whole_window_before_and_after_a_resize()
    {
        WindowTestSkip.UnlessDisplay();
        var corners = new List<RaylibColor>();

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Red", scene =>
            {
                Camera camera = scene.CreateObject("Camera").AddComponent<Camera>();
                camera.BackgroundColor = Color.Red;
            });
            using var host = new WindowHost(engine, new WindowOptions { Width = 320, Height = 480, FrameLimit = 8 });
            Assert.True(host.Open(), host.FailureMessage);
            // At 320 × 480 a scale of 0.5 means a picture of about 160 × 240, which has to be
            // stretched back over the window; a missed stretch would leave corners that are not
            // red.
            host.AddPass(new SceneDrawPass(host.Textures) { RenderScale = 0.5f });
            host.AddPass(new CornerReadPass(corners));
            engine.Scenes.LoadScene("Red");
            host.Run();
        });

        // Four corners and the middle, once at 320 × 480 and once at 400 × 400.
        Assert.Equal(10, corners.Count);
        Assert.All(corners, c => Assert.True(c.R > 200 && c.G < 40 && c.B < 40, $"({c.R}, {c.G}, {c.B}) is not the camera's red"));
    }

    private sealed class CornerReadPass(List<RaylibColor> corners) : IDrawPass
    {
        /// <summary>
        /// Counts from 1, since it is incremented before the comparisons, unlike PointReadPass,
        /// which counts from 0.
        /// </summary>
        private int frame;

        public int Order => 10;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            frame++;
            if (frame == 3)
            {
                // Comes after the sample on frame 2 and leaves frames 4 to 6 for the new size to
                // take effect before the sample on frame 7. The limit of 8 frames must stay above
                // that.
                Raylib_cs.Raylib.SetWindowSize(400, 400);
            }

            if (frame is not (2 or 7))
            {
                return;
            }

            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                // Built from the size passed to this draw, so the points follow the resize. The
                // last pixel is size minus one: (319, 479) at first, (399, 399) later.
                Vector2[] at = [new(0, 0), new(screenWidth - 1, 0), new(0, screenHeight - 1), new(screenWidth - 1, screenHeight - 1), new(screenWidth / 2, screenHeight / 2)];
                foreach (Vector2 point in at)
                {
                    corners.Add(Raylib_cs.Raylib.GetImageColor(shot, (int)point.X, (int)point.Y));
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(shot);
            }
        }

        public void Dispose()
        {
        }
    }
}

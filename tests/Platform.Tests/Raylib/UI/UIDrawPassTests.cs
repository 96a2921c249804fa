/*
 * Draws a small canvas through UIDrawPass in a hidden raylib window and checks single pixels of
 * the result. The test runs DrawOnce on one dedicated thread, which builds the scene in a headless
 * host, opens the window, draws two frames and returns four sampled colours and a font flag. The
 * assertions run once that thread has been joined.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Raylib.UI;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;

namespace Platform.Tests.Raylib.UI;

[Collection(WindowTestCollection.Name)]
public sealed class UIDrawPassTests
{
    private const int Width = 200;
    private const int Height = 200;

    [SkippableFact]
    public void Draws_pictures_with_group_alpha_and_clips_to_masks()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display (run under xvfb-run)");
        (Raylib_cs.Color Opaque, Raylib_cs.Color Faded, Raylib_cs.Color Clipped, Raylib_cs.Color Label, bool TrueType) result = default;

        // raylib must stay on the thread that opened the window; xunit's worker threads come and go.
        var thread = new Thread(() => result = DrawOnce());
        thread.Start();
        thread.Join();

        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), result.Opaque);
        // Blue at alpha 0.5 over black comes to about 255 × 0.5 = 128; the range leaves room for
        // rounding.
        Assert.InRange(result.Faded.B, 120, 135);
        // The sample at (100, 125) lies inside the 150-wide green image but outside its 50-wide
        // mask, so the black background must show.
        Assert.Equal(new Raylib_cs.Color(0, 0, 0, 255), result.Clipped);
        Assert.True(result.TrueType);
        Assert.True(result.Label.G > 200 && result.Label.R < 60, $"label pixel {result.Label}");
    }

    private static (Raylib_cs.Color, Raylib_cs.Color, Raylib_cs.Color, Raylib_cs.Color, bool) DrawOnce()
    {
        using var host = new HeadlessHost();
        // The headless host gets the same size as the raylib window, so that canvas positions and
        // window pixels agree.
        host.Input.ScreenWidth = Width;
        host.Input.ScreenHeight = Height;
        host.Engine.Scenes.Register("S", scene =>
        {
            Canvas canvas = scene.CreateObject<RectTransform>("Canvas").AddComponent<Canvas>();
            Image red = UIFactory.CreateImage("Red", canvas.RectTransform, Platform.Color.Red);
            UIFactory.Place(red.RectTransform, Vector2.Zero, new Vector2(50, 50), Vector2.Zero);
            Image blue = UIFactory.CreateImage("Blue", canvas.RectTransform, Platform.Color.Blue);
            UIFactory.Place(blue.RectTransform, Vector2.Zero, new Vector2(50, 50), new Vector2(100, 0));
            blue.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            RectTransform mask = UIFactory.Place(UIFactory.CreateRect("Mask", canvas.RectTransform), Vector2.Zero, new Vector2(50, 50), new Vector2(0, 100));
            mask.SceneObject.AddComponent<RectMask2D>();
            Image wide = UIFactory.CreateImage("Wide", mask, Platform.Color.Green);
            UIFactory.Place(wide.RectTransform, Vector2.Zero, new Vector2(150, 50), Vector2.Zero);
            // Full blocks fill their character cells, so the sample at (140, 180) lands on ink and
            // not in a gap between letters.
            Text label = UIFactory.CreateText("Label", canvas.RectTransform, "████", 40, TextAnchor.UpperLeft);
            label.Color = Platform.Color.Green;
            UIFactory.Place(label.RectTransform, new Vector2(1, 1), new Vector2(100, 50), Vector2.Zero);
        });
        host.Engine.Scenes.LoadScene("S");

        // The flag only affects a window created after it, so it has to come before InitWindow.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "ui draw test");
        var pass = new UIDrawPass();
        try
        {
            Raylib_cs.Image shot = default;
            for (int frame = 0; frame < 2; frame++)
            {
                host.Engine.Tick(1f / 60f);
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                pass.Draw(host.Engine, Width, Height);
                Raylib_cs.Raylib.EndDrawing();
                host.Engine.EndFrame();
            }

            shot = Raylib_cs.Raylib.LoadImageFromScreen();
            // Image rows count down from the top while the samples count up from the bottom: yUp
            // 25 reads row 200 - 1 - 25 = 174.
            Raylib_cs.Color at(int x, int yUp) => Raylib_cs.Raylib.GetImageColor(shot, x, Height - 1 - yUp);
            var result = (at(25, 25), at(125, 25), at(100, 125), at(140, 180), pass.FontIsTrueType);
            Raylib_cs.Raylib.UnloadImage(shot);
            return result;
        }
        finally
        {
            // The pass goes first because its GPU resources need the graphics context that
            // CloseWindow destroys.
            pass.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}

/*
 * Checks the UI pass and its font against real window pixels and raylib's own text measuring. The
 * drawing test builds a scene whose shapes sit at known places, lets the host run a few frames and
 * samples one point per feature through ScreenReadPass. That pass must be ordered after the UI
 * pass, or it would read a frame without the UI. The font test needs an open window but runs no
 * frames. The window size and the read pass also serve other tests in this class.
 */
using System.Numerics;
using Platform.Raylib;
using Platform.Raylib.UI;
using Platform.UI;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Tests.Raylib;

/// <summary>UI drawing in a real window; part of the window test class so windows open one at a time.</summary>
public sealed partial class WindowHostTests
{
    /// <summary>
    /// Sample points and label boxes are worked out from this size, so changing it moves what the
    /// tests read.
    /// </summary>
    private const int UiWidth = 320;
    private const int UiHeight = 480;

    [SkippableFact]
    public void The_ui_pass_draws_pictures_with_group_alpha_clips_to_masks_and_draws_labels()
    {
        WindowTestSkip.UnlessDisplay();
        var pixels = new Dictionary<string, RaylibColor>();
        bool trueType = false;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("UI", BuildUiScene);
            using var host = new WindowHost(engine, new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 3 });
            Assert.True(host.Open(), host.FailureMessage);
            var ui = new UIDrawPass(host.Textures);
            host.AddPass(ui);
            // One above the UI pass's order, so the UI is already drawn when the pixels are read.
            host.AddPass(new ScreenReadPass(UIDrawPass.DefaultOrder + 1, read =>
            {
                pixels["opaque"] = read(25, 25);
                pixels["faded"] = read(125, 25);
                // Inside the green picture, which spans x 0 to 150, but outside the mask, which
                // ends at x = 50.
                pixels["clipped"] = read(100, 125);
                // The label's box spans x 200 to 320 and y 430 to 480, so (260, 460) falls inside
                // it.
                pixels["label"] = read(UiWidth - 60, UiHeight - 20);
                trueType = ui.FontIsTrueType;
            }));
            engine.Scenes.LoadScene("UI");
            host.Run();
        });

        Assert.Equal(new RaylibColor(255, 0, 0, 255), pixels["opaque"]);
        // Blue at alpha 0.5 over an unlit background gives about 255 × 0.5 = 127.5; the range
        // leaves room for rounding.
        Assert.InRange(pixels["faded"].B, 120, 135);
        Assert.Equal(0, pixels["clipped"].G);
        Assert.True(trueType, "a TrueType font was found through fontconfig");
        Assert.True(pixels["label"].G > 200 && pixels["label"].R < 60, $"label pixel {pixels["label"]}");
    }

    [SkippableFact]
    public void The_ui_font_measures_as_raylib_does_and_covers_accented_letters()
    {
        WindowTestSkip.UnlessDisplay();
        // Mixes accented Latin, a fraction, the euro sign, a long dash and Cyrillic, so a font
        // loaded with ASCII alone would fail.
        const string Sample = "Crème brûlée, ½ à €5 — Галерея";
        float ours = 0f, raylib = 0f;
        bool trueType = false;

        WindowThread.Run(() =>
        {
            using var host = new WindowHost(new Engine(), new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 1 });
            Assert.True(host.Open(), host.FailureMessage);
            // Declared after the host, so it is disposed before it, while the window is still
            // there.
            using var font = new UIFont(new Platform.Diagnostics.Log());
            trueType = font.IsTrueType;
            ours = Platform.UI.Typesetting.TextMeasurerExtensions.MeasureWidth(font, Sample, 30f);
            // Spacing 0 adds nothing between letters, so the two widths are comparable; they must
            // agree to two decimals.
            raylib = Raylib_cs.Raylib.MeasureTextEx(font.Font, Sample, 30f, 0f).X;
            Assert.False(font.LoadMissingCodepoints(), "every character of the sample was loaded up front");
        });

        Assert.True(trueType);
        Assert.Equal(raylib, ours, 2);
    }

    /// <summary>Red at the origin, half-transparent blue beside it, green clipped by a 50 × 50 mask, a green label top right.</summary>
    private static void BuildUiScene(Platform.Scenes.Scene scene)
    {
        RectTransform canvas = scene.CreateObject<RectTransform>("Canvas").AddComponent<Canvas>().RectTransform;
        Platform.UI.Image red = UIFactory.CreateImage("Red", canvas, Color.Red);
        UIFactory.Place(red.RectTransform, Vector2.Zero, new Vector2(50, 50), Vector2.Zero);
        Platform.UI.Image blue = UIFactory.CreateImage("Blue", canvas, Color.Blue);
        UIFactory.Place(blue.RectTransform, Vector2.Zero, new Vector2(50, 50), new Vector2(100, 0));
        // The alpha sits on a group rather than in the colour, so the test shows that group alpha
        // reaches the picture.
        blue.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform mask = UIFactory.Place(UIFactory.CreateRect("Mask", canvas), Vector2.Zero, new Vector2(50, 50), new Vector2(0, 100));
        mask.SceneObject.AddComponent<RectMask2D>();
        Platform.UI.Image wide = UIFactory.CreateImage("Wide", mask, Color.Green);
        UIFactory.Place(wide.RectTransform, Vector2.Zero, new Vector2(150, 50), Vector2.Zero);
        // Full blocks leave hardly any gaps, so a single sampled pixel can stand for the whole
        // label.
        Text label = UIFactory.CreateText("Label", canvas, "████", 40, TextAnchor.UpperRight);
        label.Color = Color.Green;
        UIFactory.Place(label.RectTransform, Vector2.One, new Vector2(120, 50), Vector2.Zero);
    }

    /// <summary>Reads the frame drawn so far; pixels are addressed from the bottom-left, as the engine does.</summary>
    private sealed class ScreenReadPass(int order, Action<Func<int, int, RaylibColor>> read) : IDrawPass
    {
        /// <summary>
        /// Limits the read to one frame, so later frames do not overwrite what the test captured.
        /// </summary>
        private bool done;

        public int Order => order;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            // The first frame loads the font; read a later one.
            if (done || engine.Clock.FrameCount < 2)
            {
                return;
            }

            done = true;
            // raylib queues its shapes and draws them in batches; without this flush, the screen
            // could be read before the last ones arrive.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                // Image rows count down from the top: at height 480, yUp 25 is row 454 and yUp 0
                // is row 479. The delegate works only during this call, because the image is
                // unloaded straight after.
                read((x, yUp) => Raylib_cs.Raylib.GetImageColor(shot, x, screenHeight - 1 - yUp));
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

/*
 * Checks that tilting a label about the horizontal axis squashes its drawn text vertically and
 * leaves its width alone. One scene holds the same text upright and tilted in separate halves of
 * the window. A read pass that runs after the UI pass measures the bright pixels in each half, and
 * the test compares the two boxes and pixel counts.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.UI;
using Platform.UI;

namespace Platform.Tests.Raylib;

/// <summary>Labels on tilted cards (a wheel list bends its cards away about the horizontal axis).</summary>
public sealed partial class WindowHostTests
{
    /// <summary>
    /// 480 / 2 = 240, which gives the half-open bands [0, 240) and [240, 480), so neither label's
    /// pixels enter the other's measurement.
    /// </summary>
    private const int BandHeight = UiHeight / 2;

    [SkippableFact]
    public void A_label_tilted_away_keeps_its_width_and_loses_height_instead_of_shrinking_its_glyphs_apart()
    {
        WindowTestSkip.UnlessDisplay();
        (int Width, int Height, int Ink) upright = default, tilted = default;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("Cards", BuildTiltedCards);
            using var host = new WindowHost(engine, new WindowOptions { Width = UiWidth, Height = UiHeight, FrameLimit = 3 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new UIDrawPass(host.Textures));
            host.AddPass(new ScreenReadPass(UIDrawPass.DefaultOrder + 1, read =>
            {
                upright = InkIn(read, BandHeight, UiHeight);
                tilted = InkIn(read, 0, BandHeight);
            }));
            engine.Scenes.LoadScene("Cards");
            host.Run();
        });

        // Must come first: with nothing drawn, both boxes would be 0 × 0 and pass the size checks
        // below.
        Assert.True(upright.Ink > 500, $"the upright label drew {upright.Ink} pixels");
        Assert.InRange(tilted.Width, upright.Width - 4, upright.Width + 4);
        Assert.InRange(tilted.Height, (upright.Height / 2) - 4, (upright.Height / 2) + 4);
        // Half the height at full width leaves about half the pixels; glyphs scaled down both ways
        // would leave about a quarter.
        Assert.InRange(tilted.Ink / (double)upright.Ink, 0.4, 0.6);
    }

    /// <summary>"Card 3" twice in white on black: upright in the top half, tilted 60° about x (half its height) below.</summary>
    private static void BuildTiltedCards(Platform.Scenes.Scene scene)
    {
        RectTransform canvas = scene.CreateObject<RectTransform>("Canvas").AddComponent<Canvas>().RectTransform;
        UIFactory.Stretch(UIFactory.CreateImage("Black", canvas, Color.Black).RectTransform);
        foreach ((string name, float y, float tilt) in new[] { ("Upright", BandHeight + 60f, 0f), ("Tilted", 60f, 60f) })
        {
            Text label = UIFactory.CreateText(name, canvas, "Card 3", 64, TextAnchor.MiddleCenter);
            label.Color = Color.White;
            // y - 60 turns the row's centre into its lower edge, as the box is 120 high: 300 gives
            // 240 to 360, and 60 gives 0 to 120.
            UIFactory.Place(label.RectTransform, Vector2.Zero, new Vector2(UiWidth, 120), new Vector2(0, y - 60f));
            // cos 60° = 0.5, which is where the halved height comes from.
            label.RectTransform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(tilt, 0f, 0f));
        }
    }

    /// <summary>The bounding box and the count of bright pixels between two heights (from the bottom).</summary>
    private static (int Width, int Height, int Ink) InkIn(Func<int, int, Raylib_cs.Color> read, int fromY, int toY)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, ink = 0;
        for (int y = fromY; y < toY; y++)
        {
            for (int x = 0; x < UiWidth; x++)
            {
                if (read(x, y).R > 128)
                {
                    ink++;
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
        }

        // Without ink the sentinels would yield a meaningless size, hence the zeros. Both ends
        // count, so columns 100 to 219 are 120 wide.
        return ink == 0 ? (0, 0, 0) : (maxX - minX + 1, maxY - minY + 1, ink);
    }
}

/*
 * Draws saved slimes in a real window and compares the colour on screen with the colour that was
 * saved. SlimesToDraw builds the looks from the game's own creation lists, and DrawEach saves
 * them, opens play and reads each slime's camera twice over a run of frames. The test then
 * converts the mean colours to hue, saturation and brightness and gathers the mismatches, so that
 * one run reports them together. Readings are matched to slimes by id, which is why the ids must
 * be unique. The test is skipped where there is no display.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Injection;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using Platform.Resources;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Content;

/// <summary>
/// Every colour a player can pick in creation, saved and drawn in play by the real renderer: the slime's own surface
/// carries that colour, at the list's glow and at full glow, in every creation material.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class SavedSlimeColoursWindowTests
{
    /// <summary>
    /// Frames to wait before a camera is read, so that a newly shown slime or a newly hidden plane
    /// has been drawn; the window's frame limit is worked out from it too.
    /// </summary>
    private const int FramesPerReading = 4;
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly Color DeepBlue = Color.TryParseHex("5B6CFF", out Color blue) ? blue : throw new FormatException("5B6CFF");

    /// <summary>
    /// The two readings go through the same checks, and the name tells them apart in the failure
    /// text.
    /// </summary>
    private static readonly (string Name, Func<Reading, (float R, float G, float B)> Pick)[] Parts =
        [("as seen", reading => reading.Seen), ("surface", reading => reading.Surface)];

    [SkippableFact]
    public void Every_creation_colour_saved_at_its_glow_and_at_full_glow_draws_as_that_colour_in_every_material()
    {
        WindowTestSkip.UnlessDisplay();
        List<PlayerProfileController.TriggerContainer> slimes = SlimesToDraw();
        Dictionary<string, Reading> readings = DrawEach(slimes);

        var wrong = new List<string>();
        foreach (PlayerProfileController.TriggerContainer slime in slimes)
        {
            string label = $"{slime.Material} #{slime.Color.ToHexRgba()} glow {slime.Intensive:0.0#}";
            // A slime has no reading if the window reached its frame limit first; that counts as a
            // failure, since skipping it would hide a slime that never appeared.
            if (!readings.TryGetValue(slime.Id, out Reading reading))
            {
                wrong.Add($"{label}: never drawn");
                continue;
            }

            foreach ((string part, Func<Reading, (float R, float G, float B)> pick) in Parts)
            {
                (float R, float G, float B) mean = pick(reading);
                if (Mismatch(slime.Color, mean) is { } why)
                {
                    wrong.Add($"{label}, {part}: drawn ({mean.R:0.00}, {mean.G:0.00}, {mean.B:0.00}), {why}");
                }
            }
        }

        // The deep blue in Glossy at full glow is plainly blue on its surface: blue above red and green by a tenth.
        PlayerProfileController.TriggerContainer deepBlue = slimes.Single(slime =>
            (slime.Material, slime.Color.ToHexRgba(), slime.Intensive) == ("Glossy", DeepBlue.ToHexRgba(), 1f));
        // The var pattern only splits the surface colour into r, g and b; the comparison after it
        // decides.
        if (readings.TryGetValue(deepBlue.Id, out Reading blueReading)
            && blueReading.Surface is var (r, g, b) && !(b > r + 0.1f && b > g + 0.1f))
        {
            wrong.Add($"Glossy #{DeepBlue.ToHexRgba()} glow 1, surface: drawn ({r:0.00}, {g:0.00}, {b:0.00}), not blue");
        }

        // A near-black slime is drawn clearly darker than a white one, both as seen and on its surface.
        foreach ((string part, Func<Reading, (float R, float G, float B)> pick) in Parts)
        {
            // Brightness is the HSV value, the largest channel of the mean colour. Slimes without
            // a reading are left out here because they were reported above.
            float[] Brightness(Func<Color, bool> which) =>
                [.. slimes.Where(slime => which(slime.Color) && readings.ContainsKey(slime.Id)).Select(slime => Hsv(pick(readings[slime.Id])).Value)];
            // Dark means that the strongest channel is below 0.5, and white below means that the
            // weakest is above 0.95, so strong colours fall into neither group.
            float[] dark = Brightness(colour => MathF.Max(colour.R, MathF.Max(colour.G, colour.B)) < 0.5f);
            float[] white = Brightness(colour => MathF.Min(colour.R, MathF.Min(colour.G, colour.B)) > 0.95f);
            // The brightest dark slime may reach at most 80% of the dimmest white one: with white
            // at 0.90, dark must stay at or below 0.72. Empty groups are caught first, because Max
            // and Min throw on an empty array.
            if (dark.Length == 0 || white.Length == 0 || dark.Max() > white.Min() * 0.8f)
            {
                wrong.Add($"{part}: near-black slimes drawn at brightness [{string.Join(", ", dark.Select(v => v.ToString("0.00")))}], white ones at [{string.Join(", ", white.Select(v => v.ToString("0.00")))}]");
            }
        }

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    /// <summary>Each creation colour in Glossy at its own glow and at glow 1, then the deep blue at glow 1 in every creation material.</summary>
    private static List<PlayerProfileController.TriggerContainer> SlimesToDraw()
    {
        var log = new Log();
        CreationLists lists = CreationLists.Load(new ContentLibrary(new ResourceLibrary(AssetsRoot), log), log);
        // A list that failed to load would leave few or no colours to test, and the test could
        // then pass without checking much.
        Assert.True(lists.Colors.Count >= 12, "the creation colour list was read");
        var looks = new List<(string Material, Color Color, float Glow)>();
        foreach (SelectColorStepController.DragColorContainer colour in lists.Colors)
        {
            // The first look keeps the glow the list gives the colour, the second raises it to 1,
            // where a strong glow is most likely to wash the colour out.
            looks.Add(("Glossy", colour.Color, colour.Intensive));
            looks.Add(("Glossy", colour.Color, 1f));
        }

        Assert.True(lists.Materials.Count >= 6, "the creation material list was read");
        foreach (SelectMaterialStepController.ContainerForData material in lists.Materials)
        {
            // A slime saves the name of the material it was made in, as the creation scene does.
            looks.Add((material.Material!.Name, DeepBlue, 1f));
        }

        // The same look can arise twice, as when a colour's own glow is already 1 or a material is
        // Glossy. A repeat would cost frames and make the Single lookup of the deep blue throw.
        looks = [.. looks.Distinct()];
        var slimes = new List<PlayerProfileController.TriggerContainer>();
        for (int i = 0; i < looks.Count; i++)
        {
            // Numbering from 1 gives each slime its own id, the key for its reading. The
            // decorations are emptied so that no pieces mix their colours into the measured
            // surface.
            PlayerProfileController.TriggerContainer slime = Slime(i + 1);
            (slime.Material, slime.Color, slime.Intensive, slime.DecorationIDs) = (looks[i].Material, looks[i].Color, looks[i].Glow, []);
            slimes.Add(slime);
        }

        return slimes;
    }

    /// <summary>Why <paramref name="mean"/> does not read as <paramref name="made"/>, or none when it does.</summary>
    private static string? Mismatch(Color made, (float R, float G, float B) mean)
    {
        (float madeHue, float madeSaturation, _) = Hsv((made.R, made.G, made.B));
        (float hue, float saturation, _) = Hsv(mean);
        // The hue of a nearly grey colour swings with tiny channel differences, so below this
        // saturation only the absence of a tint is checked.
        if (madeSaturation < 0.3f)
        {
            // White and near-black stay untinted; how light they are is compared across slimes.
            return saturation <= 0.3f ? null : $"saturation {saturation:0.00} for an untinted colour";
        }

        float hueGap = MathF.Abs(hue - madeHue);
        // Hue is a circle: 350 and 10 differ by 340 when subtracted but lie 20 degrees apart, so
        // the shorter way round is taken.
        hueGap = MathF.Min(hueGap, 360f - hueGap);
        // Saturation is tested before hue, because the hue of a washed-out colour says little.
        return saturation < 0.14f ? $"saturation {saturation:0.00}: washed out"
            : hueGap > 40f ? $"hue {hue:0} for a colour of hue {madeHue:0}"
            : null;
    }

    /// <summary>
    /// Converts to hue in degrees from 0 up to 360, with saturation and value as fractions. The
    /// branch follows the strongest channel, and a grey, which has no hue, gets 0.
    /// </summary>
    private static (float Hue, float Saturation, float Value) Hsv((float R, float G, float B) colour)
    {
        (float r, float g, float b) = colour;
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float hue = delta <= 0f ? 0f
            : max == r ? 60f * (((g - b) / delta) % 6f)
            : max == g ? 60f * (((b - r) / delta) + 2f)
            : 60f * (((r - g) / delta) + 4f);
        // The remainder keeps its sign in C#, so a red leaning towards blue comes out negative:
        // (1, 0, 0.5) gives -30, which becomes 330. Black gets saturation 0 instead of a division
        // by zero.
        return (hue < 0f ? hue + 360f : hue, max <= 0f ? 0f : delta / max, max);
    }

    /// <summary>
    /// Opens play on the first slime, then shows each in turn the way the strip does. Each slime's camera is read twice:
    /// as the player sees it, the tinted plane behind the slime included, and then with that plane hidden, so only the
    /// slime's own surface is measured.
    /// </summary>
    private static Dictionary<string, Reading> DrawEach(List<PlayerProfileController.TriggerContainer> slimes)
    {
        var readings = new Dictionary<string, Reading>();
        // The readback has the window's 9:16 shape at a fifth of its size, which keeps the pixel
        // loop short.
        var picture = new Texture2D("readback", 54, 96);
        WindowThread.Run(() =>
        {
            var engine = new Engine();
            using GameSession session = GameSession.Start(engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build)]);
            // The save and the chosen id must be in place before the scene loads, because play
            // opens on that slime.
            ProfileHolding([.. slimes]).Dispose();
            StatisticsManager.UserCreatedTriggerId = slimes[0].Id;

            // Allows two readings per slime and eight spare frames: 30 slimes get 30 * 2 * 4 + 8 =
            // 248 frames.
            using var host = new WindowHost(engine, new WindowOptions { Width = 270, Height = 480, FrameLimit = (slimes.Count * 2 * FramesPerReading) + 8 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures));
            // These three variables carry the state from frame to frame: the slime being read, the
            // frame its current wait began, and its first reading, which is null until taken.
            int next = 0;
            long since = 0;
            (float R, float G, float B)? seen = null;
            host.AddPass(new AfterScenePass(() =>
            {
                // Does nothing until the scene shows the awaited slime with its camera and
                // background ready; the id check keeps a frame of the previous slime from being
                // booked under the next one.
                if (next >= slimes.Count
                    || engine.Scenes.ActiveScene?.FindComponent<TriggerLoader>() is not { Current3DTrigger: { } shown } loader
                    || shown.Id != slimes[next].Id
                    || shown.slimeCamera is not { } camera
                    || shown.CurrentBackground is not { } background)
                {
                    return;
                }

                // A camera met for the first time is pointed at a small texture that can be read
                // back, and the wait starts again because nothing has been drawn into it yet.
                if (camera.TargetTexture is null)
                {
                    camera.TargetTexture = new RenderTexture(picture.Width, picture.Height);
                    since = engine.Clock.FrameCount;
                }

                // If the pixels can't be read yet, the same reading is tried again on the next
                // frame.
                if (engine.Clock.FrameCount - since < FramesPerReading || !camera.TargetTexture.ReadPixels(picture))
                {
                    return;
                }

                // Restarts the wait for whatever comes next, either the hidden plane or the next
                // slime.
                since = engine.Clock.FrameCount;
                // First reading: keep the colour as the player sees it, then hide the plane and
                // leave the second reading to a later frame.
                if (seen is null)
                {
                    seen = MeanOverMiddle(picture);
                    background.SceneObject.SetActive(false);
                    return;
                }

                readings[slimes[next].Id] = new Reading(seen.Value, MeanOverMiddle(picture));
                (seen, next) = (null, next + 1);
                // The plane is shown again before moving on, so that the next slime's first
                // reading isn't taken with a hidden one.
                background.SceneObject.SetActive(true);
                if (next < slimes.Count)
                {
                    DataCommutator commutator = engine.Scenes.ActiveScene!.GetFeature<InjectionContainer>()!.Resolve<DataCommutator>();
                    loader.SetNewTrigger(commutator.GetTriggerSettingsWithId(slimes[next].Id)!, isForcibly: false);
                }
            }));
            engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
            host.Run();
        });

        return readings;
    }

    /// <summary>
    /// The mean colours of one slime, Seen with the tinted plane behind it and Surface without.
    /// </summary>
    private readonly record struct Reading((float R, float G, float B) Seen, (float R, float G, float B) Surface);

    /// <summary>
    /// Averages the middle half of the width and height, where the slime fills the view, and leaves
    /// out the edges. For 54 by 96 that is x from 13 to 39 and y from 24 to 71, or 1,296 pixels.
    /// </summary>
    private static (float R, float G, float B) MeanOverMiddle(Texture2D picture)
    {
        float r = 0, g = 0, b = 0;
        int count = 0;
        for (int y = picture.Height / 4; y < picture.Height * 3 / 4; y++)
        {
            for (int x = picture.Width / 4; x < picture.Width * 3 / 4; x++)
            {
                Color pixel = picture.GetPixel(x, y);
                (r, g, b, count) = (r + pixel.R, g + pixel.G, b + pixel.B, count + 1);
            }
        }

        return (r / count, g / count, b / count);
    }
}

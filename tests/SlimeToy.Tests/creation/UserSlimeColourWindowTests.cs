using Platform;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Rendering;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.Creation;

/// <summary>A saved user slime drawn by the real renderer in a window: its pieces show through its surface (its colours are checked with every creation colour's).</summary>
[Collection(WindowTestCollection.Name)]
public sealed class UserSlimeColourWindowTests
{
    /// <summary>
    /// The read waits for this frame count, and the window's limit is one frame more, so the run
    /// does not stop before the read is due.
    /// </summary>
    private const int ReadFrame = 5;

    /// <summary>
    /// Gold stars under an uncoloured pink glossy surface: seen through the pink their pixels are warm with as much green
    /// as blue, where the pink itself (and its white highlight) has clearly less green than blue.
    /// </summary>
    [SkippableFact]
    public void A_saved_uncoloured_glossy_slime_shows_its_pieces_in_play()
    {
        WindowTestSkip.UnlessDisplay();

        float plain = ShareOfGoldenPixels(DrawInPlay("Glossy", Color.White, 0f, []));
        float decorated = ShareOfGoldenPixels(DrawInPlay("Glossy", Color.White, 0f, ["stars", "gold_stars", "stars", "gold_stars", "stars"]));

        Assert.True(plain < 0.005f, $"{plain:P1} of the plain slime looks golden");
        Assert.True(decorated > 0.02f, $"only {decorated:P1} of the decorated slime shows its stars");
    }

    /// <summary>A saved slime of these looks, opened in play and drawn by the real renderer; the slime's surface alone.</summary>
    private static Texture2D DrawInPlay(string material, Color colour, float intensive, List<string> decorations)
    {
        var picture = new Texture2D("readback", 108, 192);
        bool read = false;
        WindowThread.Run(() =>
        {
            var engine = new Engine();
            using GameSession session = GameSession.Start(engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build)]);
            PlayerProfileController.TriggerContainer slime = Slime(1);
            (slime.Material, slime.Color, slime.Intensive, slime.DecorationIDs) = (material, colour, intensive, decorations);
            ProfileHolding(slime).Dispose();
            StatisticsManager.UserCreatedTriggerId = slime.Id;

            using var host = new WindowHost(engine, new WindowOptions { Width = 270, Height = 480, FrameLimit = ReadFrame + 1 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures));
            Camera? camera = null;
            string? shownId = null;
            host.AddPass(new AfterScenePass(() =>
            {
                if (camera is null)
                {
                    // Play opens on the slime once its first frame has run; from then on its camera draws into a small
                    // target, without the tinted plane behind the slime, so only the slime's own surface is measured.
                    SlimeController shown = engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>()!.Current3DTrigger!;
                    shownId = shown.Id;
                    shown.CurrentBackground!.SceneObject.SetActive(false);
                    camera = shown.slimeCamera!;
                    camera.TargetTexture = new RenderTexture(picture.Width, picture.Height);
                }
                else if (engine.Clock.FrameCount >= ReadFrame && !read)
                {
                    read = camera.TargetTexture!.ReadPixels(picture);
                }
            }));
            engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
            host.Run();
            Assert.Equal(slime.Id, shownId);
        });

        Assert.True(read, "the slime camera's pixels were read back");
        return picture;
    }

    private static float ShareOfGoldenPixels(Texture2D picture)
    {
        int golden = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                Color pixel = picture.GetPixel(x, y);
                golden += pixel.R > pixel.B + 0.22f && pixel.G > pixel.B - 0.04f ? 1 : 0;
            }
        }

        return golden / (float)(picture.Width * picture.Height);
    }
}

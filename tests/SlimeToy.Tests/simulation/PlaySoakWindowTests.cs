using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Raylib.UI;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Creation;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Simulation;
using Xunit.Abstractions;

namespace SlimeToy.Tests.Simulation;

/// <summary>
/// Restless play in the real window — drags, a slime switch and a resize to another size every few seconds, a visit
/// to the creation scene, advertisements closed as they come — leaves memory where it was once every slime has been
/// seen: nothing a resize, a switch or a scene change makes is kept, in managed memory, on the GPU or in the C heap,
/// and what the scenes left behind is handed back to the system.
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class PlaySoakWindowTests(ITestOutputHelper output)
{
    private const int FramesPerResize = 40;
    private const int FramesPerSwitch = 20;
    private const int CheckpointFrame = 800;
    private const int LastFrame = 1900;

    // The first slime and its pictures are loaded; what the heap holds from here on is what play keeps.
    private const int SettledFrame = 100;

    // A visit to the creation scene before the checkpoint, whose first-use costs (code run, shaders compiled for the
    // first time) stay, and one after it, which must give back all it took.
    private const int FirstVisitFrame = 300;
    private const int SecondVisitFrame = 1200;
    private const int FramesInCreation = 60;

    // Sizes that differ in both sides, so each resize makes pictures of a size not seen just before.
    private static readonly (int Width, int Height)[] Sizes = [(405, 720), (540, 540), (450, 780), (630, 570), (495, 675), (585, 750)];

    [SkippableFact]
    public void Resizing_and_switching_slimes_for_a_while_keeps_memory_flat()
    {
        WindowTestSkip.UnlessDisplay();
        Usage? settled = null;
        Usage? atCheckpoint = null;
        Usage? atEnd = null;

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            using GameSession session = GameSession.Start(
                engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build), (SlimeCreationSceneBuilder.SceneName, SlimeCreationSceneBuilder.Build)]);
            using var host = new WindowHost(engine, new WindowOptions { Width = 270, Height = 480, FrameLimit = LastFrame });
            Assert.True(host.Open(), host.FailureMessage);
            var input = new ScriptedInput { ScreenWidth = 270, ScreenHeight = 480 };
            engine.SetInputSource(input);
            // As fast as the window draws: the soak is about what is kept, not about time.
            engine.Clock.TargetFrameRate = 0;
            host.AddPass(new SceneDrawPass(host.Textures));
            host.AddPass(new UIDrawPass(host.Textures));
            host.AddPass(new RestlessPlayer(input, frame =>
            {
                if (frame == SettledFrame)
                {
                    settled = Usage.Now(host);
                }
                else if (frame == CheckpointFrame)
                {
                    atCheckpoint = Usage.Now(host);
                }
                else if (frame == LastFrame - 1)
                {
                    atEnd = Usage.Now(host);
                }
            }));
            engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
            host.Run();
        }, timeoutSeconds: 180);

        Assert.NotNull(atCheckpoint);
        Assert.NotNull(atEnd);
        Assert.NotNull(settled);
        output.WriteLine($"frame {SettledFrame}: {settled}; frame {CheckpointFrame}: {atCheckpoint}; frame {LastFrame - 1}: {atEnd}");
        Assert.True(atEnd.ManagedBytes - atCheckpoint.ManagedBytes < 4_000_000, $"managed memory grew from {atCheckpoint} to {atEnd}");
        Assert.True(atEnd.Textures <= atCheckpoint.Textures + 2, $"GPU pictures grew from {atCheckpoint} to {atEnd}");
        // From the first slime on, both visits and every switch and resize included (a resize every 40 frames and a
        // switch every 20 are far more restless than a player): measured 0 to 2 MB smaller at the end, since the loading
        // scene's and the creation scene's pictures and shader variants go with them and the C heap's holes are handed
        // back; 12 to 15 MB bigger when the creation scene's leftovers stay and the holes stay resident. The margin is
        // for a busy machine.
        Assert.True(atEnd.ResidentBytes - settled.ResidentBytes < 8_000_000, $"resident memory grew from {settled} to {atEnd}");
        // Holes left by large blocks carved from the C heap: from the first slime on, the heap grew 2 to 9 MB over this
        // run while they are mapped, 23 to 25 MB when glibc's rising threshold lets window-sized pictures into the heap.
        Assert.True(atEnd.CHeap.HeldBytes - settled.CHeap.HeldBytes < 15_000_000, $"the C heap grew from {settled} to {atEnd}");
    }

    private sealed record Usage(long ManagedBytes, long ResidentBytes, NativeHeapUsage CHeap, int Textures)
    {
        public static Usage Now(WindowHost host)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return new Usage(GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet, NativeHeap.Usage(), host.Textures.Count);
        }

        public override string ToString() =>
            $"{ManagedBytes / 1024} KB managed, {ResidentBytes / (1024 * 1024)} MB resident, {CHeap}, {Textures} pictures";
    }

    /// <summary>Drags circles over the slime, steps to the next one and swaps the window between tall and square.</summary>
    private sealed class RestlessPlayer(ScriptedInput input, Action<int> afterFrame) : IDrawPass
    {
        private int frame;

        public int Order => UIDrawPass.DefaultOrder + 1;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            frame++;
            (input.ScreenWidth, input.ScreenHeight) = (screenWidth, screenHeight);
            CloseAnyAdvertisement(engine);
            if (frame is FirstVisitFrame or SecondVisitFrame)
            {
                engine.Scenes.LoadScene(SlimeCreationSceneBuilder.SceneName);
            }
            else if (frame is FirstVisitFrame + FramesInCreation or SecondVisitFrame + FramesInCreation)
            {
                engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
            }

            input.SetKey(TriggerStripKeys.NextKey, frame % FramesPerSwitch == 0);
            int stroke = frame % 20;
            float angle = frame * 0.3f;
            var centre = new Vector2(screenWidth / 2f, screenHeight / 2f);
            Vector2 at = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (screenWidth / 4f));
            if (stroke == 0)
            {
                input.PressAt(at);
            }
            else if (stroke < 15)
            {
                input.MoveTo(at);
            }
            else if (stroke == 15)
            {
                input.Release();
            }

            if (frame % FramesPerResize == 0)
            {
                (int width, int height) = Sizes[frame / FramesPerResize % Sizes.Length];
                Raylib_cs.Raylib.SetWindowSize(width, height);
            }

            afterFrame(frame);
        }

        /// <summary>Switching slimes brings sponsored breaks; one left up would hide the scene for the rest of the run.</summary>
        private static void CloseAnyAdvertisement(Engine engine)
        {
            IReadOnlyList<SceneObject> roots = engine.Scenes.PersistentScene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].GetComponent<SponsoredBreakPanel>() is { CanClose: true } panel)
                {
                    panel.CloseButton.OnClick.Invoke();
                }
            }
        }

        public void Dispose()
        {
        }
    }
}

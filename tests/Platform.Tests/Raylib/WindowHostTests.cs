/*
 * Runs the window host from opening to teardown and checks its order of events, its screenshot,
 * its logging and its steady-state allocations. Passes and a component note what happens in a
 * shared list, or count bytes, while the host runs inside WindowThread.Run. The assertions come
 * after that call, when the host has been disposed and teardown has left its entries too.
 * WindowTestSkip.UnlessDisplay comes first in each test, ahead of any window work.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Raylib;
using Platform.Raylib.Rendering;

namespace Platform.Tests.Raylib;

/// <summary>Opens a real window; raylib allows one per process, so window tests run one at a time.</summary>
public sealed partial class WindowHostTests
{
    [SkippableFact]
    public void A_window_draws_its_passes_in_order_saves_the_asked_frame_and_tears_down_before_closing()
    {
        WindowTestSkip.UnlessDisplay();
        string screenshot = Path.Combine(Path.GetTempPath(), $"slimetoy-window-test-{Guid.NewGuid():N}.png");
        // Shared by both passes, the probe component and the shutdown handler, so its order is the
        // order across all of them.
        var events = new List<string>();
        var logCapture = new MemoryLogSink();
        bool ranCleanly = false;
        long framesDrawn = 0;
        bool audioAvailable = true;

        WindowThread.Run(() =>
        {
            // Debug must be let through, because raylib's lines are expected at that level and not
            // at Info.
            var log = new Log { MinimumLevel = LogLevel.Debug };
            log.AddSink(logCapture);
            var engine = new Engine(log: log);
            engine.Scenes.Register("S", scene =>
            {
                SceneObject speaker = scene.CreateObject("Speaker");
                // The sound file does not exist, so Play below also checks that a missing clip
                // does not spoil a clean run.
                speaker.AddComponent<AudioSource>().Clip = new AudioClip("missing", "no-such-sound.ogg");
                speaker.AddComponent<TeardownProbe>().Events = events;
            });
            engine.ShuttingDown += () => events.Add("engine shut down");
            // No FrameLimit is given: the run is expected to end by itself after the third frame,
            // the one saved.
            using var host = new WindowHost(engine, new WindowOptions
            {
                Width = 320,
                Height = 480,
                ScreenshotAfterFrames = 3,
                ScreenshotPath = screenshot,
            });
            Assert.True(host.Open(), host.FailureMessage);
            // Added in reverse on purpose: "scene" must still draw first because its order, 10, is
            // below 20.
            host.AddPass(new RecordingPass(20, "ui", events));
            host.AddPass(new RecordingPass(10, "scene", events));
            engine.Scenes.LoadScene("S");
            audioAvailable = engine.Audio.IsAvailable;
            engine.Scenes.ActiveScene!.FindRoot("Speaker")!.GetComponent<AudioSource>()!.Play();

            ranCleanly = host.Run();
            framesDrawn = host.FramesDrawn;
        });

        try
        {
            Assert.True(ranCleanly);
            Assert.Equal(3, framesDrawn);
            // Three frames of scene then ui, then teardown: components go before the engine
            // reports its shutdown, and passes go last while the window still exists, since they
            // may hold GPU resources.
            Assert.Equal(
                ["scene", "ui", "scene", "ui", "scene", "ui",
                 "probe destroyed", "engine shut down", "scene disposed, window open", "ui disposed, window open"],
                events);
            byte[] png = File.ReadAllBytes(screenshot);
            // The PNG signature's first four bytes, which show that an image was written and not
            // just an empty file.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.True(logCapture.Contains(LogLevel.Debug, "raylib: "), "raylib's own log lines reach the engine's log");
            Assert.DoesNotContain(logCapture.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("raylib: ", StringComparison.Ordinal));
            if (!audioAvailable)
            {
                // The missing device is reported once, in the game's words, not again by raylib or at the first sound.
                Assert.Single(logCapture.Lines, l => l.Level >= LogLevel.Info && l.Message.Contains("audio", StringComparison.OrdinalIgnoreCase)
                    && l.Message.Contains("device", StringComparison.OrdinalIgnoreCase));
                Assert.Contains(logCapture.Lines, l => l.Level == LogLevel.Warning && l.Message == SilentAudioDevice.SilentMessage);
            }
        }
        finally
        {
            File.Delete(screenshot);
        }
    }

    [SkippableFact]
    public void Steady_window_frames_allocate_nothing()
    {
        WindowTestSkip.UnlessDisplay();
        // 30 + 60 = 90 frames are needed for a result, so the limit of 91 below must stay at or
        // above their sum.
        var probe = new AllocationProbePass(warmUpFrames: 30, measuredFrames: 60);

        WindowThread.Run(() =>
        {
            var engine = new Engine();
            engine.Scenes.Register("S", scene => scene.CreateObject("Speaker").AddComponent<AudioSource>());
            // A virtual display gives the window no focus; the frames run at the focused 60 fps all the same.
            using var host = new WindowHost(engine, new WindowOptions { Width = 320, Height = 480, FrameLimit = 91, UnfocusedFrameRate = 60 });
            Assert.True(host.Open(), host.FailureMessage);
            host.AddPass(new SceneDrawPass(host.Textures));
            host.AddPass(probe);
            engine.Scenes.LoadScene("S");
            host.Run();
        });

        // The property stays at -1 until the last measured frame, so a run that stops early fails
        // instead of passing as 0.
        Assert.Equal(0, probe.AllocatedBytes);
    }

    private sealed class RecordingPass(int order, string name, List<string> events) : IDrawPass
    {
        public int Order => order;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            Raylib_cs.Raylib.DrawRectangle(0, 0, screenWidth / 2, screenHeight / 2, Raylib_cs.Color.Red);
            events.Add(name);
        }

        /// <summary>
        /// Asks raylib at the moment of disposal, so the entry itself proves whether the window
        /// outlived the pass.
        /// </summary>
        public void Dispose() =>
            events.Add($"{name} disposed, {(Raylib_cs.Raylib.IsWindowReady() ? "window open" : "window closed")}");
    }

    /// <summary>
    /// Reads the window thread's allocation counter from inside the loop, between two frames' passes. A frame in
    /// which focus came or went logs raylib's new frame pacing, and another window on a shared display can take
    /// focus at any moment, so only frames with the same focus as the one before count.
    /// </summary>
    private sealed class AllocationProbePass(int warmUpFrames, int measuredFrames) : IDrawPass
    {
        private int frame;
        private long bytesAtLastFrame;
        private bool focusAtLastFrame = true;
        /// <summary>
        /// Frames skipped for a focus change are not made up for, so this may cover fewer than
        /// measuredFrames.
        /// </summary>
        private long allocatedInSteadyFrames;

        public long AllocatedBytes { get; private set; } = -1;

        public int Order => 100;

        public void Draw(Engine engine, int screenWidth, int screenHeight)
        {
            // Taken first, and again as the last step, so the span runs from the end of one Draw
            // to the start of the next and leaves out the probe's own work. The counter covers the
            // current thread only.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            bool focus = engine.Input.HasFocus;
            frame++;
            // With a warm-up of 30, frames 31 to 90 can count. Frame 31 is measured from frame 30,
            // because the two fields below are updated during warm-up as well.
            if (frame > warmUpFrames && focus == focusAtLastFrame)
            {
                allocatedInSteadyFrames += bytes - bytesAtLastFrame;
            }

            if (frame == warmUpFrames + measuredFrames)
            {
                AllocatedBytes = allocatedInSteadyFrames;
            }

            focusAtLastFrame = focus;
            bytesAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Dispose()
        {
        }
    }

    private sealed class TeardownProbe : Component
    {
        /// <summary>
        /// The scene builder swaps in the test's list; with the default one, the entry would never
        /// reach the assertion.
        /// </summary>
        public List<string> Events { get; set; } = [];

        protected internal override void OnDestroyed() => Events.Add("probe destroyed");
    }
}

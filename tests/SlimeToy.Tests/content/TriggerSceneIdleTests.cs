/*
 * Measures the memory allocated while the play scene runs with no input, once with a slime on
 * screen and once with a picture. Both tests let the scene settle, read the thread's allocation
 * counter, step 120 frames and expect no growth at all. One allocation in any per-frame code on
 * that thread is enough to fail them.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Content;

[Collection(ClassLevelStateCollection.Name)]
/// <summary>The play scene with the trigger loader and the stepper, left alone after a trigger switch.</summary>
public sealed class TriggerSceneIdleTests : IDisposable
{
    // The scene's start-up settles within two seconds: its screens fade in and the advertisements load.
    private const int StartUpFrames = 120;

    private readonly HeadlessHost host = new();
    private readonly GameSession session;

    public TriggerSceneIdleTests()
    {
        session = GameSession.Start(host.Engine, [(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build)]);
        host.Engine.Scenes.LoadScene(PlaySceneBuilder.SceneName);
    }

    [Fact]
    public void A_slime_on_screen_idles_without_allocating()
    {
        host.Step(StartUpFrames);
        TriggerLoader loader = host.Engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>()!;
        Assert.Same(loader.Current3DTrigger, loader.CurrentTrigger);

        // This counter covers the calling thread and does not fall when garbage is collected, so
        // the difference is exactly what the frames allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_picture_shown_after_slimes_idles_without_allocating()
    {
        host.Step();
        TriggerLoader loader = host.Engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>()!;
        // Pages on until a picture appears. Press and release get a frame each, so the next press
        // counts as a new one. The limit of 100 ends the search if no picture turns up, and the
        // check after the loop then fails.
        for (int presses = 0; presses < 100 && loader.CurrentTrigger != loader.Current2DTrigger; presses++)
        {
            host.Input.SetKey(Key.PageDown, true);
            host.Step();
            host.Input.SetKey(Key.PageDown, false);
            host.Step();

            // A locked slime asks whether to watch its video: not now.
            Vornek.Scripts.GUI.GUIManager.Instance?.questions?.Close();
        }

        Assert.Same(loader.Current2DTrigger, loader.CurrentTrigger);
        // Lets the switch itself finish, so that its one-time allocations stay out of the
        // measurement.
        host.Step(StartUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => session.Dispose();
}

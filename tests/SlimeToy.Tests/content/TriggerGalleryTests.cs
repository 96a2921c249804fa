/*
 * Runs the trigger gallery scene on a headless host and checks that idle frames allocate no
 * memory. The constructor registers and loads the scene, and the tests drive it with host.Step and
 * key states.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;

namespace SlimeToy.Tests.Content;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps the static touch state from
/// being shared.
/// </summary>
[Collection(TouchStaticsCollection.Name)]
public sealed class TriggerGalleryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TriggerGalleryTests()
    {
        host.Engine.Scenes.Register(TriggerGallery.SceneName, TriggerGallery.Build);
        host.Engine.Scenes.LoadScene(TriggerGallery.SceneName);
    }

    [Fact]
    public void The_gallery_opens_on_the_first_trigger_and_idles_without_allocating()
    {
        // Warm-up frames come first, so that start-up allocations stay out of the measurement.
        host.Step(30);
        TriggerLoader loader = host.Engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>()!;
        Assert.Equal(ContentLibrary.Of(host.Engine).TriggersData.TriggerSettings[0].Id, loader.CurrentTrigger!.Id);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Stepping_to_a_picture_and_back_to_a_slime_idles_without_allocating()
    {
        host.Step();
        // A press takes two steps, key down and key up, so that the next one registers as new.
        // Seventeen presses must end on a 2D trigger, so reordering the triggers can break this.
        for (int i = 0; i < 17; i++)
        {
            host.Input.SetKey(Key.PageDown, true);
            host.Step();
            host.Input.SetKey(Key.PageDown, false);
            host.Step();
        }

        TriggerLoader loader = host.Engine.Scenes.ActiveScene!.FindComponent<TriggerLoader>()!;
        Assert.Same(loader.Current2DTrigger, loader.CurrentTrigger);
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose()
    {
        host.Dispose();
        TouchManager.ResetClassState();
    }
}

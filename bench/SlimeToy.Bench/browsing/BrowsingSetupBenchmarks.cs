using BenchmarkDotNet.Attributes;
using Platform.UI;
using SlimeToy.Tests.Browsing;
using Vornek.Scripts.Browsing;

namespace SlimeToy.Bench.Browsing;

/// <summary>
/// The one-off costs that grow with the catalogue: the strip's set-up (index every trigger, size the list, make the
/// first items) and the library's first opening (group by category, build the bar and the columns, jump to the
/// playing trigger), and the grouping alone. Each iteration measures a fresh strip or library made in the same scene.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BrowsingSetupBenchmarks
{
    private BrowsingRig rig = null!;
    private TriggerScrollController? strip;
    private TriggersLibraryScreen? library;

    [Params(10, 10_000, 100_000)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup() => rig = new BrowsingRig(BrowsingFrameBenchmarks.Catalogue(Triggers));

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [IterationSetup(Target = nameof(StripSetup))]
    public void NewStrip() => strip = TriggerStripTemplate.AddTo((RectTransform)rig.Strip.Transform.Parent!, rig.Services);

    [IterationSetup(Target = nameof(LibraryOpen))]
    public void NewLibrary()
    {
        library = rig.Host.Engine.Scenes.ActiveScene!.Instantiate(TriggersLibraryScreenTemplate.Create(rig.Services)).GetComponent<TriggersLibraryScreen>()!;
        library.InitializeCanvas(null);
        library.SceneObject.SetActive(false);
        library.GetComponentInChildren<TriggersLibraryController>(includeInactive: true)!.lastActivatedTriggerId!.Value = $"t{Triggers / 2}";
    }

    /// <summary>A library opened once and closed, so the next opening only jumps to the playing trigger.</summary>
    [IterationSetup(Target = nameof(LibraryReopen))]
    public void OpenedLibrary()
    {
        NewLibrary();
        LibraryOpen();
        rig.Step();
        library!.Deactivate(true, null);
        library.SceneObject.SetActive(false);
        library.GetComponentInChildren<TriggersLibraryController>(includeInactive: true)!.lastActivatedTriggerId!.Value = $"t{Triggers / 3}";
    }

    [IterationCleanup]
    public void DropCopies()
    {
        strip?.SceneObject.Destroy();
        library?.SceneObject.Destroy();
        strip = null;
        library = null;
        rig.Step();
    }

    /// <summary>The part of the first opening that grows with the catalogue: grouping and columns, without any slot.</summary>
    [Benchmark(Description = "library grouping and columns")]
    public void LibraryGrouping()
    {
        TriggersLibraryController controller = rig.LibraryController;
        controller.IndexateTriggers(rig.Commutator.GetAllTriggerScrollSlotSettings());
        rig.LibraryList.CalculateSlotsInfo();
    }

    [Benchmark(Description = "strip set-up")]
    public void StripSetup() => strip!.Setup();

    [Benchmark(Description = "library opening again, at another trigger")]
    public void LibraryReopen() => LibraryOpen();

    [Benchmark(Description = "library first opening")]
    public void LibraryOpen()
    {
        library!.SceneObject.SetActive(true);
        library.Activate(true, null);
    }
}

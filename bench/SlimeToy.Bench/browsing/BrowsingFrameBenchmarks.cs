using BenchmarkDotNet.Attributes;
using SlimeToy.Tests.Browsing;
using Vornek.Scripts.Content;

namespace SlimeToy.Bench.Browsing;

/// <summary>
/// One headless frame of the trigger strip being flicked, and of the open library being flicked, over a synthetic
/// catalogue of 10, 10,000 or 100,000 triggers in three categories: the cost should not depend on the count.
/// </summary>
[MemoryDiagnoser]
public class BrowsingFrameBenchmarks
{
    private BrowsingRig rig = null!;
    private BrowsingFlicker flicker = null!;

    [Params(10, 10_000, 100_000)]
    public int Triggers { get; set; }

    /// <summary>Three categories in long runs, as a large catalogue would have them.</summary>
    public static List<TriggerSettings> Catalogue(int count) =>
        BrowsingRig.Catalogue(count, i => ((TriggerCategory)(2 + (i * 3 / count)), TriggerAvailabilityType.Free));

    [GlobalSetup(Target = nameof(StripFlicked))]
    public void SetupStrip() => Start(library: false);

    [GlobalSetup(Target = nameof(LibraryFlicked))]
    public void SetupLibrary() => Start(library: true);

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark(Description = "frame, strip flicked")]
    public void StripFlicked()
    {
        flicker.Next();
        rig.Step();
    }

    [Benchmark(Description = "frame, library open and flicked")]
    public void LibraryFlicked()
    {
        flicker.Next();
        rig.Step();
    }

    private void Start(bool library)
    {
        rig = new BrowsingRig(Catalogue(Triggers));
        if (library)
        {
            rig.LibraryController.lastActivatedTriggerId!.Value = $"t{Triggers / 2}";
            rig.OpenLibrary();
        }

        flicker = new BrowsingFlicker(rig.Host.Input, library ? BrowsingRig.LibraryListHeight : BrowsingRig.StripHeight);
        for (int i = 0; i < 600; i++)
        {
            flicker.Next();
            rig.Step();
        }
    }
}

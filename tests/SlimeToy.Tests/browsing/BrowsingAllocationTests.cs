/*
 * Measures the managed memory allocated while a very long strip or library list is flicked, and
 * requires it to be zero. The rig supplies the lists and the flicker the pointer movement; a
 * warm-up run comes before the measured one, so that one-time allocations are not counted.
 */
using SlimeToy.Tests.Ads;

namespace SlimeToy.Tests.Browsing;

[Collection(ClassLevelStateCollection.Name)]
public sealed class BrowsingAllocationTests
{
    public const int TRIGGERS = 100_000;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flicking_the_strip_or_the_open_library_of_a_hundred_thousand_triggers_allocates_nothing_per_frame(bool library)
    {
        // Categories change in blocks of 5000: items 0 to 4999 get 2, the next blocks 3 and 4, and
        // item 15000 starts again at 2.
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(TRIGGERS, i => ((Vornek.Scripts.Content.TriggerCategory)(2 + (i / 5000 % 3)), default)));
        if (library)
        {
            rig.LibraryController.lastActivatedTriggerId!.Value = "t50000";
            rig.OpenLibrary();
        }

        var flicker = new BrowsingFlicker(rig.Host.Input, library ? BrowsingRig.LibraryListHeight : BrowsingRig.StripHeight);
        int[] reached = new int[2];
        Run(rig, flicker, 600, library, reached);
        // The new array is itself an allocation, so it must be made before the first reading.
        reached = [int.MaxValue, int.MinValue];
        // The counter covers this thread only, so the frames must run on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(rig, flicker, 480, library, reached);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A list that stood still would also allocate nothing, so it must have moved across at
        // least three items.
        Assert.True(reached[1] - reached[0] >= 3, $"the list travelled over items {reached[0]}..{reached[1]}");
    }

    /// <summary>Runs the frames, widening <paramref name="reached"/> to the lowest and highest centred index seen.</summary>
    private static void Run(BrowsingRig rig, BrowsingFlicker flicker, int frames, bool library, int[] reached)
    {
        for (int i = 0; i < frames; i++)
        {
            flicker.Next();
            rig.Step();
            int centred = Centred(rig, library);
            reached[0] = Math.Min(reached[0], centred);
            reached[1] = Math.Max(reached[1], centred);
        }
    }

    private static int Centred(BrowsingRig rig, bool library) =>
        (library ? rig.LibraryList.scrollRect! : rig.Strip.scrollRect!).GetSelectedItemIndex();
}

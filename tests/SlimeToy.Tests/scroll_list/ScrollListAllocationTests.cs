/*
 * Runs the scroll list demo under FlickingPointer for 480 warm-up frames and then 480 measured
 * ones, and requires that the second run allocates nothing on this thread.
 */
using MassiveScroll;
using Platform;

namespace SlimeToy.Tests.ScrollList;

public sealed class ScrollListAllocationTests
{
    [Fact]
    public void Flicking_lists_of_ten_thousand_cards_allocates_nothing_per_frame()
    {
        var engine = new Engine(new FlickingPointer());
        engine.Scenes.Register(ScrollListDemo.SceneName, ScrollListDemo.Build);
        engine.Scenes.LoadScene(ScrollListDemo.SceneName);
        List<MassiveTovrelScrollRect> lists = engine.Scenes.ActiveScene!.FindComponents<MassiveTovrelScrollRect>();
        // Eight cycles of 60 frames flick each list four times, so one-off allocations fall before
        // the measurement.
        for (int frame = 0; frame < 480; frame++)
        {
            engine.RunFrame(1f / 60f);
        }

        // Taken before the baseline, so this array is not counted.
        int[] warmedUp = [.. lists.Select(list => list.GetSelectedItemIndex())];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 480; frame++)
        {
            engine.RunFrame(1f / 60f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.All(lists, list => Assert.Equal(ScrollListDemo.ItemCount, list.itemCount));
        for (int i = 0; i < lists.Count; i++)
        {
            // Guards against a hollow pass: lists that stood still would also allocate nothing.
            Assert.True(Math.Abs(lists[i].GetSelectedItemIndex() - warmedUp[i]) >= 4, $"{lists[i].Name} moved on from {warmedUp[i]}");
            Assert.True(lists[i].scrollLayoutGroup!.aliveItemCount <= 9);
        }
    }
}

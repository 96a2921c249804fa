using BenchmarkDotNet.Attributes;
using MassiveScroll;
using Platform;
using SlimeToy.Tests.ScrollList;

namespace SlimeToy.Bench.ScrollList;

/// <summary>
/// The scroll list demo: an endless strip and a finite vertical list on a wheel, 10,000 cards each. Measures one
/// headless frame while the pointer flicks the lists (drag, coast, snap, recycling), one layout pass of each list
/// at a new position, and the position arithmetic alone.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBenchmarks
{
    private Engine engine = null!;
    private MassiveTovrelScrollRect strip = null!;
    private MassiveTovrelScrollRect list = null!;
    private float offset;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new FlickingPointer());
        engine.Scenes.Register(ScrollListDemo.SceneName, ScrollListDemo.Build);
        engine.Scenes.LoadScene(ScrollListDemo.SceneName);
        for (int i = 0; i < 480; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        List<MassiveTovrelScrollRect> lists = engine.Scenes.ActiveScene!.FindComponents<MassiveTovrelScrollRect>();
        strip = lists.Single(l => l.infiniteScroll);
        list = lists.Single(l => !l.infiniteScroll);
    }

    [Benchmark(Description = "frame, two 10,000-card lists flicked")]
    public void FlickedFrame() => engine.RunFrame(1f / 60f);

    [Benchmark(Description = "layout pass, endless strip, moved 37 px")]
    public void StripLayout() => MoveAndLayOut(strip);

    [Benchmark(Description = "layout pass, finite list on a wheel, moved 37 px")]
    public void ListLayout() => MoveAndLayOut(list);

    [Benchmark(Description = "nearest item and its rest position, 10,000 items")]
    public float NearItem()
    {
        MassiveScrollLayoutGroup group = list.scrollLayoutGroup!;
        offset = (offset + 37f) % 100000f;
        return group.IndexToPosition(group.PositionToNearItemIndex(offset - 50000f));
    }

    private void MoveAndLayOut(MassiveTovrelScrollRect scroll)
    {
        offset = (offset + 37f) % 3700f;
        scroll.Content!.AnchoredPosition = Util.Assign(scroll.Content.AnchoredPosition, offset, scroll.layout);
        scroll.UpdateLayout();
    }
}

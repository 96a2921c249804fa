/*
 * Checks how the scroll list and its object pool react to bad indices, negative counts, empty
 * lists and items that do not fill themselves. Requests that name a missing item throw, while
 * queries on an empty list answer -1 or null. In both cases the list must keep its state and go on
 * working, so most tests look at it again after the failure.
 */
using System.Numerics;
using MassiveScroll;
using Platform.Diagnostics;
using Platform.UI.Widgets;

namespace SlimeToy.Tests.ScrollList;

public sealed class ScrollListErrorTests
{
    [Theory]
    [InlineData(MovementType.Elastic, -1)]
    [InlineData(MovementType.Elastic, 10)]
    [InlineData(MovementType.Unrestricted, -1)]
    [InlineData(MovementType.Unrestricted, 10)]
    public void Scrolling_to_an_index_outside_the_list_fails_and_nothing_moves(MovementType movement, int index)
    {
        using var rig = new ScrollListRig(10, movement: movement);
        Vector2 before = rig.Content.AnchoredPosition;

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scroll.ScrollAt(index, immdiate: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scroll.ScrollAt(index, immdiate: false));
        // A full second of frames would reveal an animation started by the rejected call.
        rig.Step(60);

        Assert.Equal(before, rig.Content.AnchoredPosition);
    }

    [Fact]
    public void A_negative_item_count_fails_and_keeps_the_count()
    {
        using var rig = new ScrollListRig(10);

        // The setter must reject the value before storing it, or the old count would be lost.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scroll.itemCount = -1);
        Assert.Equal(10, rig.Scroll.itemCount);
        Assert.Equal([0, 1, 2], rig.Alive());
    }

    [Theory]
    [InlineData(-1, "index -1 itemCount 5")]
    [InlineData(5, "index 5 itemCount 5")]
    [InlineData(7, "index 7 itemCount 5")]
    public void Refreshing_an_index_outside_the_list_names_the_index_and_the_count(int index, string expected)
    {
        using var rig = new ScrollListRig(5);

        ArgumentOutOfRangeException error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scroll.UpdateItemContent(index));
        // The whole text is read from ParamName and not from Message, so changing which exception
        // argument carries it breaks this test.
        Assert.Equal(expected, error.ParamName);
    }

    [Fact]
    public void Refreshing_fills_alive_items_again_and_leaves_the_rest_alone()
    {
        using var rig = new ScrollListRig(10);
        var first = (RecordingItem)rig.Group.GetScrollItem(0)!;
        int fills = first.Fills;

        rig.Scroll.UpdateItemContent(0);
        rig.Scroll.UpdateItemContent(8);
        rig.Scroll.UpdateAllItemContent();

        // Item 0 is filled once by its own refresh and once by the refresh of all. Index 8 is
        // valid but out of reach, so refreshing it does nothing and creates no item.
        Assert.Equal(fills + 2, first.Fills);
        Assert.Null(rig.Group.GetScrollItem(8));
    }

    [Fact]
    public void An_empty_list_has_no_near_item_and_no_item_positions()
    {
        using var rig = new ScrollListRig(0);

        Assert.Equal(-1, rig.Group.PositionToNearItemIndex(0f));
        Assert.Equal(-1, rig.Scroll.GetSelectedItemIndex());
        Assert.Null(rig.Scroll.selectedScrollItem);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scroll.firstItemPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Scroll.lastItemPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Group.IndexToPosition(0));
    }

    [Fact]
    public void An_item_that_does_not_fill_itself_warns_and_the_list_keeps_working()
    {
        using var rig = new ScrollListRig(10);
        // The base MassiveScrollItem is used directly, so its own SetItemContents runs and logs
        // the warning; RecordingItem overrides it.
        rig.Scroll.itemSource = Platform.Objects.Template.WithRoot<Platform.UI.RectTransform>("Bare", root => root.AddComponent<MassiveScrollItem>());
        rig.Step(2);

        Assert.True(rig.Host.LogCapture.Contains(LogLevel.Warning, "SetItemContens() is not overrided."));
        Assert.Equal([0, 1, 2], rig.Alive());
    }

    [Fact]
    public void The_pool_counts_its_elements_and_refuses_the_same_release_twice()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var pool = new ObjectPool<List<int>>(list => list.Add(1), list => list.Clear(), log);

        List<int> a = pool.Get();
        List<int> b = pool.Get();
        pool.Release(a);
        // The second release must not store the list again, or two later Get calls would both hand
        // out a. With the refusal the pool holds one element: the next Get returns a and the one
        // after has to create a third.
        pool.Release(a);

        Assert.Equal(2, pool.countAll);
        Assert.Equal(1, pool.countInactive);
        Assert.Equal(1, pool.countActive);
        Assert.True(lines.Contains(LogLevel.Error, "Internal error. You trying to destroy object that is already pushed to pool."));
        Assert.Same(a, pool.Get());
        Assert.NotSame(pool.Get(), b);
        Assert.Equal(3, pool.countAll);
    }
}

/*
 * Checks which items of a MassiveScroll list have live objects, where those are placed, and how
 * objects are recycled through the pool. ScrollListRig builds the list and steps the first frame,
 * so a test can assert right after construction; later changes need a Step before they show. With
 * a step of 100 px and a window of 300 px, the centred item and two on each side are alive, fewer
 * at the ends of a finite list. AssertPoolInvariant ties the live set, the pool and the item
 * scales together.
 */
using System.Numerics;
using MassiveScroll;
using Platform.UI.Widgets;

namespace SlimeToy.Tests.ScrollList;

public sealed class AliveItemTests
{
    /// <summary>
    /// Columns are item count, movement, wheel effect, starting index and the indices expected
    /// alive. An endless list wraps its reach, so start 0 of 10 also keeps 8 and 9. On the wheel
    /// the reach is three: a quarter turn of radius 150 is about 236 px, more than two steps.
    /// </summary>
    public static TheoryData<int, MovementType, bool, int, int[]> Windows => new()
    {
        { 1, MovementType.Elastic, false, 0, [0] },
        { 2, MovementType.Elastic, false, 1, [0, 1] },
        { 2, MovementType.Unrestricted, false, 0, [0, 1] },
        { 5, MovementType.Elastic, false, 2, [0, 1, 2, 3, 4] },
        { 10, MovementType.Elastic, false, 0, [0, 1, 2] },
        { 10, MovementType.Clamped, false, 5, [3, 4, 5, 6, 7] },
        { 10, MovementType.Elastic, false, 9, [7, 8, 9] },
        { 10, MovementType.Unrestricted, false, 0, [0, 1, 2, 8, 9] },
        { 10, MovementType.Unrestricted, false, 9, [0, 1, 7, 8, 9] },
        { 10, MovementType.Elastic, true, 5, [2, 3, 4, 5, 6, 7, 8] },
        { 10, MovementType.Unrestricted, true, 1, [0, 1, 2, 3, 4, 8, 9] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Only_the_centred_item_and_those_within_reach_are_alive(int count, MovementType movement, bool wheel, int start, int[] expected)
    {
        using var rig = new ScrollListRig(count, movement: movement, wheel: wheel, configure: StartAt(start));

        Assert.Equal(expected, rig.Alive());
        Assert.Equal(start, rig.Scroll.GetSelectedItemIndex());
        AssertPoolInvariant(rig);
    }

    [Theory]
    [InlineData(0, MovementType.Elastic)]
    [InlineData(1, MovementType.Elastic)]
    [InlineData(0, MovementType.Unrestricted)]
    [InlineData(1, MovementType.Unrestricted)]
    public void Scrolling_across_a_long_list_recycles_a_bounded_set_of_items(int axis, MovementType movement)
    {
        using var rig = new ScrollListRig(200, axis, movement);
        int lastCentre = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // The target moves one item every three frames and reaches 199 at frame 597, so the
            // centre may advance by at most one item per frame and must not fall back.
            rig.Scroll.ScrollAt(Math.Min(199, frame / 3), immdiate: false);
            rig.Step();
            int centre = rig.Scroll.GetSelectedItemIndex();
            Assert.InRange(centre, lastCentre, lastCentre + 1);
            lastCentre = centre;

            int[] alive = rig.Alive();
            Assert.Contains(centre, alive);
            Assert.True(alive.Length <= 5, $"{alive.Length} items alive at frame {frame}");
            // Counts pooled objects as well as live ones, so it fails if scrolling creates new
            // objects instead of reusing those left behind.
            Assert.True(rig.AllItems().Count <= 5, $"{rig.AllItems().Count} item objects at frame {frame}");
        }

        rig.RunFor(1f);
        Assert.Equal(199, rig.Scroll.GetSelectedItemIndex());
        // Past item 199 an endless list continues with 0 and 1; a finite one has nothing there.
        Assert.Equal(movement == MovementType.Unrestricted ? [0, 1, 197, 198, 199] : [197, 198, 199], rig.Alive());
        AssertPoolInvariant(rig);
    }

    [Theory]
    [InlineData(0f, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(100f, new[] { 4, 5, 6, 7 })]
    [InlineData(150f, new[] { 5, 6, 7 })]
    public void A_window_whose_leading_part_is_masked_keeps_no_items_alive_behind_what_shows(float hidden, int[] expected)
    {
        using var rig = new ScrollListRig(10, configure: StartAt(5));
        // The centre lies 150 px behind the leading edge. Hiding 100 px leaves 50 px before it,
        // enough for one item; hiding 150 px leaves none, so the window starts at item 5.
        rig.Scroll.hiddenLeadingLength = hidden;
        rig.Step();

        Assert.Equal(expected, rig.Alive());
        AssertPoolInvariant(rig);
    }

    [Fact]
    public void Items_are_laid_out_on_their_slots_and_alive_items_show_their_own_index()
    {
        using var rig = new ScrollListRig(10, configure: StartAt(4));

        for (int i = 2; i <= 6; i++)
        {
            Assert.Equal(ScrollListRig.WindowCentre + new Vector2((i - 4) * ScrollListRig.Pitch, 0), rig.ScreenCentre(i));
            Assert.Equal(i, ((RecordingItem)rig.Group.GetScrollItem(i)!).ShownIndex);
        }
    }

    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(0.5f, 450f)]
    [InlineData(1f, 500f)]
    public void Child_pivot_aligns_items_across_the_list(float childPivot, float expectedCentreY)
    {
        using var rig = new ScrollListRig(10);
        rig.Group.childPivot = childPivot;
        rig.Step();

        // expectedCentreY is the line across the window that the item's own pivot rests on, not
        // the item's centre. With pivot 0 the 60 px item stands on the bottom edge at 400, so its
        // centre is 430; with pivot 1 it hangs from 500 and its centre is 470.
        Assert.Equal(expectedCentreY + ((0.5f - childPivot) * 60f), rig.ScreenCentre(0).Y, 3);
    }

    [Fact]
    public void An_endless_list_wraps_around_without_end()
    {
        using var rig = new ScrollListRig(10, movement: MovementType.Unrestricted);
        float start = rig.Scroll.GetScrollPosition();
        for (int frame = 1; frame <= 250; frame++)
        {
            // Left by 12 px a frame: three times around the list.
            rig.Scroll.ScrollTo(start - (frame * 12f), immdiate: true);
            rig.Step();
            int centre = rig.Scroll.GetSelectedItemIndex();
            float offset = rig.ScreenCentre(centre).X - ScrollListRig.WindowCentre.X;
            // The selected item is the nearest one, so it can be at most half a step from the
            // window's centre.
            Assert.InRange(offset, -50f, 50f);

            int[] alive = rig.Alive();
            Assert.Equal(5, alive.Length);
            for (int k = -2; k <= 2; k++)
            {
                // Adding 10 keeps the remainder from going negative: centre 0 with k = -2 gives 8.
                int index = (centre + k + 10) % 10;
                Assert.Contains(index, alive);
                Assert.Equal(offset + (k * ScrollListRig.Pitch), rig.ScreenCentre(index).X - ScrollListRig.WindowCentre.X, 2);
            }
        }

        // 250 frames of 12 px are 3000 px, or 30 steps. With the initial selection that makes 31
        // entries, running 0 to 9 three times and ending on 0, with none skipped or repeated.
        int[] expectedOrder = [.. Enumerable.Range(0, 31).Select(i => i % 10)];
        Assert.Equal(expectedOrder, rig.Selections);
    }

    [Fact]
    public void The_item_nearest_a_position_splits_the_steps_evenly()
    {
        using var rig = new ScrollListRig(10);

        // Item i rests at 450 - 100 i; the negated position is passed in.
        Assert.Equal(450f, rig.Group.IndexToPosition(0));
        Assert.Equal(-450f, rig.Group.IndexToPosition(9));
        Assert.Equal(0, rig.Group.PositionToNearItemIndex(-450f));
        Assert.Equal(0, rig.Group.PositionToNearItemIndex(-401f));
        // 400 is exactly halfway between item 0 at 450 and item 1 at 350, and the tie goes to the
        // later item. Positions far outside the list are clamped to its end items.
        Assert.Equal(1, rig.Group.PositionToNearItemIndex(-400f));
        Assert.Equal(9, rig.Group.PositionToNearItemIndex(5000f));
        Assert.Equal(0, rig.Group.PositionToNearItemIndex(-5000f));
    }

    [Fact]
    public void A_wider_window_lengthens_the_content_and_keeps_more_items_alive()
    {
        using var rig = new ScrollListRig(20, configure: StartAt(10));
        // The content is as long as all the steps plus one window, which lets both the first and
        // the last item reach the centre. Half of the later 500 px window is 250 px, so the reach
        // grows from two items to three.
        Assert.Equal((19 * ScrollListRig.Pitch) + 300f, rig.Content.SizeDelta.X);

        rig.Scroll.RectTransform.SizeDelta = new Vector2(500, 100);
        rig.Step();

        Assert.Equal((19 * ScrollListRig.Pitch) + 500f, rig.Content.SizeDelta.X);
        Assert.Equal([7, 8, 9, 10, 11, 12, 13], rig.Alive());
    }

    [Fact]
    public void A_list_whose_count_drops_to_zero_pools_every_item_and_shows_nothing()
    {
        using var rig = new ScrollListRig(10, configure: StartAt(5));
        // Collected before the count changes, so the same objects can be examined afterwards.
        List<RecordingItem> items = rig.AllItems();
        int unloadsBefore = items.Sum(item => item.Unloads);

        rig.Scroll.itemCount = 0;
        rig.Step();

        Assert.Empty(rig.Alive());
        // Alive() looks at indices below itemCount, so it is the pool count, the zero scales and
        // the unloads that show the items were let go. Starting on item 5 of 10 had five alive,
        // hence five more unloads.
        Assert.Equal(items.Count, rig.Group.pooledItemCount);
        Assert.All(items, item => Assert.Equal(Vector3.Zero, item.Transform.LocalScale));
        Assert.All(items, item => Assert.Equal(-1, item.ShownIndex));
        Assert.Equal(unloadsBefore + 5, items.Sum(item => item.Unloads));
    }

    [Fact]
    public void An_empty_list_waits_for_items_before_applying_its_initial_position()
    {
        using var rig = new ScrollListRig(0, configure: StartAt(3));
        // Further frames must not use up the initial position while there is nothing to select; it
        // is applied once items arrive, without item 0 being selected first.
        rig.Step(3);
        Assert.False(rig.Scroll.initialized);
        Assert.Equal(-1, rig.Scroll.GetSelectedItemIndex());
        Assert.Empty(rig.AllItems());
        Assert.Empty(rig.Selections);

        rig.Scroll.itemCount = 8;
        rig.Step();

        Assert.True(rig.Scroll.initialized);
        Assert.Equal([3], rig.Selections);
        Assert.Equal([1, 2, 3, 4, 5], rig.Alive());
    }

    [Fact]
    public void A_new_item_template_replaces_every_item_object_at_the_next_layout_pass()
    {
        using var rig = new ScrollListRig(10);
        List<RecordingItem> old = rig.AllItems();

        rig.Scroll.itemSource = ScrollListRig.CardTemplate("Other card");
        rig.Step(2);

        List<RecordingItem> fresh = rig.AllItems();
        Assert.All(old, item => Assert.True(item.IsDestroyed));
        // AllItems walks the content's children, so a count of three also shows that the old
        // objects no longer hang there.
        Assert.Equal(3, fresh.Count);
        Assert.All(fresh, item => Assert.Equal("Other card", item.Name));
        Assert.Equal([0, 1, 2], rig.Alive());
    }

    [Fact]
    public void On_the_wheel_items_bend_away_and_the_back_half_is_hidden()
    {
        using var rig = new ScrollListRig(10, wheel: true, configure: StartAt(5));

        // Radius 150: item 7 is 200 along the list, 1.33 rad round the cylinder; item 8 is past the quarter turn.
        float theta = 200f / 150f;
        Assert.Equal(ScrollListRig.WindowCentre.X, rig.ScreenCentre(5).X, 2);
        // With theta = 1.33 the item stands about 146 px right of the centre and 115 px deep. It
        // is turned by -76.4 degrees, which reads back as 283.6 because Euler angles are reported
        // from 0 to 360.
        Assert.Equal(ScrollListRig.WindowCentre.X + (150f * MathF.Sin(theta)), rig.Group.GetScrollItem(7)!.Transform.Position.X, 2);
        Assert.Equal(150f - (150f * MathF.Cos(theta)), rig.Group.GetScrollItem(7)!.Transform.LocalPosition.Z, 2);
        Assert.Equal(360f - (theta * 57.29578f), rig.Group.GetScrollItem(7)!.Transform.LocalEulerAngles.Y, 1);
        // Item 8 is 300 px along, 2 rad round, beyond the quarter turn at 1.57. It is still alive
        // within the wheel's reach of three, so it is hidden by scale and not pooled.
        Assert.True(IsHidden(rig.Group.GetScrollItem(8)!));
        Assert.Equal(Vector3.One, rig.Group.GetScrollItem(7)!.Transform.LocalScale);

        // One item back, item 7 turns onto the back half: hidden where it last stood.
        Vector3 lastShown = rig.Group.GetScrollItem(7)!.Transform.LocalPosition;
        rig.Scroll.ScrollAt(4, immdiate: true);
        rig.Step();
        Assert.True(IsHidden(rig.Group.GetScrollItem(7)!));
        Assert.Equal(lastShown, rig.Group.GetScrollItem(7)!.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rig.Group.GetScrollItem(6)!.Transform.LocalScale);
    }

    private static bool IsHidden(MassiveScrollItem item) => item.Transform.LocalScale is { X: 0f, Y: 0f };

    /// <summary>
    /// Has to run before the list gets its items, since the initial position is applied when they
    /// first appear. The rig calls configure ahead of setting itemCount for this reason.
    /// </summary>
    internal static Action<MassiveTovrelScrollRect> StartAt(int index) => scroll =>
    {
        scroll.initialPosition = InitialPosition.SelectItemIndex;
        scroll.initialPositionItemIndex = index;
    };

    /// <summary>Every item object is alive under its own index or pooled with zero scale, never both.</summary>
    private static void AssertPoolInvariant(ScrollListRig rig)
    {
        List<RecordingItem> all = rig.AllItems();
        int[] alive = rig.Alive();
        Assert.Equal(all.Count, alive.Length + rig.Group.pooledItemCount);
        foreach (RecordingItem item in all)
        {
            // A pooled object can still carry an old itemIndex that another object now shows, so
            // identity is compared and not just the index.
            bool isAlive = ReferenceEquals(rig.Group.GetScrollItem(item.itemIndex), item);
            // On the wheel a live item may have zero scale too, so scale cannot tell the two
            // apart. The right side is then true, which requires every item object to be alive in
            // those cases.
            Assert.Equal(isAlive, item.Transform.LocalScale != Vector3.Zero || rig.Scroll.wheelEffect);
            Assert.Same(rig.Content, item.Transform.Parent);
        }
    }
}

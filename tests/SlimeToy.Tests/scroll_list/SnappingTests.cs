/*
 * Covers how a scroll list comes to rest: snapping after a slow release, coasting after a fast
 * one, wheel steps, clicks, start positions and changes of mode or axis. Each test builds a
 * ScrollListRig, moves the list by pointer or by a scroll call, steps frames and compares the
 * scroll position with IndexToPosition of the expected item. Items are 100 px apart and a snap
 * lasts 0.65 s, so the waiting times are chosen to end before or after that.
 */
using System.Numerics;
using MassiveScroll;
using Platform.UI.Widgets;

namespace SlimeToy.Tests.ScrollList;

public sealed class SnappingTests
{
    private static readonly Vector2 Grab = new(250, 450);

    /// <summary>
    /// With a pitch of 100, -30 is 0.3 of a step and falls back to item 0, -70 rounds to 1 and -160
    /// to 2. Dragging by +40 pulls away from the later items, where there is nothing before item 0
    /// to settle on.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0)]
    [InlineData(-70f, 1)]
    [InlineData(-160f, 2)]
    [InlineData(40f, 0)]
    public void A_slow_release_animates_onto_the_nearest_item_with_a_quartic_ease_out(float dragX, int expected)
    {
        using var rig = new ScrollListRig(10);
        float rest = rig.Group.IndexToPosition(expected);

        // Dragged over a second and held still, so the release is far below the coasting speed.
        rig.Drag(Grab, Grab + new Vector2(dragX, 0), frames: 60, hold: 30, release: false);
        float from = rig.Scroll.GetScrollPosition();
        rig.Host.Input.Release();
        rig.Step(20);

        // After 20 of the 0.65 s: from + (from - rest) × (u⁴ - 1) with u = t / 0.65 - 1.
        float u = (20f / 60f / 0.65f) - 1f;
        // The term u⁴ - 1 runs from 0 at the release to -1 at 0.65 s, which gives from and then
        // rest. Here u is about -0.487 and u⁴ about 0.056, so a start 30 px away has some 1.7 px
        // left.
        Assert.Equal(from + ((from - rest) * ((u * u * u * u) - 1f)), rig.Scroll.GetScrollPosition(), 2);

        // Brings the total to 0.73 s, past the end of the animation, so the position must match
        // exactly.
        rig.RunFor(0.4f);
        Assert.Equal(rest, rig.Scroll.GetScrollPosition());
        Assert.Equal(expected, rig.Scroll.GetSelectedItemIndex());
    }

    [Theory]
    [InlineData(0, MovementType.Elastic)]
    [InlineData(0, MovementType.Unrestricted)]
    [InlineData(1, MovementType.Elastic)]
    [InlineData(1, MovementType.Unrestricted)]
    public void A_fast_release_coasts_at_the_coasting_speed_and_stops_exactly_on_an_item(int axis, MovementType movement)
    {
        using var rig = new ScrollListRig(40, axis, movement);

        // Towards the later items: leftwards along a strip, upwards along a vertical list.
        Vector2 towardsLater = axis == 0 ? new Vector2(-100, 0) : new Vector2(0, 100);
        float sign = axis == 0 ? -1f : 1f;
        var speeds = new List<float>();
        // 200 px in 6 frames is about 2000 px/s, well above the 1000 asserted next.
        rig.Drag(Grab - towardsLater, Grab + towardsLater, frames: 6);
        Assert.True(sign * Util.Get(rig.Scroll.Velocity, axis) > 1000f, "released fast");
        for (int frame = 0; frame < 360; frame++)
        {
            rig.Step();
            // Collected frame by frame because the velocity is back to zero once the list rests.
            speeds.Add(Util.Get(rig.Scroll.Velocity, axis));
        }

        int centre = rig.Scroll.GetSelectedItemIndex();
        Assert.True(centre >= 5, $"coasted past several items, stopped at {centre}");
        Assert.Equal(rig.Group.IndexToPosition(centre), rig.Scroll.GetScrollPosition());
        Assert.Equal(Vector2.Zero, rig.Scroll.Velocity);

        // 0.25 of the 300 px window per second, held until the rest.
        Assert.Contains(sign * 75f, speeds);
        // Skips the initial selection of item 0; the rest must be 1 up to centre, with no index
        // missed or repeated.
        Assert.Equal(Enumerable.Range(1, centre), rig.Selections.Skip(1));
        Assert.Equal(centre, rig.Centred[^1]);
    }

    [Fact]
    public void Dragging_stops_any_snap_and_the_content_follows_the_pointer()
    {
        using var rig = new ScrollListRig(10);
        var begun = new List<Vector2>();
        rig.Scroll.OnBeginDragEvent += e => begun.Add(e.PressPosition);
        // Starts an animated scroll so that a snap is under way when the pointer goes down.
        rig.Scroll.ScrollAt(6, immdiate: false);
        rig.Step();

        rig.Drag(Grab, Grab - new Vector2(130, 0), frames: 10, release: false);
        float held = rig.Scroll.GetScrollPosition();
        // A full second, longer than a snap, so one that survived the press would have moved the
        // content.
        rig.Step(60);

        Assert.Equal([Grab], begun);
        Assert.Equal(held, rig.Scroll.GetScrollPosition());
        Assert.True(rig.Scroll.IsDragging);
    }

    [Fact]
    public void A_list_switched_off_in_the_middle_of_a_drag_settles_again_when_it_comes_back()
    {
        using var rig = new ScrollListRig(10);
        rig.Drag(Grab, Grab - new Vector2(130, 0), frames: 10, release: false);

        rig.Scroll.SceneObject.SetActive(false);
        // The button goes up while the list is inactive, so the drag has to end without an active
        // list seeing the release. The content was left 1.3 steps along, nearest to item 1.
        rig.Host.Input.Release();
        rig.Step();
        rig.Scroll.SceneObject.SetActive(true);
        rig.RunFor(1f);

        Assert.Equal(rig.Group.IndexToPosition(1), rig.Scroll.GetScrollPosition());
        Assert.Equal(1, rig.Scroll.GetSelectedItemIndex());
    }

    [Fact]
    public void A_wheel_step_suspends_snapping_for_four_tenths_of_a_second()
    {
        using var rig = new ScrollListRig(10);
        rig.Host.Input.MoveTo(Grab);
        rig.Step();

        rig.Host.Input.Scroll(new Vector2(0, -1));
        rig.Step();
        // Item 0 rests at 450, so one wheel step moved the content 40 px.
        Assert.Equal(410f, rig.Scroll.GetScrollPosition());
        rig.RunFor(0.35f);
        Assert.Equal(410f, rig.Scroll.GetScrollPosition());

        // About 0.47 s after the wheel step, so the pause is over and the snap has begun; the next
        // 0.7 s outlasts it.
        rig.RunFor(0.1f);
        Assert.NotEqual(410f, rig.Scroll.GetScrollPosition());
        rig.RunFor(0.7f);
        Assert.Equal(450f, rig.Scroll.GetScrollPosition());
    }

    [Fact]
    public void The_centred_item_is_reported_once_when_it_arrives_at_the_centre()
    {
        using var rig = new ScrollListRig(10);
        Assert.Equal([0], rig.Centred);

        // Two frames in, item 1 is selected but still on its way.
        rig.Scroll.ScrollAt(4, immdiate: false);
        rig.Step(2);
        Assert.Equal([0, 1], rig.Selections);
        Assert.Equal([0], rig.Centred);

        rig.RunFor(1f);
        // Items passed on the way are selected one by one, but only the target is reported as
        // centred.
        Assert.Equal([0, 1, 2, 3, 4], rig.Selections);
        Assert.Equal([0, 4], rig.Centred);

        // Scrolling to the item already in the centre must not report it again, while the jump to
        // 7 reports within a single frame.
        rig.Scroll.ScrollAt(4, immdiate: true);
        rig.Step(10);
        Assert.Equal([0, 4], rig.Centred);

        rig.Scroll.ScrollAt(7, immdiate: true);
        rig.Step();
        Assert.Equal([0, 4, 7], rig.Centred);
    }

    [Fact]
    public void Clicking_an_item_scrolls_it_to_the_centre_and_raises_its_click()
    {
        using var rig = new ScrollListRig(10);
        // Fetched before the tap, so the clicks are read from the very object that was tapped.
        var target = (RecordingItem)rig.Group.GetScrollItem(1)!;

        rig.Host.Tap(rig.ScreenCentre(1));
        rig.RunFor(0.7f);

        Assert.Equal(1, target.Clicks);
        Assert.Equal(1, rig.Scroll.GetSelectedItemIndex());
        Assert.Equal(ScrollListRig.WindowCentre, rig.ScreenCentre(1));
    }

    /// <summary>
    /// The middle is count / 2 rounded down, so 4 and 5 items both start on 2. An index outside the
    /// list is clamped: 99 becomes 9 and -3 becomes 0. The other modes take no notice of the index.
    /// </summary>
    [Theory]
    [InlineData(InitialPosition.FirstItem, 10, 0, 0)]
    [InlineData(InitialPosition.MiddleItem, 4, 0, 2)]
    [InlineData(InitialPosition.MiddleItem, 5, 0, 2)]
    [InlineData(InitialPosition.LastItem, 10, 0, 9)]
    [InlineData(InitialPosition.SelectItemIndex, 10, 99, 9)]
    [InlineData(InitialPosition.SelectItemIndex, 10, -3, 0)]
    public void The_list_starts_on_the_item_its_initial_position_names(InitialPosition initial, int count, int index, int expected)
    {
        foreach (MovementType movement in new[] { MovementType.Elastic, MovementType.Unrestricted })
        {
            using var rig = new ScrollListRig(count, movement: movement, configure: scroll =>
            {
                scroll.initialPosition = initial;
                scroll.initialPositionItemIndex = index;
            });

            Assert.Equal(expected, rig.Scroll.GetSelectedItemIndex());
            // A single entry shows that the list does not select item 0 on its way to the start
            // item.
            Assert.Equal([expected], rig.Selections);
            Assert.Equal(rig.Group.IndexToPosition(expected), rig.Scroll.GetScrollPosition());
        }
    }

    [Fact]
    public void Near_item_start_settles_on_the_item_nearest_the_content_and_selects_it_in_the_next_late_pass()
    {
        using var rig = new ScrollListRig(10, configure: scroll =>
        {
            scroll.initialPosition = InitialPosition.NearItem;
            scroll.Content!.AnchoredPosition = new Vector2(-120, 0);
        });

        // Item 0 rests at 450 and each later one 100 lower, so -120 lies 30 from item 6 at -150
        // and 70 from item 5 at -50.
        Assert.Equal(rig.Group.IndexToPosition(6), rig.Scroll.GetScrollPosition());
        Assert.Equal([6], rig.Selections);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Switching_between_finite_and_endless_keeps_the_centred_item(int index)
    {
        using var rig = new ScrollListRig(10, configure: AliveItemTests.StartAt(index));

        rig.Scroll.movementType = MovementType.Unrestricted;
        rig.Step();
        Assert.Equal(index, rig.Scroll.GetSelectedItemIndex());
        Assert.Equal(ScrollListRig.WindowCentre, rig.ScreenCentre(index));

        // 3000 px is 30 steps, three whole laps of ten items, so the same item is centred again
        // but far outside the finite range. Switching back has to bring the position into that
        // range without changing the item.
        rig.Scroll.ScrollTo(rig.Scroll.GetScrollPosition() - 3000f, immdiate: true);
        rig.Step();
        rig.Scroll.movementType = MovementType.Elastic;
        rig.Step();
        Assert.Equal(index, rig.Scroll.GetSelectedItemIndex());
        Assert.Equal(ScrollListRig.WindowCentre, rig.ScreenCentre(index));
    }

    [Fact]
    public void Switching_the_scroll_axis_zeroes_the_content_on_the_new_cross_axis()
    {
        using var rig = new ScrollListRig(10, configure: AliveItemTests.StartAt(3));

        rig.Scroll.layout = 1;
        // Checked before any frame runs, so setting the axis must itself clear the old offset and
        // update both flags.
        Assert.Equal(0f, rig.Content.AnchoredPosition.X);
        Assert.False(rig.Scroll.Horizontal);
        Assert.True(rig.Scroll.Vertical);
        rig.RunFor(1f);

        // Which item it settles on is left open; the list only has to rest exactly on the one it
        // reports.
        Assert.Equal(rig.Group.IndexToPosition(rig.Scroll.GetSelectedItemIndex()), rig.Scroll.GetScrollPosition());
    }

    [Fact]
    public void A_list_made_with_both_scroll_flags_scrolls_vertically()
    {
        // The empty rig only supplies a parent; the fresh component is left unconfigured, so its
        // defaults are what is read.
        using var rig = new ScrollListRig(0);
        MassiveTovrelScrollRect fresh = rig.Content.SceneObject.CreateChild("Fresh").AddComponent<MassiveTovrelScrollRect>();

        Assert.Equal(1, fresh.layout);
        Assert.False(fresh.Horizontal);
    }
}

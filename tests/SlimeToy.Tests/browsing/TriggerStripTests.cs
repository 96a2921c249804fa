/*
 * Exercises the horizontal strip of triggers: what it lists, how a tap becomes a pick, a video
 * offer or an interstitial, and how scrolling, keys and the mouse wheel move it. Each test builds
 * a rig over a generated catalogue with ids t0, t1 and so on, then reads recorded picks, deletes
 * and ad shows. Slots are recycled as the strip scrolls, so an item far out of view has no slot,
 * and the mark must follow the trigger's id, not the object. Input and scrolling take effect as
 * the rig steps, so tests advance it before checking.
 */
using Platform;
using SlimeToy.Tests.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using static Vornek.Scripts.Content.TriggerAvailabilityType;

namespace SlimeToy.Tests.Browsing;

[Collection(ClassLevelStateCollection.Name)]
public sealed class TriggerStripTests
{
    [Fact]
    public void The_strip_lists_built_in_triggers_then_saved_slimes_with_delete_buttons_only_on_saved_ones()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(2), userSlimes: 2);

        Assert.Equal(4, rig.Strip.TriggerCount);
        string[] ids = [.. Enumerable.Range(0, 4).Select(i => rig.StripSlot(i)!.Id)];
        // Built-in triggers keep their catalogue order, while the saved slimes come in reverse, u1
        // ahead of u0.
        Assert.Equal(["t0", "t1", "u1", "u0"], ids);
        bool[] deletable = [.. Enumerable.Range(0, 4).Select(i => rig.StripSlot(i)!.deleteButton!.SceneObject.ActiveSelf)];
        Assert.Equal([false, false, true, true], deletable);

        // The first saved slime: three whole slots fit the rig's strip.
        rig.Tap(rig.StripSlot(2)!.deleteButton!.RectTransform);
        Assert.Equal(["u1"], rig.StripDeletes);
        // The delete button lies on a slot that can itself be tapped, so its tap must not also
        // count as a pick.
        Assert.Empty(rig.StripPicks);
    }

    /// <summary>Stored: the value under the trigger's id before the tap (null: none).</summary>
    [Theory]
    [InlineData(Free, null, true, false)]
    [InlineData(None, null, true, false)]
    [InlineData(Free, 1, true, false)]
    [InlineData(RewardedVideo, null, false, true)]
    [InlineData(RewardedVideo, 1, true, false)]
    [InlineData(RewardedVideo, 2, true, true)]
    public void A_tap_picks_unless_the_trigger_waits_for_its_video_and_the_sign_shows_until_the_flag_is_exactly_one(
        TriggerAvailabilityType availability, int? stored, bool picked, bool signShown)
    {
        // Only t1 gets the availability under test; its neighbours are free.
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(3, i => (TriggerCategory.Slime, i == 1 ? availability : Free)), withAds: true);
        if (stored is { } value)
        {
            rig.Preferences.SetInt("t1", value);
        }

        TriggerUISlot slot = rig.StripSlot(1)!;
        // The stored value is written after the strip was built, so the sign has to be refreshed
        // by hand before it is read.
        slot.UpdateLockImage();
        Assert.Equal(signShown, slot.lockImage!.lockImage!.Color.A == 1f);

        rig.Tap(slot.enablingButton!.RectTransform);

        Assert.Equal(picked ? [("t1", availability)] : [], rig.StripPicks);
        // A tap leads to either a pick or one video, not both. With RewardedVideo, a stored 2 is
        // enough to pick although the sign still shows, since the sign goes away only at exactly
        // 1.
        Assert.Equal(picked ? 0 : 1, rig.Ads.Video.Shows);
        Assert.Equal(picked ? ["t1"] : [], rig.MarkedStripIds());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_video_watched_to_its_end_lifts_the_lock_and_plays_the_trigger(bool watched)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(3, i => (TriggerCategory.Slime, i == 2 ? RewardedVideo : Free)), withAds: true);
        TriggerUISlot locked = rig.StripSlot(2)!;

        rig.Tap(locked.enablingButton!.RectTransform);
        if (watched)
        {
            rig.Ads.Video.WatchToEnd();
        }
        else
        {
            rig.Ads.Video.Close();
        }

        // Watching to the end stores 1 under the trigger's id, which hides the sign and completes
        // the pick that the tap asked for. Closing early changes none of these.
        Assert.Equal(watched ? 1 : 0, rig.Preferences.GetInt("t2"));
        Assert.Equal(watched ? 0f : 1f, locked.lockImage!.lockImage!.Color.A);
        Assert.Equal(watched ? [("t2", RewardedVideo)] : [], rig.StripPicks.Where(pick => pick.Id == "t2"));
        Assert.Equal(watched ? ["t2"] : [], rig.MarkedStripIds().Where(id => id == "t2"));

        // Not watched, the next tap offers the video again.
        rig.Step();
        rig.Tap(locked.enablingButton!.RectTransform);
        // After a full watch the second tap plays the trigger directly, so the count stays at 1;
        // after an early close it rises to 2.
        Assert.Equal(watched ? 1 : 2, rig.Ads.Video.Shows);
    }

    [Fact]
    public void The_first_pick_that_falls_on_a_due_interstitial_after_launch_goes_through_without_it_and_the_next_waits_behind_the_gate()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(4), withAds: true);
        // Enough time passes here for an interstitial to be due at the next pick.
        rig.RunFor(31f);
        Assert.Equal(0, rig.Preferences.GetInt(GamePrefs.FIRST_LAUNCH));

        rig.Tap(rig.StripSlot(1)!.enablingButton!.RectTransform);
        // The first due pick uses up the launch exemption: it sets the flag and goes through with
        // no ad.
        Assert.Equal(1, rig.Preferences.GetInt(GamePrefs.FIRST_LAUNCH));
        Assert.Equal(("t1", Free), rig.StripPicks[^1]);
        Assert.Equal(0, rig.Ads.Interstitial.Shows);

        rig.Tap(rig.StripSlot(2)!.enablingButton!.RectTransform);
        Assert.Equal(1, rig.Ads.Interstitial.Shows);
        // The tap on t2 has shown the ad, but its pick is held back, so t1 is still the latest
        // until the rig runs on.
        Assert.Equal("t1", rig.StripPicks[^1].Id);
        rig.RunFor(0.25f);
        Assert.Equal(("t2", Free), rig.StripPicks[^1]);
        Assert.Equal(["t2"], rig.MarkedStripIds());
    }

    [Fact]
    public void Recycling_keeps_the_mark_on_the_selected_trigger_not_on_the_recycled_object()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(60));
        rig.Tap(rig.StripSlot(1)!.enablingButton!.RectTransform);
        // Selecting with false moves the mark without making a pick, so the tap on t1 remains the
        // single pick counted at the end.
        rig.Strip.SelectTriggerWithId("t2", false);
        Assert.Equal(["t2"], rig.MarkedStripIds());

        rig.Strip.scrollRect!.ScrollAt(40, immdiate: true);
        rig.Step(2);
        // With item 40 in view the slot of t2 has been taken back for reuse, and whichever trigger
        // its object now shows must not inherit the mark.
        Assert.Null(rig.StripSlot(2));
        Assert.Empty(rig.MarkedStripIds());

        rig.Strip.scrollRect.ScrollAt(0, immdiate: true);
        rig.Step(2);
        Assert.Equal(["t2"], rig.MarkedStripIds());
        Assert.Single(rig.StripPicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_far_away_trigger_is_jumped_to_at_once_and_marked_on_the_next_tick(bool activate)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(500));

        rig.Strip.SelectTriggerWithId("t420", activate);
        // The target has no slot until the strip has jumped and laid itself out, so neither the
        // selection nor the pick can happen within this call.
        Assert.NotEqual("t420", rig.Strip.LastSelectedSlotId);
        Assert.DoesNotContain(rig.StripPicks, pick => pick.Id == "t420");

        rig.Step();
        Assert.Equal("t420", rig.Strip.LastSelectedSlotId);
        Assert.Equal(["t420"], rig.MarkedStripIds());
        Assert.Equal(activate, rig.StripPicks.Contains(("t420", Free)));
    }

    [Fact]
    public void An_unknown_id_marks_the_first_trigger()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(5));
        // Starts from t3, so the fallback has to move the mark to be seen.
        rig.Strip.SelectTriggerWithId("t3", false);

        rig.Strip.SelectTriggerWithId("gone", false);

        Assert.Equal(["t0"], rig.MarkedStripIds());
    }

    [Fact]
    public void Page_down_and_up_pick_through_the_tap_rules_passing_a_locked_trigger_after_offering_its_video()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(4, i => (TriggerCategory.Slime, i == 2 ? RewardedVideo : Free)), withAds: true);
        rig.Strip.SelectTriggerWithId("t0", true);

        // From t0 the keys go to t1, then to locked t2, which offers its video and makes no pick.
        // After the close they go on to t3, wrap forward to t0, and wrap back to t3.
        Press(rig, TriggerStripKeys.NextKey);
        Press(rig, TriggerStripKeys.NextKey);
        Assert.Equal(1, rig.Ads.Video.Shows);
        rig.Ads.Video.Close();
        Press(rig, TriggerStripKeys.NextKey);
        Press(rig, TriggerStripKeys.NextKey);
        Press(rig, TriggerStripKeys.PreviousKey);

        Assert.Equal(["t0", "t1", "t3", "t0", "t3"], rig.StripPicks.Select(pick => pick.Id));
        Assert.Equal(["t3"], rig.MarkedStripIds());
    }

    /// <summary>Page Up from the first trigger wraps to the last: a long row then ends at the window's right edge, a short one stays at its left.</summary>
    [Theory]
    [InlineData(40)]
    [InlineData(2)]
    public void At_the_strips_end_the_row_stays_filled_up_to_its_last_slot(int count)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(count));
        rig.Strip.SelectTriggerWithId("t0", true);
        Press(rig, TriggerStripKeys.PreviousKey);

        Assert.Equal([$"t{count - 1}"], rig.MarkedStripIds());
        RectF window = ((Platform.UI.RectTransform)rig.Strip.Transform).GetScreenBounds();
        // In a long row the first item may have been recycled, which leaves a default rectangle;
        // it is used only for the short row, where the item must exist.
        RectF first = rig.Strip.scrollLayoutGroup!.GetScrollItem(0) is { } item ? item.RectTransform.GetScreenBounds() : default;
        RectF last = rig.Strip.scrollLayoutGroup.GetScrollItem(count - 1)!.RectTransform.GetScreenBounds();
        if (count > 2)
        {
            // The last slot's right edge may lie up to one slot width inside the window, or one
            // pixel beyond it. More than a slot's width would mean empty space at the end.
            Assert.InRange(last.XMax, window.XMax - last.Width, window.XMax + 1f);
        }
        else
        {
            Assert.InRange(first.XMin, window.XMin, window.XMin + first.Width);
        }
    }

    /// <summary>The strip's width (540: the rig's whole width), the trigger picked, then the slots that show, in order.</summary>
    public static TheoryData<float, string, int[]> StripRests => new()
    {
        { 540f, "t0", [0, 1, 2] },
        { 540f, "t17", [17, 18, 19] },
        // Near the end the row stops with its last slot at the right, the slot picked still whole.
        { 540f, "t39", [37, 38, 39] },
        { 540f, "t38", [37, 38, 39] },
        { 400f, "t0", [0, 1] },
        { 400f, "t17", [17, 18] },
        { 400f, "t39", [38, 39] },
        { 1000f, "t17", [17, 18, 19, 20, 21, 22] },
    };

    [Theory]
    [MemberData(nameof(StripRests))]
    public void The_strip_rests_on_whole_slots_with_the_picked_one_and_its_grown_icon_in_view_at_its_start_middle_and_end(
        float width, string picked, int[] inView)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(40));
        var area = (Platform.UI.RectTransform)rig.Strip.Transform.Parent!;
        // The width is set as a difference from the rig's 540: a strip of 400 gives -140 and one
        // of 1000 gives 460.
        area.SizeDelta = area.SizeDelta with { X = width - 540f };
        rig.Step();
        rig.Strip.SelectTriggerWithId(picked, true);
        // Gives the scroll and the growing icon time to come to rest, as both are measured below.
        rig.RunFor(1f);

        Assert.Equal([picked], rig.MarkedStripIds());
        RectF window = rig.Strip.scrollRect!.SceneObject.GetComponentInParent<Platform.UI.RectMask2D>()!.ScreenClipRect;
        var shown = new List<int>();
        for (int i = 0; i < rig.Strip.TriggerCount; i++)
        {
            if (rig.Strip.scrollLayoutGroup!.GetScrollItem(i) is not { } item)
            {
                continue;
            }

            RectF slot = item.RectTransform.GetScreenBounds();
            // The overlap is negative for a slot outside the window. Half a pixel of rounding is
            // allowed at either end: a slot 100 px wide may show up to 0.5 px or at least 99.5 px,
            // but 60 px would count as cut.
            float overlap = MathF.Min(slot.XMax, window.XMax) - MathF.Max(slot.X, window.X);
            Assert.True(overlap <= 0.5f || overlap >= slot.Width - 0.5f, $"slot {i} rests cut: {overlap} of {slot.Width} px show");
            if (overlap > 0.5f)
            {
                shown.Add(i);
            }
        }

        Assert.Equal(inView, shown);
        RectF icon = ((Platform.UI.RectTransform)rig.Strip.SelectedSlot!.scrollIcon!.Transform).GetScreenBounds();
        // The selected icon is measured apart from its slot, because once grown it could be
        // clipped even where the slot is whole.
        Assert.True(icon.X >= window.X && icon.XMax <= window.XMax, $"the grown icon {icon} is cut by the window {window}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mouse_wheel_moves_the_strip_and_the_library_on_by_whole_items(bool library)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(200));
        if (library)
        {
            // Set before the library opens, so that the list starts from the first trigger and an
            // index above zero shows that the wheel moved it.
            rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
            rig.OpenLibrary();
        }

        MassiveScroll.MassiveTovrelScrollRect list = library ? rig.LibraryList.scrollRect! : rig.Strip.scrollRect!;
        // The wheel acts on what lies under the pointer, so the pointer is placed over the list
        // first, halfway across the 540 px width.
        rig.Host.Input.MoveTo(new System.Numerics.Vector2(270f, library ? BrowsingRig.LibraryListHeight : BrowsingRig.StripHeight));
        rig.Step();
        for (int notch = 0; notch < 3; notch++)
        {
            rig.Host.Input.Scroll(new System.Numerics.Vector2(0f, -1f));
            rig.Step();
        }

        rig.RunFor(1.5f);
        Assert.True(list.GetSelectedItemIndex() > 0, $"still at item {list.GetSelectedItemIndex()}");
        // The resting position must equal the selected item's own position to one decimal place,
        // so the list may not stop between two items.
        Assert.Equal(list.scrollLayoutGroup!.IndexToPosition(list.GetSelectedItemIndex()), list.GetScrollPosition(), 1);
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so that repeated calls count as
    /// separate presses, then runs on for 0.7 seconds so the strip can move before the next one.
    /// </summary>
    private static void Press(BrowsingRig rig, Platform.Input.Key key)
    {
        rig.Host.Input.SetKey(key, true);
        rig.Step();
        rig.Host.Input.SetKey(key, false);
        rig.Step();
        rig.RunFor(0.7f);
    }
}

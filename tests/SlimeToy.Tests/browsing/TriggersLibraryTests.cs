/*
 * Drives the trigger library through a BrowsingRig: most tests build a small catalogue, set
 * lastActivatedTriggerId, open the library, then tap, scroll or step time and read back slots,
 * marks and recorded events. The playing id goes in before opening because it decides where the
 * list rests. Columns are named by index and hold up to seven triggers, with saved slimes first
 * and then the catalogue's categories, so the expected numbers follow from the counts a test
 * chooses. CatalogueOf, NearColumn and SelectedLibraryIds turn those counts and the rig's state
 * into values that can be compared.
 */
using MassiveScroll;
using SlimeToy.Tests.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using static Vornek.Scripts.Content.TriggerCategory;
using static Vornek.Scripts.Content.TriggerAvailabilityType;
using Toys = Vornek.Scripts.Content.TriggerCategory;

namespace SlimeToy.Tests.Browsing;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the library
/// raises its delete event class-wide, and a test running alongside could see it.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class TriggersLibraryTests
{
    /// <summary>Blocks: (category, count) runs of the catalogue in order; users: saved slimes, listed after it.</summary>
    public static TheoryData<(TriggerCategory, int)[], int, TriggerCategory[], int[]> Groupings => new()
    {
        { [(Slime, 15)], 0, [Slime], [7, 7, 1] },
        { [(Slime, 3), (Decorated, 4)], 0, [Slime, Decorated], [3, 4] },
        { [(Slime, 7)], 0, [Slime], [7] },
        { [(Slime, 8)], 2, [User, Slime], [2, 7, 1] },
        { [(Toys.Trigger, 2), (Slime, 3), (Toys.Trigger, 6)], 0, [Toys.Trigger, Slime], [7, 1, 3] },
    };

    /// <summary>
    /// A category takes a new column after seven triggers, so 15 Slime give 7, 7, 1. Runs of one
    /// category join even when another stands between them: 2 and 6 Toys.Trigger make 8, shown as 7
    /// and 1 ahead of the 3 Slime, because that category appeared first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Groupings))]
    public void Triggers_are_grouped_user_slimes_first_into_columns_that_never_mix_categories(
        (TriggerCategory, int)[] blocks, int users, TriggerCategory[] categories, int[] columns)
    {
        using var rig = new BrowsingRig(CatalogueOf(blocks), users);
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";

        rig.OpenLibrary();

        Assert.Equal(categories, rig.LibraryController.AllCategories);
        Assert.Equal(categories, rig.LibraryController.categoriesBar!.ButtonByCategory.Keys);
        Assert.Equal(columns.Length, rig.LibraryList.SlotsCount);
        // The sizes come from the list's slot data and not from live columns, so columns outside
        // the window are counted too.
        int[] sizes = [.. Enumerable.Range(0, columns.Length).Select(i => rig.LibraryList.TriggerScrollSlotInfoByIndex(i)!.Value.triggerUISettings.Count)];
        Assert.Equal(columns, sizes);
    }

    /// <summary>
    /// Columns are reused while scrolling, so one that showed seven triggers may next hold a single
    /// one. Its other six slots must then be switched off, or they would still show and answer for
    /// their former triggers.
    /// </summary>
    [Fact]
    public void A_short_last_column_hides_the_spare_slots_of_its_recycled_column_and_they_take_no_taps()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(134));
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        rig.OpenLibrary();

        // 134 = 19 full columns and one of a single trigger; scrolling there refills columns that were full.
        rig.LibraryList.scrollRect!.ScrollAt(19, immdiate: true);
        // Steps the rig so the jump is followed by a refill before the column is read.
        rig.Step(2);
        var column = (TriggersLibraryScrollSlot)rig.LibraryList.scrollLayoutGroup!.GetScrollItem(19)!;
        // Slot 0 holds t133, the last of 134 triggers counted from t0; the remaining six are
        // spare.
        TriggersLibraryTriggerUISlot?[] spares = [.. column.CurrentSlot!.TriggerUISlots.Skip(1)];
        Assert.Equal(["t133"], rig.ColumnSlots(19).Select(slot => slot.Id));
        Assert.Equal(6, spares.Count(slot => slot is not null));
        // A spare slot stays in the column but is made fully transparent and lets taps through, so
        // both values are checked together.
        Assert.All(spares, slot => Assert.Equal((0f, false), (slot!.GetComponent<Platform.UI.CanvasGroup>()!.Alpha, slot.GetComponent<Platform.UI.CanvasGroup>()!.BlocksRaycasts)));

        // The tap is aimed at the place of a hidden button, which proves that being invisible also
        // means being out of reach.
        rig.Tap(spares[2]!.enablingButton!.RectTransform);
        Assert.Empty(rig.LibraryPicks);
    }

    [Fact]
    public void The_library_opens_at_the_playing_trigger_marks_it_on_the_next_tick_and_keeps_the_mark_through_recycling()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(80, i => (i < 40 ? Slime : Decorated, Free)));
        rig.LibraryController.lastActivatedTriggerId!.Value = "t60";

        // Activates the screen directly and steps only later, so the checks before the step see
        // the position and the bar as they stand before the first tick.
        rig.Library.SceneObject.SetActive(true);
        rig.Library.Activate(true, null);

        // t60 is the 21st Decorated trigger: the third Decorated column, after six Slime columns.
        Assert.Equal(8, NearColumn(rig));
        Assert.Equal(Decorated, rig.LibraryController.categoriesBar!.SelectedButton!.Category);
        Assert.True(rig.LibraryController.categoriesBar.SelectedButton.IsSelected);
        rig.Step();
        Assert.Equal(["t60"], SelectedLibraryIds(rig));

        // Going to the far left hands column 8 to other triggers. The mark must vanish with it and
        // not stay on a reused slot, then return once t60 is filled in again.
        rig.LibraryList.scrollRect!.ScrollAt(0, immdiate: true);
        rig.Step(2);
        Assert.Empty(SelectedLibraryIds(rig));
        rig.LibraryList.scrollRect.ScrollAt(8, immdiate: true);
        rig.Step(2);
        Assert.Equal(["t60"], SelectedLibraryIds(rig));
    }

    [Fact]
    public void The_category_bar_and_the_list_follow_each_other()
    {
        // One saved slime, 20 Slime and 10 Toys.Trigger make 1 + 3 + 2 columns: User at 0, Slime
        // at 1 to 3, Toys.Trigger at 4 and 5.
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(30, i => (i < 20 ? Slime : Toys.Trigger, Free)), userSlimes: 1);
        rig.LibraryController.lastActivatedTriggerId!.Value = "u0";
        rig.OpenLibrary();
        TriggerLibraryCategoriesBar bar = rig.LibraryController.categoriesBar!;
        Assert.Equal(User, bar.SelectedButton!.Category);

        // The bar changes at once on the tap, before the list has had time to scroll, hence the
        // checks ahead of RunFor.
        rig.Tap(bar.ButtonByCategory[Toys.Trigger].button!.RectTransform);
        Assert.Equal(Toys.Trigger, bar.SelectedButton!.Category);
        Assert.True(bar.ButtonByCategory[Toys.Trigger].IsSelected);
        rig.RunFor(1f);

        // The list stops short at its end, with a Slime column at the left edge; the bar keeps the category tapped.
        Assert.Equal(2, NearColumn(rig));
        Assert.True(bar.ButtonByCategory[Toys.Trigger].IsSelected);
        Assert.False(bar.ButtonByCategory[User].IsSelected);

        // Now the list leads: scrolling to column 1, the first Slime column, has to move the bar
        // off the category that was tapped.
        rig.LibraryList.scrollRect!.ScrollAt(1, immdiate: false);
        rig.RunFor(1f);
        Assert.Equal(Slime, rig.LibraryController.SelectedCategory);
        Assert.Equal(Slime, bar.SelectedButton!.Category);
        // Comparing the whole set of marked buttons also catches an old mark left on beside the
        // new one.
        Assert.Equal([Slime], bar.ButtonByCategory.Where(pair => pair.Value.IsSelected).Select(pair => pair.Key));
    }

    /// <summary>Saved slimes, the playing trigger, then the category tapped (none: as opened) and the columns in view.</summary>
    public static TheoryData<int, string, TriggerCategory?, int[]> Rests => new()
    {
        // One saved slime, playing the first built-in: the player's own column opens in view beside it.
        { 1, "t0", null, [0, 1, 2, 3] },
        { 0, "t0", null, [0, 1, 2, 3] },
        { 1, "t27", null, [5, 6, 7, 8] },
        // Near the end the list stops with its last column at the right edge, never past it.
        { 1, "t50", null, [6, 7, 8, 9] },
        { 1, "u0", Toys.Trigger, [6, 7, 8, 9] },
        { 1, "t50", Slime, [1, 2, 3, 4] },
    };

    /// <summary>
    /// Worked columns with one saved slime: User 0, Slime 1 to 3, Decorated 4 to 8, Toys.Trigger 9.
    /// t27 is the eighth Decorated trigger, so it lies in column 5 and the window shows 5 to 8. t50
    /// lies in column 8, but starting there would run past the end, so the window stops at 6 to 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rests))]
    public void The_library_rests_on_whole_columns_with_the_playing_one_in_view_and_never_past_either_end(
        int users, string playing, TriggerCategory? tapped, int[] inView)
    {
        // Columns of User (with a saved slime), 20 Slime, 35 Decorated and 4 Toys: 1 + 3 + 5 + 1; four fit the window.
        using var rig = new BrowsingRig(
            BrowsingRig.Catalogue(59, i => (i < 20 ? Slime : i < 55 ? Decorated : Toys.Trigger, Free)), users);
        rig.LibraryController.lastActivatedTriggerId!.Value = playing;
        rig.OpenLibrary();
        if (tapped is { } category)
        {
            rig.Tap(rig.LibraryController.categoriesBar!.ButtonByCategory[category].button!.RectTransform);
            rig.RunFor(1f);
            Assert.Equal(category, rig.LibraryController.categoriesBar.SelectedButton!.Category);
        }

        // Lets any remaining movement settle, since the measurements below are about the list at
        // rest.
        rig.RunFor(0.5f);
        // The mask's clip rectangle is the visible window in screen pixels, the same space as the
        // column bounds it is compared with.
        Platform.RectF window = rig.LibraryList.scrollRect!.SceneObject.GetComponentInParent<Platform.UI.RectMask2D>()!.ScreenClipRect;
        var shown = new List<int>();
        for (int i = 0; i < rig.LibraryList.SlotsCount; i++)
        {
            // A column with no live item is not on screen and is left out.
            if (rig.LibraryList.scrollLayoutGroup!.GetScrollItem(i) is not { } item)
            {
                continue;
            }

            Platform.RectF column = item.RectTransform.GetScreenBounds();
            // Width shared by column and window; it turns negative when they lie apart, which the
            // next check accepts as not shown.
            float overlap = MathF.Min(column.XMax, window.XMax) - MathF.Max(column.X, window.X);
            // A column must be wholly in or wholly out. Half a pixel is allowed either way for
            // rounding.
            Assert.True(overlap <= 0.5f || overlap >= column.Width - 0.5f, $"column {i} rests cut: {overlap} of {column.Width} px show");
            if (overlap > 0.5f)
            {
                shown.Add(i);
            }
        }

        Assert.Equal(inView, shown);
        // The last visible column must end at the window's right edge, so the list leaves no gap
        // there and does not run past it.
        Assert.InRange(window.XMax - rig.LibraryList.scrollLayoutGroup!.GetScrollItem(shown[^1])!.RectTransform.GetScreenBounds().XMax, -0.5f, 0.5f);
    }

    /// <summary>
    /// Three columns fit in the window together, so the list cannot scroll to the tapped one. The
    /// bar therefore can't wait for the list's position to change before it marks the choice.
    /// </summary>
    [Fact]
    public void A_category_tapped_while_every_column_is_in_view_is_marked_though_nothing_moves()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(6, i => (i < 3 ? Slime : Toys.Trigger, Free)), userSlimes: 1);
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        rig.OpenLibrary();
        TriggerLibraryCategoriesBar bar = rig.LibraryController.categoriesBar!;
        float rest = rig.LibraryList.scrollRect!.GetScrollPosition();

        rig.Tap(bar.ButtonByCategory[User].button!.RectTransform);
        rig.RunFor(1f);

        // Exact equality is meant: the tap must not shift the list at all.
        Assert.Equal(rest, rig.LibraryList.scrollRect.GetScrollPosition());
        Assert.Equal([User], bar.ButtonByCategory.Where(pair => pair.Value.IsSelected).Select(pair => pair.Key));
    }

    /// <summary>
    /// The first pass absorbs one-time costs such as compiling methods and filling caches; only the
    /// second pass is measured.
    /// </summary>
    [Fact]
    public void Changing_category_over_and_over_allocates_nothing_and_a_fade_cut_short_ends_on_the_last_choice()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(30, i => (i < 20 ? Slime : Toys.Trigger, Free)), userSlimes: 1);
        rig.LibraryController.lastActivatedTriggerId!.Value = "u0";
        rig.OpenLibrary();
        TriggerLibraryCategoriesBar bar = rig.LibraryController.categoriesBar!;
        CategoryBarButton slime = bar.ButtonByCategory[Slime];
        CategoryBarButton user = bar.ButtonByCategory[User];
        SwitchBackAndForth(rig, bar);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SwitchBackAndForth(rig, bar);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last choice was Slime, so its label must end fully selected and User's fully
        // default, though User's fade was interrupted while running.
        Assert.Equal(slime.selectedColor, slime.label!.Color);
        Assert.Equal(user.defaultColor, user.label!.Color);
    }

    /// <summary>Slime, then User cut short after a few frames, then Slime again, each fade let run out at the end.</summary>
    private static void SwitchBackAndForth(BrowsingRig rig, TriggerLibraryCategoriesBar bar)
    {
        bar.SelectCategory(Slime, false);
        rig.Step(3);
        bar.SelectCategory(User, false);
        rig.Step(3);
        bar.SelectCategory(Slime, false);
        // Long enough for the last fade to end; the earlier waits of three steps cut theirs short
        // on purpose.
        rig.Step(60);
    }

    /// <summary>
    /// Only t3 gets the availability under test. Free must give one pick and one close with no
    /// video; RewardedVideo must give one video, while the library stays open and the mark stays on
    /// t0.
    /// </summary>
    [Theory]
    [InlineData(Free, true)]
    [InlineData(RewardedVideo, false)]
    public void A_tap_in_the_library_picks_and_closes_it_but_a_locked_trigger_only_offers_its_video(TriggerAvailabilityType availability, bool picked)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(5, i => (Slime, i == 3 ? availability : Free)), withAds: true);
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        rig.OpenLibrary();

        // All five triggers fit in column 0, so slot 3 is t3.
        rig.Tap(rig.ColumnSlots(0)[3].enablingButton!.RectTransform);

        Assert.Equal(picked ? [("t3", availability)] : [], rig.LibraryPicks);
        Assert.Equal(picked ? 1 : 0, rig.LibraryCloses);
        Assert.Equal(picked ? 0 : 1, rig.Ads.Video.Shows);
        Assert.Equal(picked ? ["t3"] : ["t0"], SelectedLibraryIds(rig));
    }

    [Fact]
    public void A_library_pick_that_falls_on_a_due_interstitial_waits_behind_the_gate_even_the_first_after_launch()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(5), withAds: true);
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        rig.OpenLibrary();
        // Time is run on until an interstitial is due, so the next pick meets it.
        rig.RunFor(31f);

        rig.Tap(rig.ColumnSlots(0)[2].enablingButton!.RectTransform);
        Assert.Equal(1, rig.Ads.Interstitial.Shows);
        // While the interstitial shows, the pick is held back and not yet reported; it arrives
        // after the short wait below.
        Assert.Empty(rig.LibraryPicks);

        rig.RunFor(0.25f);
        Assert.Equal([("t2", Free)], rig.LibraryPicks);
        Assert.Equal(0, rig.Preferences.GetInt(GamePrefs.FIRST_LAUNCH));
    }

    [Fact]
    public void The_delete_button_of_a_saved_slime_raises_only_the_class_wide_delete()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(3), userSlimes: 2);
        rig.LibraryController.lastActivatedTriggerId!.Value = "u0";
        rig.OpenLibrary();
        List<TriggersLibraryTriggerUISlot> userColumn = rig.ColumnSlots(0);
        // Saved slimes are listed in reverse, u1 before u0, so index 1 below is u0.
        Assert.Equal(["u1", "u0"], userColumn.Select(slot => slot.Id));
        // Catalogue slots keep their delete button inactive, as only saved slimes can be deleted.
        Assert.All(rig.ColumnSlots(1), slot => Assert.False(slot.deleteButton!.SceneObject.ActiveSelf));

        rig.Tap(userColumn[1].deleteButton!.RectTransform);

        // The tap on the delete button must not also reach the slot beneath it, which would pick
        // the slime and close the library.
        Assert.Equal(["u0"], rig.LibraryDeletes);
        Assert.Empty(rig.LibraryPicks);
        Assert.Equal(0, rig.LibraryCloses);
    }

    /// <summary>
    /// While sliding in, the screen already blocks taps on what lies behind it but is not yet
    /// interactable. On hiding it stops blocking at once, before the slide out has ended.
    /// </summary>
    [Fact]
    public void The_library_slides_down_when_shown_and_back_up_when_hidden()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(3));
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        Platform.UI.RectTransform moving = rig.Library.screenRoot!;

        rig.OpenLibrary(immediately: false);
        Assert.True(moving.LocalPosition.Y > 0f);
        Assert.Equal((true, false), (rig.Library.CanvasGroup.BlocksRaycasts, rig.Library.CanvasGroup.Interactable));
        rig.RunFor(0.5f);
        // The last argument compares to three decimals, which leaves room for rounding in the
        // slide.
        Assert.Equal(0f, moving.LocalPosition.Y, 3);
        Assert.Equal((true, true), (rig.Library.CanvasGroup.BlocksRaycasts, rig.Library.CanvasGroup.Interactable));

        rig.Library.Deactivate(false, null);
        Assert.False(rig.Library.CanvasGroup.BlocksRaycasts);
        rig.RunFor(0.55f);
        Assert.Equal(rig.Library.MovingTarget.Y, moving.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Spreads the runs into one category per index: (Slime, 3), (Decorated, 4) gives seven
    /// entries, with Decorated from index 3 on. All triggers are Free.
    /// </summary>
    private static List<TriggerSettings> CatalogueOf((TriggerCategory Category, int Count)[] blocks)
    {
        TriggerCategory[] byIndex = [.. blocks.SelectMany(block => Enumerable.Repeat(block.Category, block.Count))];
        return BrowsingRig.Catalogue(byIndex.Length, i => (byIndex[i], Free));
    }

    /// <summary>
    /// Index of the column nearest the list's left edge. The scroll position is negated because the
    /// layout group measures offsets in the opposite direction.
    /// </summary>
    private static int NearColumn(BrowsingRig rig)
    {
        MassiveTovrelScrollRect list = rig.LibraryList.scrollRect!;
        return list.scrollLayoutGroup!.PositionToNearItemIndex(-list.GetScrollPosition());
    }

    /// <summary>
    /// Reads the marks from the slots and not from the controller, so a trigger whose column is out
    /// of view does not appear.
    /// </summary>
    private static List<string> SelectedLibraryIds(BrowsingRig rig) =>
        [.. Enumerable.Range(0, rig.LibraryList.SlotsCount).SelectMany(rig.ColumnSlots).Where(slot => slot.IsSelected).Select(slot => slot.Id)];
}

using MassiveScroll;
using SlimeToy.Tests.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using static Vornek.Scripts.Content.TriggerCategory;
using static Vornek.Scripts.Content.TriggerAvailabilityType;
using Toys = Vornek.Scripts.Content.TriggerCategory;

namespace SlimeToy.Tests.Browsing;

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
        int[] sizes = [.. Enumerable.Range(0, columns.Length).Select(i => rig.LibraryList.TriggerScrollSlotInfoByIndex(i)!.Value.triggerUISettings.Count)];
        Assert.Equal(columns, sizes);
    }

    [Fact]
    public void A_short_last_column_hides_the_spare_slots_of_its_recycled_column_and_they_take_no_taps()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(134));
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        rig.OpenLibrary();

        // 134 = 19 full columns and one of a single trigger; scrolling there refills columns that were full.
        rig.LibraryList.scrollRect!.ScrollAt(19, immdiate: true);
        rig.Step(2);
        var column = (TriggersLibraryScrollSlot)rig.LibraryList.scrollLayoutGroup!.GetScrollItem(19)!;
        TriggersLibraryTriggerUISlot?[] spares = [.. column.CurrentSlot!.TriggerUISlots.Skip(1)];
        Assert.Equal(["t133"], rig.ColumnSlots(19).Select(slot => slot.Id));
        Assert.Equal(6, spares.Count(slot => slot is not null));
        Assert.All(spares, slot => Assert.Equal((0f, false), (slot!.GetComponent<Platform.UI.CanvasGroup>()!.Alpha, slot.GetComponent<Platform.UI.CanvasGroup>()!.BlocksRaycasts)));

        rig.Tap(spares[2]!.enablingButton!.RectTransform);
        Assert.Empty(rig.LibraryPicks);
    }

    [Fact]
    public void The_library_opens_at_the_playing_trigger_marks_it_on_the_next_tick_and_keeps_the_mark_through_recycling()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(80, i => (i < 40 ? Slime : Decorated, Free)));
        rig.LibraryController.lastActivatedTriggerId!.Value = "t60";

        rig.Library.SceneObject.SetActive(true);
        rig.Library.Activate(true, null);

        // t60 is the 21st Decorated trigger: the third Decorated column, after six Slime columns.
        Assert.Equal(8, NearColumn(rig));
        Assert.Equal(Decorated, rig.LibraryController.categoriesBar!.SelectedButton!.Category);
        Assert.True(rig.LibraryController.categoriesBar.SelectedButton.IsSelected);
        rig.Step();
        Assert.Equal(["t60"], SelectedLibraryIds(rig));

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
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(30, i => (i < 20 ? Slime : Toys.Trigger, Free)), userSlimes: 1);
        rig.LibraryController.lastActivatedTriggerId!.Value = "u0";
        rig.OpenLibrary();
        TriggerLibraryCategoriesBar bar = rig.LibraryController.categoriesBar!;
        Assert.Equal(User, bar.SelectedButton!.Category);

        rig.Tap(bar.ButtonByCategory[Toys.Trigger].button!.RectTransform);
        Assert.Equal(Toys.Trigger, bar.SelectedButton!.Category);
        rig.RunFor(1f);
        Assert.Equal(4, NearColumn(rig));
        Assert.True(bar.ButtonByCategory[Toys.Trigger].IsSelected);
        Assert.False(bar.ButtonByCategory[User].IsSelected);

        rig.LibraryList.scrollRect!.ScrollAt(2, immdiate: false);
        rig.RunFor(1f);
        Assert.Equal(Slime, rig.LibraryController.SelectedCategory);
        Assert.Equal(Slime, bar.SelectedButton!.Category);
        Assert.Equal([Slime], bar.ButtonByCategory.Where(pair => pair.Value.IsSelected).Select(pair => pair.Key));
    }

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

        long before = GC.GetAllocatedBytesForCurrentThread();
        SwitchBackAndForth(rig, bar);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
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
        rig.Step(60);
    }

    [Theory]
    [InlineData(Free, true)]
    [InlineData(RewardedVideo, false)]
    public void A_tap_in_the_library_picks_and_closes_it_but_a_locked_trigger_only_offers_its_video(TriggerAvailabilityType availability, bool picked)
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(5, i => (Slime, i == 3 ? availability : Free)), withAds: true);
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        rig.OpenLibrary();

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
        rig.RunFor(31f);

        rig.Tap(rig.ColumnSlots(0)[2].enablingButton!.RectTransform);
        Assert.Equal(1, rig.Ads.Interstitial.Shows);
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
        Assert.Equal(["u1", "u0"], userColumn.Select(slot => slot.Id));
        Assert.All(rig.ColumnSlots(1), slot => Assert.False(slot.deleteButton!.SceneObject.ActiveSelf));

        rig.Tap(userColumn[1].deleteButton!.RectTransform);

        Assert.Equal(["u0"], rig.LibraryDeletes);
        Assert.Empty(rig.LibraryPicks);
        Assert.Equal(0, rig.LibraryCloses);
    }

    [Fact]
    public void The_library_slides_down_when_shown_and_back_up_when_hidden()
    {
        using var rig = new BrowsingRig(BrowsingRig.Catalogue(3));
        rig.LibraryController.lastActivatedTriggerId!.Value = "t0";
        Platform.UI.RectTransform moving = rig.Library.screenRoot!;

        rig.OpenLibrary(immediately: false);
        Assert.True(moving.LocalPosition.Y > 0f);
        Assert.False(rig.Library.CanvasGroup.BlocksRaycasts);
        rig.RunFor(0.5f);
        Assert.Equal(0f, moving.LocalPosition.Y, 3);
        Assert.True(rig.Library.CanvasGroup.BlocksRaycasts);

        rig.Library.Deactivate(false, null);
        Assert.False(rig.Library.CanvasGroup.BlocksRaycasts);
        rig.RunFor(0.55f);
        Assert.Equal(rig.Library.MovingTarget.Y, moving.LocalPosition.Y, 3);
    }

    private static List<TriggerSettings> CatalogueOf((TriggerCategory Category, int Count)[] blocks)
    {
        TriggerCategory[] byIndex = [.. blocks.SelectMany(block => Enumerable.Repeat(block.Category, block.Count))];
        return BrowsingRig.Catalogue(byIndex.Length, i => (byIndex[i], Free));
    }

    private static int NearColumn(BrowsingRig rig)
    {
        MassiveTovrelScrollRect list = rig.LibraryList.scrollRect!;
        return list.scrollLayoutGroup!.PositionToNearItemIndex(-list.GetScrollPosition());
    }

    private static List<string> SelectedLibraryIds(BrowsingRig rig) =>
        [.. Enumerable.Range(0, rig.LibraryList.SlotsCount).SelectMany(rig.ColumnSlots).Where(slot => slot.IsSelected).Select(slot => slot.Id)];
}

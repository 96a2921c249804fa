/*
 * Checks what the main scene does when it opens on a saved profile that holds one created slime.
 * The constructor writes that save into the test folder before each test, and both tests then open
 * a MainSceneRig on the same folder. One test follows the starting slime from the id set before
 * loading to the loader and the strip. The other pages along the strip and watches the advert
 * panel, the alert popup and a stored preference.
 */
using Platform.Input;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using static SlimeToy.Tests.Content.SaveFixtures;

namespace SlimeToy.Tests.GUI;

/// <summary>Which slime the main scene starts on, and the strip's first interstitial chance of a run.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class MainSceneStartTests : IDisposable
{
    private readonly TestDataFolder folder = new();

    public MainSceneStartTests() => MainSceneRig.RunSaving(folder, Slime(1));

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> StartCases => new()
    {
        // The slime the creation scene saved last in this run (none, one that exists, one deleted since), the slime shown.
        { "", "sparkle_jar" },
        { Slime(1).Id, Slime(1).Id },
        { "deleted_since", "sparkle_jar" },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void The_scene_starts_on_the_slime_just_created_or_else_on_the_first_of_the_strip(string createdId, string shownId)
    {
        // The id goes in through beforeLoad so that it is already there when the scene picks its
        // starting slime.
        using var rig = new MainSceneRig(folder, beforeLoad: () => StatisticsManager.UserCreatedTriggerId = createdId);
        rig.Step(2);

        Assert.Equal(shownId, rig.SceneContainer.Resolve<TriggerLoader>().CurrentTrigger!.Id);
        TriggerScrollController strip = rig.InGame.triggerScrollController!;
        Assert.Equal(shownId, strip.LastSelectedSlotId);
        Assert.True(strip.SelectedSlot!.IsSelected);
        Assert.Equal(shownId, strip.SelectedSlot.Id);
    }

    [Fact]
    public void The_first_due_interstitial_of_a_run_is_skipped_and_the_next_one_shows()
    {
        using var rig = new MainSceneRig(folder);
        TriggerLoader loader = rig.SceneContainer.Resolve<TriggerLoader>();
        List<TriggerUISettingsBase> all = rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings();
        Assert.Equal(0, rig.Engine.Preferences.GetInt(GamePrefs.FIRST_LAUNCH));
        rig.MakeInterstitialDue();

        // The interstitial is due, but the stored value is still 0, so this press only raises it
        // to 1 and moves on to all[1] at once.
        rig.Press(Key.PageDown);
        Assert.Equal(all[1].id, loader.CurrentTrigger!.Id);
        Assert.False(rig.AdPanel.IsShowing);
        Assert.False(rig.Gui.AlertPopup!.ActiveSelf);
        Assert.Equal(1, rig.Engine.Preferences.GetInt(GamePrefs.FIRST_LAUNCH));

        // MakeInterstitialDue is not called again: the skipped chance leaves the interstitial due.
        // This time the panel opens, and the selection waits at all[1] until the advert is over.
        rig.Press(Key.PageDown);
        Assert.True(rig.AdPanel.IsShowing);
        Assert.True(rig.Gui.AlertPopup.ActiveSelf);
        Assert.Equal(all[1].id, loader.CurrentTrigger!.Id);
        rig.Step(3);
        Assert.Equal(all[2].id, loader.CurrentTrigger!.Id);
        Assert.False(rig.Gui.AlertPopup.ActiveSelf);
    }
}

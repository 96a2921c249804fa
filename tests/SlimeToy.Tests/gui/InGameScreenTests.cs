/*
 * Drives the in-game screen in a headless main scene to pin down when its library button waits for
 * an interstitial, what its create button sets off, and when that button pulses. xUnit builds a
 * new instance for each test case, so a case starts with a freshly loaded scene, eight frames of
 * fade behind it and a request count of zero. Time is counted in frames of 1/16 s, so a number of
 * steps is an exact stretch of game time. The library event is static and outlives the scene, so
 * the constructor's subscription has to be undone in Dispose.
 */
using Platform.Diagnostics;
using SharedModules.AppUtilities;
using Vornek.Scripts.App;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>The in-game screen's buttons: the library behind the interstitial gate, creation after an interstitial, and the create button's pulse.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class InGameScreenTests : IDisposable
{
    private readonly MainSceneRig rig = new();
    private int libraryRequests;

    public InGameScreenTests()
    {
        TriggersInGameScreen.OnTriggersLibraryButtonClick += CountLibraryRequest;
        rig.Step(MainSceneRig.FadeFrames);
    }

    public void Dispose()
    {
        TriggersInGameScreen.OnTriggersLibraryButtonClick -= CountLibraryRequest;
        rig.Dispose();
    }

    [Fact]
    public void With_an_interstitial_due_the_library_opens_after_the_overlay_and_the_advertisement()
    {
        rig.MakeInterstitialDue();

        rig.InGame.TriggersLibraryButton_OnClick();

        Assert.True(rig.Gui.AlertPopup!.ActiveSelf);
        Assert.True(rig.AdPanel.IsShowing);
        Assert.Equal(0, libraryRequests);

        // 0.2 s of game time is four frames of 1/16 s.
        rig.Step(3);
        Assert.Equal(0, libraryRequests);
        // Three frames make 0.1875 s, still short of the 0.2 s wait; the fourth makes 0.25 s, so
        // the request arrives on exactly this frame.
        rig.Step();
        Assert.Equal(1, libraryRequests);
        Assert.False(rig.Gui.AlertPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_due_interstitial_the_library_opens_at_once(bool online, bool due)
    {
        if (due)
        {
            rig.MakeInterstitialDue();
        }

        // Changed only after the advertisements have had their frames to load. The rig's network
        // check reads this property when it is called, so the new value reaches the scene that is
        // already running.
        rig.Online = online;
        rig.InGame.TriggersLibraryButton_OnClick();

        Assert.Equal(1, libraryRequests);
        Assert.False(rig.Gui.AlertPopup!.ActiveSelf);
        Assert.False(rig.AdPanel.IsShowing);
    }

    [Fact]
    public void The_create_button_asks_for_an_interstitial_stops_the_pulse_for_good_and_asks_for_creation()
    {
        rig.MakeInterstitialDue();

        rig.Click(rig.InGame.createTriggerButton!);

        Assert.True(rig.AdPanel.IsShowing);
        Assert.True(AppPlayerPrefs.GetInt(GamePrefs.IS_CREATE_TRIGGER_BUTTON_SCALER_ACTIVATED) == 1);
        // The rig registers the main scene alone, so a request for the creation scene ends in this
        // warning, which proves the button asked for it, and the in-game screen stays active.
        Assert.True(rig.Host.LogCapture.Contains(LogLevel.Warning, $"scene '{GameConstants.SLIME_CREATION_SCENE}' is not in this build"));
        Assert.Same(rig.InGame, rig.ActiveScreen);
    }

    public static TheoryData<int, float, bool, bool> PulseCases => new()
    {
        // Picks after the start, minutes on the in-game screen, pulse already used up, pulsing.
        { 2, 0f, false, false },
        { 3, 0f, false, true },
        { 6, 0f, false, true },
        { 6, 0f, true, false },
        { 6, 1f, false, false },
    };

    /// <summary>The start-up pick counts as one, so with the default three the fourth pick starts the pulse.</summary>
    [Theory]
    [MemberData(nameof(PulseCases))]
    public void The_create_button_pulses_from_the_fourth_pick_once_its_time_has_come(int picks, float minutes, bool usedUp, bool pulsing)
    {
        CreateSlimeButtonScalerController controller = rig.InGame.createTriggerButton!.GetComponent<CreateSlimeButtonScalerController>()!;
        AssertStartUpPickCounted(controller);
        // One minute is 960 frames, far more than this test steps, so the row with 1f holds the
        // pulse back even after six picks.
        controller.timeInMinutesToActivateTween = minutes;
        AppPlayerPrefs.SetInt(GamePrefs.IS_CREATE_TRIGGER_BUTTON_SCALER_ACTIVATED, usedUp ? 1 : 0);
        rig.Step();

        string id = rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings()[1].id;
        // Picking the same id again still counts: with the start-up pick, two picks make 3 and
        // three make 4.
        for (int pick = 0; pick < picks; pick++)
        {
            rig.InGame.ScrollController_OnNewItemClick(id, TriggerAvailabilityType.Free, rig.InGame.triggerScrollController!);
        }

        Assert.Equal(pulsing, controller.tweenScaler!.IsPulsing);
        rig.Step(4);
        Assert.Equal(pulsing, controller.tweenScaler.SceneObject.Transform.LocalScale.X > 1f);
    }

    [Fact]
    public void The_time_gate_starts_a_pulse_that_the_picks_had_earned()
    {
        CreateSlimeButtonScalerController controller = rig.InGame.createTriggerButton!.GetComponent<CreateSlimeButtonScalerController>()!;
        AssertStartUpPickCounted(controller);
        // 0.01 minutes is 0.6 s, and the ten frames stepped below are 0.625 s. No pick follows
        // them, so time alone must start the pulse.
        controller.timeInMinutesToActivateTween = 0.01f;
        string id = rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings()[1].id;
        for (int pick = 0; pick < 3; pick++)
        {
            rig.InGame.ScrollController_OnNewItemClick(id, TriggerAvailabilityType.Free, rig.InGame.triggerScrollController!);
        }

        Assert.False(controller.tweenScaler!.IsPulsing);
        rig.Step(10);
        Assert.True(controller.tweenScaler.IsPulsing);
    }

    /// <summary>
    /// Checked before any pick, because the pick numbers in these tests hold only if the count
    /// starts at 1.
    /// </summary>
    private static void AssertStartUpPickCounted(CreateSlimeButtonScalerController controller) => Assert.Equal(1, controller.CurrentCountOfSwitches);

    private void CountLibraryRequest() => libraryRequests++;
}

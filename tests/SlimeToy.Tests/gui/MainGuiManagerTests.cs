/*
 * Plays the main scene through its GUI manager in a headless rig: buttons, taps and the Escape key
 * go in, and the active screen, open dialogs, loaded trigger and saved switch count are read back.
 * Some tests call the manager's or a screen's methods directly to reach a starting state, then
 * send real input for the step under test. Frames last 1/16 s and a screen fade takes eight, so
 * the step counts decide whether a check falls during a fade or after it. Several watched events
 * are static, so a handler added here must be removed again, and the shared collection keeps the
 * classes in it from running side by side.
 */
using Platform.Injection;
using Platform.Input;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.AppUtilities;
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Input;

namespace SlimeToy.Tests.GUI;

/// <summary>The main scene's GUI manager as a player meets it: screens, the back key, picks, deletion and the switch count.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class MainGuiManagerTests : IDisposable
{
    private const string RatePopupName = "Rate Popup";

    /// <summary>
    /// The callback runs after the scene is built and before the rig's constructor returns, so the
    /// manager knows a RateApp popup by the time a test asks for one. The back key tests need it to
    /// have a popup to close.
    /// </summary>
    private readonly MainSceneRig rig = new(configureGui: gui => gui.popupPrefabs.Add(Template.WithRoot<RectTransform>(RatePopupName, root =>
    {
        root.AddComponent<Canvas>();
        root.AddComponent<BaseGUIPopup>().popupType = PopupTypes.RateApp;
    })));

    /// <summary>
    /// Ids announced as selected, in order. The rig field above is initialized before the
    /// constructor subscribes, so the strip's start-up pick is not in this list.
    /// </summary>
    private readonly List<string> selected = [];

    public MainGuiManagerTests() => GUIManager.OnNewItemSelected += selected.Add;

    public void Dispose()
    {
        // Removal works because two delegates made from the same list and the same method compare
        // equal.
        GUIManager.OnNewItemSelected -= selected.Add;
        rig.Dispose();
    }

    [Fact]
    public void The_scene_opens_on_the_in_game_screen_in_the_simulation_state()
    {
        Assert.Same(rig.InGame, rig.ActiveScreen);
        Assert.Equal(AppState.SlimeSimulation, rig.SceneContainer.Resolve<AppStateHandler>().CurrentAppState);
        // Asking for the base type must give the same manager, since consumers may depend on
        // either type.
        Assert.Same(rig.Gui, rig.SceneContainer.Resolve<GUIManagerBase>());
        rig.Step(MainSceneRig.FadeFrames);
        Assert.Equal(1f, rig.InGame.CanvasGroup.Alpha);
    }

    /// <summary>
    /// Compares by reference: an equal but separate instance would fail, because consumers holding
    /// different copies would no longer share state.
    /// </summary>
    [Fact]
    public void The_scene_binds_its_managers_and_hands_each_consumer_what_it_asks_for()
    {
        InjectionContainer container = rig.SceneContainer;
        Assert.Same(container.Resolve<GameManager>(), container.Resolve<GameManager>());
        Assert.NotNull(container.Resolve<TouchManager>());
        Assert.Same(container.Resolve<AppStateHandler>(), rig.Gui.appStateHandler);
        Assert.Same(container.Resolve<InputController>(), rig.Gui.inputController);
        Assert.Same(container.Resolve<DataCommutator>(), rig.InGame.DataCommutator);
        Assert.Same(container.Resolve<DataCommutator>(), rig.InGame.triggerScrollController!.dataCommutator);
        Assert.Same(container.Resolve<Scheduler>(), rig.InGame.triggerScrollController.scheduler);

        TriggersLibraryScreen library = rig.Gui.Screens.OfType<TriggersLibraryScreen>().Single();
        // The library screen is not the one showing at start-up, so its controller is looked for
        // among inactive objects too.
        Assert.Same(container.Resolve<DataCommutator>(), library.SceneObject.GetComponentInChildren<TriggersLibraryController>(includeInactive: true)!.dataCommutator);
        Assert.Same(container.Resolve<Scheduler>(), library.scrollController!.scheduler);
        List<ScrollIcon> icons = rig.Engine.Scenes.ActiveScene!.FindComponents<ScrollIcon>();
        Assert.NotEmpty(icons);
        Assert.All(icons, icon => Assert.Same(container.Resolve<DecorationManager>(), icon.decorationManager));
    }

    [Theory]
    [InlineData(ScreenTypes.Settings)]
    [InlineData(ScreenTypes.TriggersLibrary)]
    public void Each_screen_opens_from_its_button_and_its_back_button_returns(ScreenTypes type)
    {
        rig.Step(MainSceneRig.FadeFrames);
        rig.Click(type == ScreenTypes.Settings ? rig.InGame.settingsButton! : rig.InGame.triggersLibraryButton!);
        BaseGUIScreen opened = rig.ActiveScreen!;
        Assert.Equal(type, opened.ScreenType);
        // One frame more than the fade, so that the screen that was left has also been switched
        // off and not merely faded out.
        rig.Step(MainSceneRig.FadeFrames + 1);
        Assert.False(rig.InGame.SceneObject.ActiveSelf);

        rig.Click(opened switch
        {
            SettingsScreen settings => settings.backButton!,
            TriggersLibraryScreen library => library.closeButton!,
            _ => throw new InvalidOperationException(),
        });

        Assert.Same(rig.InGame, rig.ActiveScreen);
        rig.Step(MainSceneRig.FadeFrames + 1);
        Assert.False(opened.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.InGame.CanvasGroup.Alpha);
    }

    [Theory]
    [InlineData(ScreenTypes.TriggersLibrary)]
    [InlineData(ScreenTypes.Settings)]
    public void A_double_click_on_a_screen_button_opens_the_screen_and_leaves_it_open(ScreenTypes type)
    {
        rig.Step(MainSceneRig.FadeFrames);
        Button button = type == ScreenTypes.Settings ? rig.InGame.settingsButton! : rig.InGame.triggersLibraryButton!;
        // Taken once, before the first tap, so the second tap lands on the same point of the
        // display whatever the screen change has put there by then.
        System.Numerics.Vector2 spot = button.RectTransform.GetScreenBounds().Center;

        // Two presses a little over a frame apart, the second while the new screen is still coming in.
        rig.Tap(spot);
        rig.Tap(spot);
        rig.Step(MainSceneRig.FadeFrames);

        Assert.Equal(type, rig.ActiveScreen!.ScreenType);
        // Full opacity alone would not show that the screen is usable; it must also receive
        // pointer input after the interrupted opening.
        Assert.True(rig.ActiveScreen.CanvasGroup.BlocksRaycasts);
        Assert.Equal(1f, rig.ActiveScreen.CanvasGroup.Alpha);
    }

    public static TheoryData<ScreenTypes, bool, ScreenTypes, bool> BackKeyCases => new()
    {
        // Start screen, popup open, screen after the key, popup still open.
        { ScreenTypes.TriggersInGame, false, ScreenTypes.TriggersInGame, false },
        { ScreenTypes.Settings, false, ScreenTypes.TriggersInGame, false },
        { ScreenTypes.Settings, true, ScreenTypes.Settings, false },
        { ScreenTypes.TriggersInGame, true, ScreenTypes.TriggersInGame, false },
    };

    /// <summary>
    /// One press does one thing. From Settings with a popup open, the key closes the popup and
    /// leaves Settings active; without a popup, the same key goes back to the in-game screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_closes_a_popup_first_then_walks_back_to_the_in_game_screen(
        ScreenTypes start, bool popupOpen, ScreenTypes expectedScreen, bool expectedPopup)
    {
        rig.Gui.ShowScreen(start, true, true);
        if (popupOpen)
        {
            rig.Gui.ActivatePopup(PopupTypes.RateApp, true);
        }

        rig.Step();
        rig.Press(Key.Escape);

        Assert.Equal(expectedScreen, rig.ActiveScreen!.ScreenType);
        Assert.Equal(expectedPopup, rig.Gui.ActivePopup is not null);

        // The in-game screen comes back opaque at once; on it the key changes nothing.
        Assert.Equal(1f, rig.ActiveScreen.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_back_key_waits_while_an_advertisement_covers_the_screen()
    {
        // These 24 frames, 1.5 s, let the advertisements load; without a loaded one there may be
        // no panel to cover the screen.
        rig.Step(24);
        rig.Gui.ShowScreen(ScreenTypes.Settings, true, true);
        rig.Ads.ShowRewardedVideo(_ => { });
        Assert.True(rig.AdPanel.IsShowing);

        rig.Press(Key.Escape);
        Assert.Equal(ScreenTypes.Settings, rig.ActiveScreen!.ScreenType);

        // The same key press is repeated once the panel is closed, which shows that the panel was
        // what held it back and not the screen.
        rig.Click(rig.AdPanel.CloseButton);
        rig.Press(Key.Escape);
        Assert.Equal(ScreenTypes.TriggersInGame, rig.ActiveScreen!.ScreenType);
    }

    /// <summary>
    /// Names the dialog a row opens. Test data holds this value and not the scene object, because
    /// the rows are made without a rig; the test turns it into an object through the Open methods
    /// below.
    /// </summary>
    public enum Dialog
    {
        DeleteConfirmation,
        ErrorBox,
        InterstitialOverlay,
    }

    public static TheoryData<ScreenTypes, Dialog, bool> DialogBackKeyCases => new()
    {
        // Screen under the dialog, the dialog, whether the key closes it.
        { ScreenTypes.TriggersLibrary, Dialog.DeleteConfirmation, true },
        { ScreenTypes.TriggersInGame, Dialog.DeleteConfirmation, true },
        { ScreenTypes.Settings, Dialog.ErrorBox, true },
        { ScreenTypes.TriggersLibrary, Dialog.ErrorBox, true },
        { ScreenTypes.TriggersLibrary, Dialog.InterstitialOverlay, false },
    };

    /// <summary>
    /// For a row that closes, the dialog must go while its screen stays and nothing is deleted. The
    /// interstitial overlay swallows the key instead: it stays open, and the screen under it does
    /// not change either.
    /// </summary>
    [Theory]
    [MemberData(nameof(DialogBackKeyCases))]
    public void The_back_key_answers_an_open_dialog_as_its_cancel_and_goes_no_further(ScreenTypes screen, Dialog dialog, bool closes)
    {
        var deleted = new List<string>();
        GUIManager.OnNewItemDelete += deleted.Add;
        rig.Gui.ShowScreen(screen, true, true);
        SceneObject shown = dialog switch
        {
            Dialog.DeleteConfirmation => OpenDeleteConfirmation(),
            Dialog.ErrorBox => OpenErrorBox(),
            _ => OpenOverlay(),
        };

        // Held as a player holds it, over several frames.
        rig.Press(Key.Escape, heldFrames: 6);
        // Removed before the assertions, so a failing one cannot leave this handler on the static
        // event for later tests.
        GUIManager.OnNewItemDelete -= deleted.Add;

        Assert.Equal(!closes, shown.ActiveSelf);
        Assert.Equal(screen, rig.ActiveScreen!.ScreenType);
        Assert.Empty(deleted);

        // Answered, the dialog no longer holds the key back.
        if (closes && screen != ScreenTypes.TriggersInGame)
        {
            rig.Press(Key.Escape);
            Assert.Equal(ScreenTypes.TriggersInGame, rig.ActiveScreen!.ScreenType);
        }
    }

    private SceneObject OpenDeleteConfirmation()
    {
        // Asking for deletion only opens the question. The id needs no saved slime behind it,
        // since the test never confirms.
        rig.InGame.ScrollController_OnNewItemClickDelete("someone's_slime");
        return rig.Gui.popupExitWindow!;
    }

    private SceneObject OpenErrorBox()
    {
        Assert.True(((IAdErrorBox)rig.Gui).Show("Something went wrong"));
        return rig.Gui.AlertErrorPopup!;
    }

    private SceneObject OpenOverlay()
    {
        // Switched on directly and not through a due interstitial, so no 0.2 s wait is running
        // that would take the overlay off during the six held frames.
        rig.Gui.AlertPopup!.SetActive(true);
        return rig.Gui.AlertPopup;
    }

    public static TheoryData<TriggerAvailabilityType, bool> PickCases => new()
    {
        { TriggerAvailabilityType.Free, true },
        { TriggerAvailabilityType.RewardedVideo, true },
        { TriggerAvailabilityType.None, false },
    };

    /// <summary>
    /// Free and RewardedVideo both announce and load the picked id, while None changes nothing.
    /// Only RewardedVideo also tells the selector to mark the slot, so a Free pick must leave the
    /// recorded marks empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(PickCases))]
    public void A_pick_selects_and_loads_the_trigger_unless_it_is_not_available(TriggerAvailabilityType availability, bool loads)
    {
        var selector = new RecordingSelector();
        TriggerLoader loader = rig.SceneContainer.Resolve<TriggerLoader>();
        // Remembers what the start-up pick loaded, so the None row can show it is still current
        // and the other rows really change it.
        string before = loader.CurrentTrigger!.Id;
        string other = OtherBuiltInId(before);

        rig.InGame.ScrollController_OnNewItemClick(other, availability, selector);
        rig.Step();

        Assert.Equal(loads ? [other] : [], selected);
        Assert.Equal(loads ? other : before, loader.CurrentTrigger!.Id);
        Assert.Equal(availability == TriggerAvailabilityType.RewardedVideo ? [other] : [], selector.Marked);
    }

    [Fact]
    public void A_pick_of_an_unknown_id_logs_and_leaves_the_slime_on_screen()
    {
        TriggerLoader loader = rig.SceneContainer.Resolve<TriggerLoader>();
        TriggerBase? shown = loader.CurrentTrigger;

        rig.InGame.ScrollController_OnNewItemClick("no_such_slime", TriggerAvailabilityType.Free, new RecordingSelector());

        Assert.Contains(rig.Host.LogCapture.Lines, line => line.Message == "Can't find triggerSettings with ID = no_such_slime");
        // The same instance must still be current and active, which rules out unloading the old
        // slime before the new id has been found.
        Assert.Same(shown, loader.CurrentTrigger);
        Assert.True(shown!.IsActiveAndEnabled);
    }

    [Fact]
    public void Only_the_first_touch_after_each_pick_counts_as_a_switch()
    {
        // The strip's start-up pick counts like any other.
        Assert.Equal(0, rig.MaterialsSwitched);
        // The first touch after the start-up pick raises the count from 0 to 1 and the second
        // leaves it there; the pick below lets one more touch count, giving 2.
        TouchSlime();
        TouchSlime();
        Assert.Equal(1, rig.MaterialsSwitched);

        rig.InGame.ScrollController_OnNewItemClick(OtherBuiltInId(""), TriggerAvailabilityType.Free, new RecordingSelector());
        TouchSlime();
        TouchSlime();
        Assert.Equal(2, rig.MaterialsSwitched);
    }

    [Theory]
    [InlineData(ScreenTypes.Settings)]
    [InlineData(ScreenTypes.TriggersLibrary)]
    public void A_tap_on_the_strip_while_the_in_game_screen_comes_back_never_falls_through_to_the_slime(ScreenTypes away)
    {
        // Spends the one touch that counts for the start-up pick, so the switch count is already 1
        // when it is checked below.
        TouchSlime();
        rig.Step(MainSceneRig.FadeFrames);
        rig.Gui.ShowScreen(away, false, false);
        rig.Step(MainSceneRig.FadeFrames);
        var touches = 0;
        void Count() => touches++;
        TouchInGameDetector.InGameSurfaceTouchedEvent += Count;
        try
        {
            int picks = selected.Count;
            rig.Gui.ShowScreen(ScreenTypes.TriggersInGame, false, false);
            // Three of the fade's eight frames, so the tap comes while the screen is only partly
            // in and its strip must neither pick nor let the touch through.
            rig.Step(3);
            // Index 1 is the second item. It has to hold a live slot at this moment; otherwise the
            // test stops here with a clear message.
            TriggerUISlot second = rig.InGame.triggerScrollController!.scrollLayoutGroup!.GetScrollItem(1) is TriggerScrollSlot { CurrentSlot: { } slot } ? slot : throw new InvalidOperationException("no second slot");
            rig.Click(second.enablingButton!);

            Assert.Equal(0, touches);
            Assert.Equal(1, rig.MaterialsSwitched);
            // Skips the picks made before the screen came back, so only what the tap caused is
            // compared.
            Assert.Empty(selected.Skip(picks));

            // Once it is shown the same tap picks.
            rig.Step(MainSceneRig.FadeFrames);
            rig.Click(second.enablingButton!);
            Assert.Equal(0, touches);
            Assert.Equal([second.Id], selected.Skip(picks));
        }
        finally
        {
            // In a finally block because the event is static: a failed assertion would otherwise
            // leave the counter subscribed for later tests.
            TouchInGameDetector.InGameSurfaceTouchedEvent -= Count;
        }
    }

    private void TouchSlime() => rig.Tap(new System.Numerics.Vector2(270f, 480f));

    /// <summary>
    /// Takes the first built-in entry with a different id, passing over the user's saved slimes.
    /// First throws if there is none, so a test cannot go on with the slime already loaded.
    /// </summary>
    private string OtherBuiltInId(string not) =>
        rig.SceneContainer.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings()
            .First(entry => entry is EmbededTriggerUISettings && entry.id != not).id;

    /// <summary>
    /// Takes the place of the strip as the pick's source and keeps the ids it is told to mark, in
    /// call order, ignoring the flag.
    /// </summary>
    private sealed class RecordingSelector : ITriggerUISlotSelector
    {
        public List<string> Marked { get; } = [];

        public void SelectTriggerWithId(string triggerId, bool isImmidiate) => Marked.Add(triggerId);
    }
}

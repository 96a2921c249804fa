/*
 * Plays the creation scene as a user would and checks the page shown, the lit tab, the popups, the
 * scene reached and the ids in storage. Tests tap widgets, press keys or call the StepsController
 * handlers, then step the host so that tweens, transitions and scene loads can run before anything
 * is read. rig.Scene and rig.Container follow the scene now active, so ids or services of the
 * creation scene are captured before leaving it. SavedIds reads the storage afresh, which
 * separates a written save from one held in memory.
 */
using Platform.Input;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using SlimeToy.Tests.Content;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Content;
using Vornek.Scripts.Creation;
using Vornek.Scripts.GUI;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Creation;

/// <summary>The page flow of the shipped creation scene, driven by taps and keys through the real input path.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class StepsFlowTests
{
    [Fact]
    public void The_scene_opens_on_the_material_page_with_Clear_hidden_and_the_first_free_material_applied_quietly()
    {
        using var rig = new CreationRig();

        Assert.Equal(CreationState.SelectMaterial, rig.Flow.State);
        Assert.Equal(AppState.SlimeCreation, rig.Container.Resolve<AppStateHandler>().CurrentAppState);
        // The pages stand in the order of the CreationState values, so the first entry is the
        // material page.
        Assert.Equal([true, false, false, false], rig.Flow.steps.Select(step => step.SceneObject.ActiveSelf));
        Assert.False(rig.Flow.clearButton!.SceneObject.ActiveSelf);
        Assert.Equal("Pick a material", rig.Flow.headerText!.Content);
        // Nothing has been tapped yet, so the record got this material from the opening of the
        // page itself.
        Assert.Equal("Glossy", rig.Record.Material);
        Assert.True(rig.Page<SelectMaterialStepController>().AvailableMaterialList[0].IsSelected);

        // Applied without analytics and without the completion animation.
        Assert.Equal(0, rig.Flow.settingsIconClickCount!.Value);
        Assert.Equal("base", rig.Flow.choosedSettingsIcon!.Value);
        Assert.Equal(0f, rig.Flow.ringAnimationController!.checkMark!.Color.A);
    }

    [Fact]
    public void Each_visit_composes_fresh_trigger_services_with_every_binding_its_components_ask_for()
    {
        using var rig = new CreationRig();
        Platform.Injection.CompositionValidator.ValidateScene(rig.Host.Engine, SlimeCreationSceneBuilder.SceneName);
        rig.Host.Step(6);
        (SlimeCreationController Model, DataCommutator Data, PlayerProfileController Profile) first =
            (rig.Controller, rig.Container.Resolve<DataCommutator>(), rig.Container.Resolve<PlayerProfileController>());

        rig.OpenCreation();

        Assert.NotSame(first.Model, rig.Controller);
        Assert.NotSame(first.Data, rig.Container.Resolve<DataCommutator>());
        Assert.NotSame(first.Profile, rig.Container.Resolve<PlayerProfileController>());
        Assert.NotNull(rig.Container.Resolve<Vornek.Scripts.Input.TouchManager>());
    }

    [Fact]
    public void A_creation_scene_without_its_trigger_services_fails_validation_naming_what_is_missing()
    {
        // This test composes its host by hand instead of through CreationRig, so it clears the
        // class-level state itself, before starting and again at the end.
        ClassLevelState.Reset();
        using var host = new Platform.Hosting.HeadlessHost();
        using IDisposable storage = SharedModules.AppUtilities.AppStorage.Use(SharedModules.AppUtilities.AppStorageContext.InMemory(host.Engine.Log));
        AppComposition.Start(host.Engine);
        host.Engine.Scenes.Register(SlimeCreationSceneBuilder.SceneName, scene =>
        {
            // The scene is built in full and only then loses its TriggersInstaller, so the missing
            // services are the only difference from the shipped one.
            SlimeCreationSceneBuilder.Build(scene);
            scene.FindComponent<Platform.Injection.SceneContext>()!.Installers.RemoveAll(i => i is TriggersInstaller);
        });

        var failure = Assert.Throws<Platform.Injection.InjectionException>(() =>
            Platform.Injection.CompositionValidator.ValidateScene(host.Engine, SlimeCreationSceneBuilder.SceneName));

        // Failing is not enough: the message has to name the missing type, so that a broken
        // composition can be traced.
        Assert.Contains("Missing binding", failure.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(DataCommutator), failure.Message, StringComparison.Ordinal);
        ClassLevelState.Reset();
    }

    [Fact]
    public void Next_walks_the_pages_in_order_lighting_their_tabs_and_the_final_Next_saves_once_and_returns_to_play()
    {
        using var rig = new CreationRig();
        IReadOnlyList<Toggle> tabs = rig.Scene.FindComponent<TabsController>()!.Toggles;
        Assert.Equal([true, false, false, false], tabs.Select(t => t.IsOn));
        (CreationState State, string Header)[] pages =
        [
            (CreationState.MaterialSettings, "Choose the feel"),
            (CreationState.SelectColor, "Pick a colour"),
            (CreationState.DecorationSettings, "Add decorations"),
        ];

        foreach ((CreationState state, string header) in pages)
        {
            rig.Next();
            Assert.Equal(state, rig.Flow.State);
            Assert.Equal(header, rig.Flow.headerText!.Content);
            Assert.True(rig.Flow.clearButton!.SceneObject.ActiveSelf);
            // A tab's index equals the number of its state, so exactly one entry is true; on the
            // decoration page that is the fourth.
            Assert.Equal([.. Enumerable.Range(0, 4).Select(tab => tab == (int)state)], tabs.Select(t => t.IsOn));
        }

        // Read now, because the creation record is out of reach once play has loaded.
        string id = rig.Record.Id;
        StepsController flow = rig.Flow;
        rig.Host.Step(2);
        // Both calls fall in the same frame, with no step between them. One id in the save
        // afterwards shows that the second call did not save again.
        flow.Next_OnClick();
        flow.Next_OnClick();
        // Enough frames for the transition to end and the play scene to become active.
        rig.Host.Step(CreationRig.LeaveFrames);

        Assert.Equal(GameConstants.MAIN_SCENE, rig.Scene.Name);
        Assert.Equal(id, StatisticsManager.UserCreatedTriggerId);
        Assert.Equal([id], SavedIds());
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_and_the_player_stays_with_the_slime_until_a_retry_saves_it()
    {
        using var storage = new TestStorage();
        // Kept in a variable so that the refusal can be lifted later in the same visit.
        var disk = new ReadOnlyDisk(storage.Disk);
        storage.Restart(disk);
        using var rig = new CreationRig(storage);
        // The fourth tab jumps straight to the decoration page, the one from which Next saves.
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);
        rig.TapIngredient("Star");
        rig.Controller.UpdatePlayerName("Wobbly");
        string id = rig.Record.Id;
        // Spread into a new list, so that the later comparison is not made against the record's
        // own list.
        List<string> decorations = [.. rig.Record.DecorationIDs];

        rig.Next();
        rig.Host.Step(2);

        Assert.Equal(SlimeCreationSceneBuilder.SceneName, rig.Scene.Name);
        Assert.True(rig.Flow.AlertErrorPopup!.ActiveInHierarchy);
        Assert.Equal(CreationPopups.SaveFailedNotPermittedText, rig.Flow.ErrorLabel!.Content);
        // After the failure the id, the name and the page are as they were, which lets a retry
        // save the very same slime.
        Assert.Equal((id, "Wobbly", CreationState.DecorationSettings), (rig.Record.Id, rig.Record.Name, rig.Flow.State));
        Assert.Equal(decorations, rig.Record.DecorationIDs);
        Assert.Equal(decorations, rig.Look.DecorationPresetIds);
        Assert.Empty(SavedIds());
        // This id tells play which new slime to open on, so it must stay empty when nothing was
        // written.
        Assert.Equal("", StatisticsManager.UserCreatedTriggerId);

        rig.Tap(rig.Flow.AlertErrorPopup.GetComponentInChildren<Button>()!);
        Assert.False(rig.Flow.AlertErrorPopup.ActiveSelf);
        // The disk accepts writes from here on, and the same Next that failed before now succeeds.
        disk.Refusing = false;
        rig.Next();

        Assert.Equal(GameConstants.MAIN_SCENE, rig.Scene.Name);
        Assert.Equal([id], SavedIds());
        Assert.Equal(id, rig.Scene.FindComponent<TriggerLoader>()!.CurrentTrigger?.Id);
    }

    [Fact]
    public void A_failed_save_is_told_by_its_cause_a_full_disk_as_such_and_only_then()
    {
        Exception? full = null;
        // The device exists on Linux, where writing to it fails as a full disk does. On other
        // systems this part is skipped and the table below covers the case by its error codes.
        if (File.Exists("/dev/full"))
        {
            // The system's own error for a full disk, as a save onto one meets it.
            full = Record.Exception(() => File.WriteAllBytes("/dev/full", new byte[4096]));
            Assert.IsAssignableFrom<IOException>(full);
            Assert.Equal(CreationPopups.SaveFailedDiskFullText, CreationPopups.TextForSaveFailure(full));
        }

        (Exception? Cause, string Told)[] cases =
        [
            (new IOException("No space left on device", 28), CreationPopups.SaveFailedDiskFullText),
            (new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), CreationPopups.SaveFailedDiskFullText),
            (new UnauthorizedAccessException("Access to the path is denied."), CreationPopups.SaveFailedNotPermittedText),
            (new IOException("Read-only file system", 30), CreationPopups.SaveFailedNotPermittedText),
            (new IOException("Input/output error", 5), CreationPopups.SaveFailedText),
            (null, CreationPopups.SaveFailedText),
        ];
        // Codes 28 and 0x80070070 are the Unix and Windows errors for a full disk, and 30 is a
        // read-only file system, told like a denied access. An input/output error and a missing
        // exception both get the general text, so the full-disk advice appears only when it
        // applies.
        Assert.All(cases, c => Assert.Equal(c.Told, CreationPopups.TextForSaveFailure(c.Cause)));
    }

    [Fact]
    public void A_new_slime_leads_the_saved_ones_after_the_built_ins_while_the_save_keeps_them_in_the_order_made()
    {
        using var storage = new TestStorage();
        // Both slimes are stored before the rig opens, so the new one is the third to be made.
        SaveFixtures.ProfileHolding(SaveFixtures.Slime(1), SaveFixtures.Slime(2)).Dispose();
        using var rig = new CreationRig(storage);
        string id = rig.Record.Id;
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);

        rig.Next();

        Assert.Equal(GameConstants.MAIN_SCENE, rig.Scene.Name);
        List<TriggerUISettingsBase> listed = rig.Container.Resolve<DataCommutator>().GetAllTriggerScrollSlotSettings();
        // With no user entry this would be -1: the check on the built-ins would then pass over
        // nothing, and the id comparison after it would fail.
        int firstUser = listed.FindIndex(entry => entry.category == TriggerCategory.User);
        Assert.All(listed.Take(firstUser), entry => Assert.IsType<EmbededTriggerUISettings>(entry));
        // The list shows the newest first (new, 2, 1), while the file keeps the order of making
        // (1, 2, new).
        Assert.Equal([id, SaveFixtures.Slime(2).Id, SaveFixtures.Slime(1).Id], listed.Skip(firstUser).Select(entry => entry.id));
        Assert.Equal([SaveFixtures.Slime(1).Id, SaveFixtures.Slime(2).Id, id], SavedIds());
    }

    [Theory]
    [InlineData(true, StepsController.SavedTransitionText)]
    [InlineData(false, StepsController.LeavingTransitionText)]
    public void The_way_back_to_play_is_covered_by_the_transition_screen_which_lets_play_in_only_after_its_wait(bool save, string told)
    {
        using var rig = new CreationRig();
        rig.Tap(rig.Scene.FindComponent<TabsController>()!.tabs[3]);
        rig.Host.Step(8);
        TransitionScreenController transition = rig.Scene.FindComponent<TransitionScreenController>()!;
        Assert.Equal((false, 0f), (transition.IsLaunched, transition.group!.Alpha));
        if (save)
        {
            rig.Flow.Next_OnClick();
        }
        else
        {
            // Leaving takes two handlers: the first raises the question and the second confirms
            // it.
            rig.Flow.Exit_OnClick();
            rig.Flow.Apply_Exit_OnClick();
        }

        // Read with no step since the handler ran, so the elapsed time counts from the launch
        // itself.
        double launched = rig.Host.Engine.Clock.Time;
        Assert.Equal((true, told), (transition.IsLaunched, transition.message!.Content));
        // Once the transition is running, the back key must not raise the exit question over it.
        PressBack(rig, heldFrames: 1);
        Assert.False(rig.Flow.IsExitPopupShown);
        // Steps one frame at a time to catch the frame in which the scene changes. The two-second
        // bound turns a transition that never ends into a failure instead of an endless loop.
        while (rig.Scene.Name == SlimeCreationSceneBuilder.SceneName)
        {
            rig.Host.Step();
            Assert.True(rig.Host.Engine.Clock.Time - launched < 2.0, "play never came back");
            // The scene name is asked again because the step just taken may already have brought
            // play in. One frame of slack after the fade lets its last update land before full
            // cover is demanded.
            if (rig.Scene.Name == SlimeCreationSceneBuilder.SceneName && rig.Host.Engine.Clock.Time - launched > TransitionScreenController.FadeSeconds + CreationRig.Frame)
            {
                // Covering the scene being left, and taking the taps meant for it.
                Assert.Equal((1f, true), (transition.group.Alpha, transition.group.BlocksRaycasts));
            }
        }

        Assert.Equal(GameConstants.MAIN_SCENE, rig.Scene.Name);
        // Play may not appear before the wait is over, and may come at most three frames late.
        Assert.InRange(rig.Host.Engine.Clock.Time - launched, transition.waitTimeForInit, transition.waitTimeForInit + (3 * CreationRig.Frame));
        Assert.Equal(save ? 1 : 0, SavedIds().Count);
    }

    [Fact]
    public void A_tab_opens_its_page_directly_the_material_page_too_without_raising_a_page_change()
    {
        using var rig = new CreationRig();
        // Collects the page changes that are raised; opening pages by their tabs should leave it
        // empty.
        var raised = new List<int>();
        StepsController.StepChangeEvent += raised.Add;

        TabsController tabs = rig.Scene.FindComponent<TabsController>()!;
        rig.Tap(tabs.tabs[3]);

        Assert.Equal(CreationState.DecorationSettings, rig.Flow.State);
        // The material page gets its own tap because it is the page the scene opens on, so
        // returning to it has to work like going to any other.
        rig.Tap(tabs.tabs[0]);
        Assert.Equal(CreationState.SelectMaterial, rig.Flow.State);
        Assert.Equal([true, false, false, false], tabs.Toggles.Select(t => t.IsOn));
        Assert.Empty(raised);
        Assert.DoesNotContain(rig.Ads.Interstitials, ad => ad.Shows > 0);
    }

    [Fact]
    public void Leaving_through_the_exit_popup_saves_nothing_and_staying_hides_it()
    {
        using var rig = new CreationRig();
        // Moving off the first page makes it visible that staying keeps the current page and does
        // not start over.
        rig.Next();

        rig.Tap(rig.Flow.exitButton!);
        Assert.True(rig.Flow.IsExitPopupShown);
        rig.Tap(rig.Flow.cancelExitButton!);
        Assert.False(rig.Flow.IsExitPopupShown);
        Assert.Equal(CreationState.MaterialSettings, rig.Flow.State);

        rig.Tap(rig.Flow.exitButton!);
        // The confirming tap gets the longer settling time, since it starts the transition back to
        // play.
        rig.Tap(rig.Flow.applyExitButton!, CreationRig.LeaveFrames);

        Assert.Equal(GameConstants.MAIN_SCENE, rig.Scene.Name);
        Assert.Equal("", StatisticsManager.UserCreatedTriggerId);
        Assert.Empty(SavedIds());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_asks_before_leaving_unless_a_GUI_screen_is_open(bool screenOpen, bool popupShown)
    {
        // Both rows register the Settings screen prefab, so the only thing that differs between
        // them is whether the screen is shown.
        using var rig = new CreationRig(extendCreation: scene =>
            scene.FindComponent<GUIManagerBase>()!.screenPrefabs.Add(Template.WithRoot<RectTransform>("Screen", root =>
            {
                root.AddComponent<Canvas>();
                root.AddComponent<BaseGUIScreen>().screenType = ScreenTypes.Settings;
            })));
        if (screenOpen)
        {
            rig.Scene.FindComponent<GUIManagerBase>()!.ShowScreen(ScreenTypes.Settings, true, true);
        }

        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Step();
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Host.Step();

        // An open screen has the first claim on the back key; the exit question appears only when
        // none is open.
        Assert.Equal(popupShown, rig.Flow.IsExitPopupShown);
    }

    [Fact]
    public void Entering_a_page_resets_its_analytic_parameters()
    {
        using var rig = new CreationRig();
        rig.Next();
        rig.TapIngredient("Firmer");
        rig.Tap(rig.Scene.FindComponent<Vornek.Scripts.Input.TouchInGameDetector>()!);
        // These two parameters are set by hand, so that each one differs from its entry value
        // before the next page opens.
        rig.Flow.choosedSettingsIcon!.Value = "Firmer";
        rig.Flow.settingsIconClickCount!.Value = 3;
        // Confirms that the tap on the slime was counted; without this the zero after the page
        // change would prove nothing.
        Assert.Equal(1, rig.Flow.isInteractWithSlimeParam!.Value);

        rig.Next();

        Assert.Equal(("SelectColor", 0, 0, "base"), (
            rig.Flow.stepNameAnalyticsParam!.Value,
            rig.Flow.settingsIconClickCount.Value,
            rig.Flow.isInteractWithSlimeParam.Value,
            rig.Flow.choosedSettingsIcon.Value));
    }

    [Fact]
    public void A_choice_plays_the_completion_ring_which_is_hidden_before_and_after()
    {
        using var rig = new CreationRig();
        rig.Next();
        RingAnimationController ring = rig.Flow.ringAnimationController!;
        // The whole resting colour is kept, so the last check also covers the ring's tint and not
        // just its alpha.
        Platform.Color resting = ring.ring!.Color;
        Assert.Equal((0f, 0f), (resting.A, ring.checkMark!.Color.A));

        rig.TapIngredient("Firmer");

        // Read straight after the tap, while the animation is still running; the 40 steps that
        // follow let it finish and hide both images again.
        Assert.True(ring.checkMark.Color.A > 0.5f);
        Assert.True(ring.ring.Color.A > 0.5f);
        rig.Host.Step(40);
        Assert.Equal((0f, resting), (ring.checkMark.Color.A, ring.ring.Color));
    }

    [Theory]
    [InlineData(CreationState.SelectMaterial, CreationState.MaterialSettings)]
    [InlineData(CreationState.SelectColor, CreationState.DecorationSettings)]
    public void A_double_click_on_Next_moves_one_page_and_saves_nothing_until_a_later_click(CreationState from, CreationState to)
    {
        using var rig = new CreationRig();
        rig.Flow.SelectStep((int)from);
        rig.Host.Step(8);
        // The centre is worked out once, so both clicks land on the same point even though the
        // page changes between them.
        System.Numerics.Vector2 next = ((RectTransform)rig.Flow.nextToButton!.Transform).GetScreenBounds().Center;

        for (int click = 0; click < 2; click++)
        {
            rig.Host.Tap(next);
        }

        rig.Host.Step(8);
        // Starting from the colour page, a second click that counted would have saved and left, so
        // page and scene are checked together.
        Assert.Equal((to, SlimeCreationSceneBuilder.SceneName), (rig.Flow.State, rig.Scene.Name));
        Assert.Empty(SavedIds());

        // A later single click moves on as usual: from the last page it saves.
        rig.Next();
        rig.Host.Step(2);
        // Only the row that ends on the decoration page saves with this later click; the other row
        // just moves from the feel page to the colour page.
        bool saved = to == CreationState.DecorationSettings;
        Assert.Equal(saved ? 1 : 0, SavedIds().Count);
        Assert.Equal(saved ? GameConstants.MAIN_SCENE : SlimeCreationSceneBuilder.SceneName, rig.Scene.Name);
    }

    [Fact]
    public void The_back_key_is_used_up_by_an_advertisement_and_a_second_press_closes_the_exit_question()
    {
        using var rig = new CreationRig();
        // Choosing this material brings up a video advertisement, which then covers the scene.
        rig.Tap(rig.Scene.FindComponents<SelectMaterial>().Single(m => m.Name == "Metallic"));
        Assert.True(rig.Ads.Video.IsOnScreen);

        PressBack(rig, heldFrames: 3);
        rig.Ads.Video.Close();
        rig.Host.Step(2);
        // The key was pressed and released while the advertisement was up, so closing it must not
        // let that press through late.
        Assert.False(rig.Flow.IsExitPopupShown);

        // Holding the key for three frames counts as one press; if each frame counted, the
        // question would flicker open and shut.
        PressBack(rig, heldFrames: 3);
        Assert.True(rig.Flow.IsExitPopupShown);
        // The second press answers the question with staying, so the creation scene remains.
        PressBack(rig, heldFrames: 1);
        Assert.False(rig.Flow.IsExitPopupShown);
        Assert.Equal(SlimeCreationSceneBuilder.SceneName, rig.Scene.Name);
    }

    /// <summary>
    /// heldFrames must be at least 1, or no frame sees the key down. The step after the release
    /// lets the next call count as a new press.
    /// </summary>
    private static void PressBack(CreationRig rig, int heldFrames)
    {
        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Step(heldFrames);
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Host.Step();
    }

    /// <summary>The ids in the save file as it is on the disk now.</summary>
    private static List<string> SavedIds() =>
        [.. new PlayerProfileController().GetCreativeTriggersList().Select(slime => slime.Id)];
}

/*
 * Pins down how GUIManagerBase builds its panels and switches between them, with screens and
 * popups made from the templates of a GuiRig. Most tests use StartOn to reach a known screen, call
 * ShowScreen, HideScreen or ActivatePopup, then step frame by frame through the fade. They read
 * two records: the journal, which holds the start and end of each show and hide in order, and
 * SentEvents, which holds the end events. Each test gets its own rig, so no panel state carries
 * over.
 */
using Platform.Diagnostics;
using Platform.Objects;
using Vornek.Scripts.GUI;
using static SlimeToy.Tests.GUI.GuiRig;

namespace SlimeToy.Tests.GUI;

public sealed class ScreenSwitchingTests : IDisposable
{
    /// <summary>
    /// One hide of InGame writes these three entries, in this order, as it starts; its end is
    /// reported separately as "hide:InGame".
    /// </summary>
    private static readonly string[] InGameStartHide = ["InGame/Root:StartHide", "InGame/Strip:StartHide", "InGame/Hidden:StartHide"];
    private static readonly string[] InGameStartShow = ["InGame/Root:StartShow", "InGame/Strip:StartShow", "InGame/Hidden:StartShow"];
    private readonly GuiRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void At_start_every_panel_exists_inactive_in_template_order_on_the_gui_camera()
    {
        Assert.Equal(["InGame", "Settings", "InGameCopy"], rig.Manager.Screens.Select(s => s.Name));
        Assert.Equal(["RateApp", "Loading"], rig.Manager.Popups.Select(p => p.Name));
        BaseGUIControl[] panels = [.. rig.Manager.Screens, .. rig.Manager.Popups];
        Assert.All(panels, panel =>
        {
            Assert.False(panel.SceneObject.ActiveSelf);
            Assert.Same(rig.Camera, panel.GuiCamera);
            Assert.Same(rig.Camera, panel.RootCanvas!.WorldCamera);
        });
        Assert.Same(rig.Manager.screensParent, rig.InGame.Transform.Parent);
        Assert.Same(rig.Manager.popupsParent, rig.RateApp.Transform.Parent);
        Assert.Null(rig.Manager.ActiveScreen);
        Assert.Null(rig.Manager.ActivePopup);
        // Building the panels leaves them inactive without hiding them, so no hide entry may
        // appear here.
        Assert.Empty(rig.Journal);
    }

    [Fact]
    public void A_template_without_a_panel_on_its_root_is_logged_and_left_out()
    {
        // The faulty template goes in first, so the test also shows that the templates after it
        // are still built and keep their order.
        using var faulty = new GuiRig(manager => manager.screenPrefabs.Insert(0, new Template("Bare", _ => { })));

        Assert.Equal(["InGame", "Settings", "InGameCopy"], faulty.Manager.Screens.Select(s => s.Name));
        Assert.Contains((LogLevel.Error, "GUIManagerBase: template 'Bare' has no BaseGUIScreen on its root"), faulty.Host.LogCapture.Lines);
        Assert.Null(faulty.Host.Engine.Scenes.ActiveScene!.FindRoot("Screens")!.Transform.Find("Bare"));
    }

    [Fact]
    public void An_animated_switch_fades_both_screens_for_half_a_second_and_reports_each_end_when_it_comes()
    {
        // Settings was hidden before, so it starts transparent and takes input only once its show has finished.
        rig.StartOn(ScreenTypes.Settings);
        // StartOn leaves the journal empty, so the list expected below holds only what the
        // ShowScreen call writes.
        rig.StartOn(ScreenTypes.TriggersInGame);
        BaseGUIScreen inGame = rig.InGame;
        BaseGUIScreen settings = rig.Settings;

        rig.Manager.ShowScreen(ScreenTypes.Settings, false, false);

        Assert.Equal([.. InGameStartHide, "Settings:StartShow"], rig.Journal);
        (int Frame, float InGameAlpha, float SettingsAlpha)[] frames = [(0, 1f, 0f), (4, 0.25f, 0.75f), (7, 0.015625f, 0.984375f), (FadeFrames, 0f, 1f)];
        // The hide follows (1 - t)², where t is the share of the fade that has passed: frame 4 is
        // t = 0.5 and gives 0.25, frame 7 is t = 0.875 and gives 0.015625. The show is the
        // complement, so the two alphas add up to 1.
        int stepped = 0;
        foreach ((int frame, float inGameAlpha, float settingsAlpha) in frames)
        {
            // The table holds frame numbers counted from the switch, so only the difference is
            // stepped: 0, then 4, then 3, then the rest.
            rig.Step(frame - stepped);
            stepped = frame;
            bool finished = frame == FadeFrames;
            Assert.Same(settings, rig.Manager.ActiveScreen);
            Assert.Equal(inGameAlpha, inGame.CanvasGroup.Alpha);
            Assert.Equal(settingsAlpha, settings.CanvasGroup.Alpha);
            // The leaving screen has to stay active while it fades, and is deactivated only when
            // its alpha has reached 0.
            Assert.Equal(!finished, inGame.SceneObject.ActiveSelf);
            Assert.True(settings.SceneObject.ActiveSelf);
            // Pointer input changes hands at the start of the switch, not at its end: the old
            // screen stops catching it while still visible.
            Assert.False(inGame.CanvasGroup.BlocksRaycasts);
            Assert.True(settings.CanvasGroup.BlocksRaycasts);
            Assert.Equal(finished, settings.CanvasGroup.Interactable);
            // Both fades end in the same frame, and the hide is reported before the show.
            Assert.Equal(finished ? ["hide:InGame", "show:Settings"] : [], rig.SentEvents);
        }
    }

    [Fact]
    public void A_screen_shown_for_the_first_time_keeps_the_input_setting_its_canvas_group_starts_with()
    {
        rig.Manager.ShowScreen(ScreenTypes.Settings, false, false);

        Assert.True(rig.Settings.CanvasGroup.BlocksRaycasts);
        rig.Step(FadeFrames);
        // No screen was active before the call, so there is no hide event beside this one.
        Assert.Equal(["show:Settings"], rig.SentEvents);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_shown_over_another_for_the_first_time_takes_clicks_only_once_its_show_has_finished(bool popup)
    {
        rig.StartOn(ScreenTypes.TriggersInGame);
        // Screens and popups are shown through different manager calls, but the same input rule is
        // checked for both.
        BaseGUIControl shown = popup ? rig.RateApp : rig.Settings;

        if (popup)
        {
            rig.Manager.ActivatePopup(PopupTypes.RateApp, false);
        }
        else
        {
            rig.Manager.ShowScreen(ScreenTypes.Settings, false, false);
        }

        // It catches the pointer from the start, so nothing beneath gets a tap, but its controls wait.
        Assert.Equal((true, false), (shown.CanvasGroup.BlocksRaycasts, shown.CanvasGroup.Interactable));
        // This stops one frame short of the end, so controls that wake up too early are caught by
        // the next assert.
        rig.Step(FadeFrames - 1);
        Assert.Equal((true, false), (shown.CanvasGroup.BlocksRaycasts, shown.CanvasGroup.Interactable));
        rig.Step(1);
        Assert.Equal((true, true), (shown.CanvasGroup.BlocksRaycasts, shown.CanvasGroup.Interactable));
    }

    [Fact]
    public void With_both_flags_immediate_a_switch_is_complete_within_the_call()
    {
        rig.StartOn(ScreenTypes.TriggersInGame);

        rig.Manager.ShowScreen(ScreenTypes.Settings, true, true);

        // An immediate hide ends before the show starts, so "hide:InGame" stands ahead of
        // "Settings:StartShow". In an animated switch it comes after.
        Assert.Equal([.. InGameStartHide, "hide:InGame", "Settings:StartShow", "show:Settings"], rig.Journal);
        Assert.False(rig.InGame.SceneObject.ActiveSelf);
        Assert.Equal((1f, true), (rig.Settings.CanvasGroup.Alpha, rig.Settings.CanvasGroup.BlocksRaycasts));
        Assert.Same(rig.Settings, rig.Manager.ActiveScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_the_active_screen_again_hides_and_shows_it_and_ends_opaque(bool isImmediatelyHide)
    {
        rig.StartOn(ScreenTypes.TriggersInGame);
        BaseGUIScreen inGame = rig.InGame;

        rig.Manager.ShowScreen(ScreenTypes.TriggersInGame, isImmediatelyHide, false);
        // The first sample is taken inside the switch itself, before any frame. The loop then
        // combines one sample per frame with &=, so a single inactive moment makes the result
        // false for good.
        bool stayedActive = inGame.SceneObject.ActiveSelf;
        for (int frame = 0; frame < FadeFrames; frame++)
        {
            rig.Step(1);
            stayedActive &= inGame.SceneObject.ActiveSelf;
        }

        // An animated hide is cancelled by the show, so its end (deactivation, hide event) never comes.
        string[] hideEnd = isImmediatelyHide ? ["hide:InGame"] : [];
        Assert.Equal([.. InGameStartHide, .. hideEnd, .. InGameStartShow, "show:InGame"], rig.Journal);
        Assert.True(stayedActive);
        Assert.Same(inGame, rig.Manager.ActiveScreen);
        Assert.Equal((1f, true), (inGame.CanvasGroup.Alpha, inGame.CanvasGroup.BlocksRaycasts));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_screen_stops_being_active_when_its_hide_ends_unless_another_was_shown_meanwhile(bool showSettingsMeanwhile)
    {
        rig.StartOn(ScreenTypes.TriggersInGame);

        rig.Manager.HideScreen(ScreenTypes.TriggersInGame, false, true);
        rig.Step(2);
        if (showSettingsMeanwhile)
        {
            rig.Manager.ShowScreen(ScreenTypes.Settings, false, false);
        }

        // With the 2 frames already stepped this makes FadeFrames - 1, the last frame before the
        // hide ends. InGame is therefore still the active screen, unless Settings took its place
        // when it was shown.
        rig.Step(FadeFrames - 3);
        Assert.Same(showSettingsMeanwhile ? rig.Settings : rig.InGame, rig.Manager.ActiveScreen);
        // This is long enough for the end of the hide and also for the show of Settings, which
        // began two frames later.
        rig.Step(FadeFrames);

        // The end of the hide clears ActiveScreen only if it still points to the hidden screen;
        // otherwise it would wipe out Settings.
        Assert.Same(showSettingsMeanwhile ? rig.Settings : null, rig.Manager.ActiveScreen);
        Assert.False(rig.InGame.SceneObject.ActiveSelf);
        Assert.Single(rig.SentEvents, "hide:InGame");
    }

    [Fact]
    public void A_show_asked_for_during_a_hide_cancels_the_hide_and_fades_back_from_where_it_was()
    {
        rig.StartOn(ScreenTypes.TriggersInGame);
        BaseGUIScreen inGame = rig.InGame;
        rig.Manager.HideScreen(ScreenTypes.TriggersInGame, false, false);
        rig.Step(4);

        rig.Manager.ShowScreen(ScreenTypes.TriggersInGame, false, false);
        // The new fade runs its full length from the current alpha. Halfway through, the easing
        // has covered 0.75 of the distance, so 0.25 + 0.75 × 0.75 = 0.8125.
        rig.Step(4);

        // Halfway from 0.25 to 1 on the eased curve.
        Assert.Equal(0.8125f, inGame.CanvasGroup.Alpha);
        Assert.False(inGame.CanvasGroup.Interactable);
        rig.Step(FadeFrames - 4);
        Assert.Equal((1f, true), (inGame.CanvasGroup.Alpha, inGame.CanvasGroup.BlocksRaycasts));
        Assert.True(inGame.SceneObject.ActiveSelf);
        Assert.Same(inGame, rig.Manager.ActiveScreen);
        // The cancelled hide never reports an end, so the show is the only event.
        Assert.Equal(["show:InGame"], rig.SentEvents);
    }

    [Fact]
    public void Lookups_by_type_take_the_first_screen_in_template_order_and_an_unknown_type_changes_nothing()
    {
        rig.StartOn(ScreenTypes.TriggersInGame);
        Assert.Same(rig.InGame, rig.Manager.ActiveScreen);
        // InGameCopy, at index 2, has the same type but comes later in template order, so it stays
        // inactive.
        Assert.False(rig.Manager.Screens[2].SceneObject.ActiveSelf);

        // No template has this type. The empty journal below shows that the lookup fails before
        // any hide of the current screen begins, even with both flags immediate.
        rig.Manager.ShowScreen(ScreenTypes.TriggersLibrary, true, true);

        Assert.Same(rig.InGame, rig.Manager.ActiveScreen);
        Assert.True(rig.InGame.SceneObject.ActiveSelf);
        Assert.Empty(rig.Journal);
        Assert.Contains((LogLevel.Warning, "GUIManagerBase: no screen of type TriggersLibrary"), rig.Host.LogCapture.Lines);
    }
}

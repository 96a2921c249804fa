/*
 * Drives the settings screen of the demo scene with pointer taps and checks what each control
 * leads to. The constructor loads the scene on a headless host, connects its analytics events to a
 * journal and waits until the opening fade is over. A test then taps a widget through Click and
 * compares the journal, the visible objects or the stored preferences. The journal is a plain list
 * of names in order of arrival, so it also proves which of two notifications came first.
 */
using Platform;
using Platform.Hosting;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.AppUtilities;
using SlimeToy.Tests.Content;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>The settings screen of the demo scene, driven through the pointer.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The extra 0.1 seconds make sure that a run of this length ends after the fade, not on its
    /// last frame.
    /// </summary>
    private const float PastFade = BaseGUIControl.FadeDuration + 0.1f;
    /// <summary>
    /// Field initialisers run in textual order, so the storage exists before the host is created.
    /// Dispose takes them down the other way round.
    /// </summary>
    private readonly TestStorage storage = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private readonly GUIManagerBase manager;
    private readonly SettingsScreen screen;

    public SettingsScreenTests()
    {
        // The scene has to be registered under its name before LoadScene can ask for it.
        host.Engine.Scenes.Register(SettingsDemoScene.SceneName, scene => SettingsDemoScene.Build(scene, new ContentLibrary(host.Engine.Resources, host.Engine.Log)));
        host.Engine.Scenes.LoadScene(SettingsDemoScene.SceneName);
        host.Step();
        manager = host.Engine.Scenes.ActiveScene!.FindComponent<GUIManagerBase>()!;
        screen = (SettingsScreen)manager.Screens[1];
        var listener = new AnalyticsEventListener([new JournalSender(journal)]);
        // Each event is registered with the listener one by one; the listener passes it to
        // JournalSender, which writes down its name.
        foreach (AnalyticEvent analyticEvent in host.Engine.Scenes.ActiveScene.FindComponent<SettingsDemoStatus>()!.events)
        {
            analyticEvent.Registry(listener);
        }

        // Lets the opening fade finish and drops what it sent, so that each test starts with a
        // screen that takes clicks and an empty journal.
        host.RunFor(PastFade);
        journal.Clear();
    }

    public void Dispose()
    {
        host.Dispose();
        storage.Dispose();
    }

    /// <summary>
    /// Button field, analytics event and a piece of the page text. The button is given by field
    /// name because the data is made without a screen instance to take it from.
    /// </summary>
    public static TheoryData<string, string, string> PageButtons => new()
    {
        { nameof(SettingsScreen.termsAndConditionsButton), "terms_and_conditions_click", "provided as it is" },
        { nameof(SettingsScreen.privacyPolicyButton), "privacy_policy_click", "collects nothing about you and sends nothing anywhere" },
        { nameof(SettingsScreen.licenseButton), "license_click", "License notice for" },
    };

    [Theory]
    [MemberData(nameof(PageButtons))]
    public void Each_about_button_sends_its_event_and_shows_the_games_own_text_in_the_game(string buttonField, string eventName, string excerpt)
    {
        // The last arm takes any other name as the licence button, so a new row in PageButtons
        // needs its own arm here.
        Button button = buttonField switch
        {
            nameof(SettingsScreen.termsAndConditionsButton) => screen.termsAndConditionsButton!,
            nameof(SettingsScreen.privacyPolicyButton) => screen.privacyPolicyButton!,
            _ => screen.licenseButton!,
        };
        PlayerQuestions pages = host.Engine.Scenes.ActiveScene!.FindComponent<PlayerQuestions>()!;

        Click(button);

        Assert.Equal([eventName], journal);
        Assert.True(pages.pageLayer!.ActiveSelf);
        // The page takes its title from the label of the button that opened it.
        Assert.Equal(button.GetComponentInChildren<Text>()!.Content, pages.pageTitle!.Content);
        Assert.Contains(excerpt, pages.PageText);
        Assert.DoesNotContain("example.com", pages.PageText);

        // Only the paragraphs in view are drawn; the long licence page leaves most of its rows undrawn.
        host.Step();
        int drawn = pages.PageRows.Count(row => row.Color.A > 0f);
        Assert.InRange(drawn, 1, buttonField == nameof(SettingsScreen.licenseButton) ? 20 : 100);

        // The page scrolls, and its close button gives the screen back.
        Click(pages.pageLayer.GetComponentsInChildren<Button>().Single(b => b.Name == "Close Button"));
        Assert.False(pages.pageLayer.ActiveSelf);
    }

    [Fact]
    public void The_back_button_raises_the_class_wide_event_before_its_analytics_and_leads_back_to_play()
    {
        Action raised = () => journal.Add("OnbackButtonClick");
        // The event is static, so a handler left behind would outlive this test; the finally block
        // removes it even when an assert fails.
        SettingsScreen.OnbackButtonClick += raised;
        try
        {
            Click(screen.backButton!);
            Assert.Equal(["OnbackButtonClick", "settings_back_button_click"], journal);

            host.RunFor(PastFade);
            Assert.Equal(ScreenTypes.TriggersInGame, manager.ActiveScreen!.ScreenType);
            Assert.False(screen.SceneObject.ActiveSelf);
            Assert.Equal("settings_hide_window", journal[^1]);

            journal.Clear();
            // Invoke goes past the pointer, so the empty journal shows that the hidden screen
            // itself has stopped reacting, not merely that it can't be tapped.
            screen.backButton!.OnClick.Invoke();
            screen.privacyPolicyButton!.OnClick.Invoke();
            Assert.Empty(journal);
        }
        finally
        {
            SettingsScreen.OnbackButtonClick -= raised;
        }
    }

    [Fact]
    public void Turning_vibrations_off_is_remembered_and_the_scroll_content_shrinks_with_its_block()
    {
        var content = (RectTransform)screen.Transform.Find("Scroll View/Viewport/Content")!;
        // Measured before the click, because the block's disappearance changes this size.
        float heightWithBlock = content.SizeDelta.Y;
        Assert.True(screen.vibrationsBlockParent!.ActiveSelf);

        Click(screen.sliderControlVibrations!.HandleRect!.SceneObject.GetComponent<Button>()!);
        host.Step();

        // The default of -1 tells a stored 0 apart from a preference that was never written.
        Assert.Equal(0, AppPlayerPrefs.GetInt(SettingsPrefs.VibrationsOn, -1));
        Assert.False(screen.vibrationsBlockParent.ActiveSelf);
        Assert.True(content.SizeDelta.Y < heightWithBlock, $"content stayed {content.SizeDelta.Y} high");
        Assert.Empty(journal);
    }

    private void Click(Selectable widget)
    {
        // The tap lands on the widget's centre on screen, so the widget has to be visible and
        // uncovered to receive it.
        host.Tap(widget.RectTransform.GetScreenBounds().Center);
    }

    private sealed class JournalSender(List<string> journal) : Sender
    {
        public override void SendEvent(AnalyticEvent analyticEvent) => journal.Add(analyticEvent.EventName);

        public override void Tick()
        {
        }
    }
}

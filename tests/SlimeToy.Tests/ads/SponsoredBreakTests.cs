/*
 * Checks what a player sees and earns when a sponsored break opens over the ads demo scene. The
 * constructor resets class-level state, installs a network check and loads the scene, and Dispose
 * tears this down again after each test. Tests alternate RunFor, which moves simulated time, with
 * Press, which taps a widget, then read the outcome from the break's panel, the demo's labels and
 * the stored preferences. AdManager is reached through statics, which is why the class joins the
 * class-level state collection.
 */
using Platform.Hosting;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.App;
using Vornek.Scripts.Ads;

namespace SlimeToy.Tests.Ads;

/// <summary>
/// The demo scene over the desktop's placeholder service, driven by pointer presses through the real UI path.
/// Its timing comes from Content/ads.json: loads take 1 s, interstitials 5 s (closable after 2 s), videos 6 s.
/// </summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class SponsoredBreakTests : IDisposable
{
    /// <summary>
    /// A step of 1/16 s is exact in binary floating point, so run lengths such as 1.125 s (18
    /// steps) and 1.75 s (28 steps) add up without rounding.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 16f);
    private bool online = true;

    public SponsoredBreakTests()
    {
        ClassLevelState.Reset();
        // Set after the reset, which could otherwise put the default check back.
        AdManager.NetworkCheck = () => online;
        host.Engine.Scenes.Register(AdsDemoScene.SceneName, AdsDemoScene.Build);
        host.Engine.Scenes.LoadScene(AdsDemoScene.SceneName);
        host.Step();
    }

    private SponsoredBreakPanel Panel => host.Engine.Scenes.PersistentScene.FindComponent<SponsoredBreakPanel>()!;

    private AdsDemoPanel Demo => host.Engine.Scenes.ActiveScene!.FindComponent<AdsDemoPanel>()!;

    public void Dispose()
    {
        host.Dispose();
        // Comes last, so anything the host's disposal still writes at class level is cleared too.
        ClassLevelState.Reset();
    }

    [Fact]
    public void A_video_watched_to_its_end_unlocks_and_then_offers_a_plain_close()
    {
        host.RunFor(2f);
        Press(DemoButton("Rewarded"));
        Assert.True(Panel.IsShowing);
        Assert.True(Panel.CanClose);
        Assert.Equal(SponsoredBreakPanel.CloseWithoutRewardLabel, Panel.CloseButtonText);

        host.RunFor(6f);

        Assert.Equal(SponsoredBreakPanel.RewardedDoneBody, Panel.BodyText);
        Assert.Equal(SponsoredBreakPanel.CloseLabel, Panel.CloseButtonText);
        Assert.Equal(1, host.Engine.Preferences.GetInt(AdsDemoScene.DemoUnlockKey));
        Assert.Equal("Reward earned: demo unlocked (stored 1)", Demo.ResultLabel!.Content);
        Assert.True(Panel.IsShowing);

        Press(Panel.CloseButton);
        Assert.False(Panel.IsShowing);
        Assert.False(AdManager.Instance!.IsShowingAd);
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing()
    {
        host.RunFor(2f);
        Press(DemoButton("Rewarded"));
        host.RunFor(3f);

        Press(Panel.CloseButton);
        // The video was closed after 3 of its 6 seconds; 5 more pass the moment it would have
        // ended, so a late reward would be caught.
        host.RunFor(5f);

        Assert.False(Panel.IsShowing);
        Assert.False(host.Engine.Preferences.HasKey(AdsDemoScene.DemoUnlockKey));
    }

    [Fact]
    public void The_break_covers_the_screen_so_buttons_beneath_it_do_nothing()
    {
        // After this same wait the interstitial test gets a break from its button, so the press
        // beneath the cover would have an effect if it got through.
        host.RunFor(31f);
        Press(DemoButton("Rewarded"));
        string result = Demo.ResultLabel!.Content;

        Press(DemoButton("Interstitial"));
        Press(OfflineToggle);

        Assert.Equal(result, Demo.ResultLabel.Content);
        Assert.False(OfflineToggle.IsOn);
        Assert.True(Panel.IsShowing);
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_after_two_seconds_and_ends_by_itself()
    {
        host.RunFor(31f);
        Press(DemoButton("Interstitial"));
        Assert.True(Panel.IsShowing);
        Assert.False(Panel.CanClose);
        host.RunFor(InterstitialGate.GateSeconds);
        Assert.Equal("Interstitial shown", Demo.ResultLabel!.Content);

        // Counted from the press, the gate plus 1.75 s must reach the 2 s mark, and 3 s later the
        // 5 s end; a gate of 0.25 s or more satisfies both.
        host.RunFor(1.75f);
        Assert.True(Panel.CanClose);
        host.RunFor(3f);
        Assert.False(Panel.IsShowing);

        host.RunFor(1f);
        Press(DemoButton("Interstitial"));
        Assert.False(Panel.IsShowing);
        Assert.StartsWith("No interstitial: the next one may come at", Demo.ResultLabel.Content);
    }

    [Fact]
    public void Offline_nothing_loads_and_the_player_is_told_to_connect()
    {
        Press(OfflineToggle);
        host.RunFor(2f);
        Assert.False(AdManager.Instance!.videoAdIsLoaded);

        Press(DemoButton("Rewarded"));

        Assert.False(Panel.IsShowing);
        Assert.True(Demo.AlertErrorPopup!.ActiveSelf);
        Assert.Equal(AdManager.NoNetworkMessage, Demo.ErrorLabel!.Content);
        Press(DemoButton("OK"));
        Assert.False(Demo.AlertErrorPopup.ActiveSelf);
    }

    [Fact]
    public void A_running_break_allocates_nothing_between_its_countdown_seconds()
    {
        host.RunFor(2f);
        Press(DemoButton("Rewarded"));
        host.RunFor(1.125f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten steps take 0.625 s, from about 1.125 s to 1.75 s into the video, so no whole second
        // passes and the countdown text need not change.
        host.Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Panel.IsShowing);
        Assert.Equal(0, allocated);
    }

    private Toggle OfflineToggle => host.Engine.Scenes.ActiveScene!.FindComponent<Toggle>()!;

    /// <summary>
    /// Inactive buttons count because the popup's OK button is looked up too; Single throws if the
    /// name is missing or shared.
    /// </summary>
    private Button DemoButton(string name) =>
        host.Engine.Scenes.ActiveScene!.FindComponents<Button>(includeInactive: true).Single(button => button.Name == name);

    private void Press(Selectable widget) => host.Tap(((RectTransform)widget.Transform).GetScreenBounds().Center);
}

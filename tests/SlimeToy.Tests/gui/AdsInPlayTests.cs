/*
 * Drives the main scene through MainSceneRig to check what the player sees around advertisements:
 * the interstitial's countdown text, the reason a rewarded video is refused, and the moment a
 * reward is paid. Each test brings the ads into a known state first, by stepping frames, switching
 * the network or making an interstitial due, then triggers one and reads the ad panel or the error
 * box. A frame lasts 1/16 s, so frame counts stand for times.
 */
using Platform.UI.Widgets;
using Vornek.Scripts.Ads;
using Vornek.Scripts.GUI;

namespace SlimeToy.Tests.GUI;

/// <summary>The advertisements' messages reach the player in the main scene's error box, which stays until closed.</summary>
[Collection(ClassLevelStateCollection.Name)]
public sealed class AdsInPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every row starts with its own scene and ad
    /// state.
    /// </summary>
    private readonly MainSceneRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string, string> Countdowns => new()
    {
        { "library", "The library opens in " },
        { "create", "Slime making starts in " },
        { "pick", "Back to your slime in " },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void An_interstitials_countdown_names_what_comes_back_when_it_ends(string way, string countdown)
    {
        rig.Step(MainSceneRig.FadeFrames);
        rig.Engine.Preferences.SetInt(Vornek.Scripts.App.GamePrefs.FIRST_LAUNCH, 1);
        rig.MakeInterstitialDue();
        switch (way)
        {
            case "library":
                rig.Click(rig.InGame.triggersLibraryButton!);
                break;
            case "create":
                rig.InGame.CreateTrigger_OnClick();
                break;
            default:
                rig.InGame.triggerScrollController!.StepSelection(+1);
                break;
        }

        rig.Step();
        Assert.True(rig.AdPanel.IsShowing);
        // Only the start is compared, as the rest of the text counts down.
        Assert.StartsWith(countdown, rig.AdPanel.CountdownText);
    }

    /// <summary>
    /// Offline, the network is blamed; online with no frames run, no video is ready yet; after 24
    /// frames, 1.5 s, one is ready and plays, so no message is expected.
    /// </summary>
    [Theory]
    [InlineData(false, 0, AdManager.NoNetworkMessage)]
    [InlineData(true, 0, AdManager.NoVideosMessage)]
    [InlineData(true, 24, null)]
    public void A_refused_rewarded_video_says_why_in_the_error_box(bool online, int framesFirst, string? message)
    {
        rig.Step(framesFirst);
        rig.Online = online;
        bool rewarded = false;

        rig.Ads.ShowRewardedVideo(success => rewarded = success);
        rig.Step();

        // The error box and the ad panel exclude each other: a refusal opens the first, a playing
        // video the second.
        Assert.Equal(message is not null, rig.Gui.AlertErrorPopup!.ActiveSelf);
        Assert.Equal(message is null, rig.AdPanel.IsShowing);
        Assert.False(rewarded);
        if (message is null)
        {
            return;
        }

        Assert.Equal(message, rig.Gui.ErrorLabel!.Content);
        // 40 frames are 2.5 s, enough to show that the box doesn't vanish soon by itself.
        rig.Step(40);
        Assert.True(rig.Gui.AlertErrorPopup.ActiveSelf);
        rig.Click(rig.Gui.AlertErrorPopup.Transform.Find("Card/OK Button")!.SceneObject.GetComponent<Button>()!);
        Assert.False(rig.Gui.AlertErrorPopup.ActiveSelf);
    }

    [Fact]
    public void A_video_pays_only_once_watched_to_its_end()
    {
        rig.Step(24);
        int rewards = 0;
        // Counts successes instead of keeping a flag, so a second payment for the same video would
        // show as 2.
        rig.Ads.ShowRewardedVideo(success => rewards += success ? 1 : 0);

        // The placeholder video runs six seconds: 96 frames.
        rig.Step(95);
        Assert.Equal(0, rewards);
        // Brings the total to 97 frames, one past the end, so the two checks stand on either side
        // of it.
        rig.Step(2);
        Assert.Equal(1, rewards);
        rig.Click(rig.AdPanel.CloseButton);
        Assert.False(rig.AdPanel.IsShowing);
        Assert.Equal(1, rewards);
    }
}

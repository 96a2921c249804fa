/*
 * Checks AdManager.ShowRewardedVideo from the request to the callback, including the messages
 * shown when no video can run. The callback is called with true after a watched video and is not
 * called otherwise. Messages go to the error box of the current scene, or to the log if that scene
 * has none. Several tests raise a stray reward after the video has ended or failed, to show that
 * no callback is left waiting.
 */
using Vornek.Scripts.Ads;
using Vornek.Scripts.App;

namespace SlimeToy.Tests.Ads;

[Collection(ClassLevelStateCollection.Name)]
public sealed class RewardedVideoTests
{
    [Fact]
    public void Offline_the_player_is_told_to_connect_and_the_callback_is_never_called()
    {
        using var rig = new AdRig();
        rig.Online = false;
        var results = new List<bool>();

        rig.Ads.ShowRewardedVideo(results.Add);
        // A reward out of nowhere would reach the callback if the refused request had kept it.
        rig.Provider.Video.RaiseStrayReward();

        Assert.True(rig.MainErrorBox.IsOpen);
        Assert.Equal("You must connect to a Wi-Fi or cellular data network to watch videos.", rig.MainErrorBox.Message);
        Assert.Equal(0, rig.Provider.Video.Shows);
        Assert.Empty(results);
    }

    /// <summary>With no video loaded, asks at each time; each ask shows the message, and reloads are 20 s apart.</summary>
    [Theory]
    [InlineData(new[] { 5f, 10f }, 0)]
    [InlineData(new[] { 21f, 30f }, 1)]
    [InlineData(new[] { 21f, 40.9375f, 41f }, 2)]
    public void Without_a_video_the_player_is_told_so_and_reloads_are_spaced(float[] asks, int requests)
    {
        using var rig = new AdRig(LoadOutcome.NoFill);
        foreach (float at in asks)
        {
            rig.At(at);
            // The popup is hidden again before each ask, so that an open one proves this ask
            // showed it.
            rig.MainErrorBox.AlertErrorPopup!.SetActive(false);

            rig.Ads.ShowRewardedVideo(_ => { });

            Assert.True(rig.MainErrorBox.IsOpen);
            Assert.Equal("No Videos Available!", rig.MainErrorBox.Message);
        }

        // The leading 1 is the request made at start, which also holds back reloads for 20 s: asks
        // at 5 and 10 send none. With 21, 40.9375 and 41, the first sends one, the second is a
        // frame too early and the third sends another.
        Assert.Equal(1 + requests, rig.Provider.Video.LoadRequests);
        Assert.All(rig.Provider.Video.RequestedUnits, unit => Assert.Equal("test-android-rewarded", unit));
    }

    [Fact]
    public void A_watched_video_calls_back_once_with_true_and_the_next_video_is_asked_for()
    {
        using var rig = new AdRig();
        rig.At(40f);
        var results = new List<bool>();
        rig.Ads.ShowRewardedVideo(results.Add);
        Assert.True(rig.Ads.IsShowingAd);

        rig.Provider.Video.WatchToEnd();
        // A second reward for the same video must not call back again, so the list below holds a
        // single true.
        rig.Provider.Video.RaiseStrayReward();

        Assert.Equal([true], results);
        Assert.False(rig.Ads.IsShowingAd);
        Assert.Equal(2, rig.Provider.Video.LoadRequests);
        // The rig's default outcome fills requests, so the video asked for at the end of this one
        // is already loaded.
        Assert.True(rig.Ads.videoAdIsLoaded);
        Assert.Equal(rig.Now + AdManager.ReloadSpacing, rig.Ads.lastShowVideoAdsTime);
        Assert.False(rig.MainErrorBox.IsOpen);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_now_or_with_the_next_video()
    {
        using var rig = new AdRig();
        var first = new List<bool>();
        var second = new List<bool>();
        rig.Ads.ShowRewardedVideo(first.Add);
        rig.Provider.Video.Close();
        // The reward comes after the early close, when the first callback must already be
        // forgotten; otherwise it would be granted here or with the second video.
        rig.Provider.Video.RaiseStrayReward();

        rig.Ads.ShowRewardedVideo(second.Add);
        rig.Provider.Video.WatchToEnd();

        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void In_the_creation_scene_the_message_goes_to_that_scene_s_error_box()
    {
        using var rig = new AdRig(LoadOutcome.NoFill);
        // The manager was created in the main scene and carried over, so it has to find the new
        // scene's error box instead of the one it started with.
        rig.LoadScene(GameConstants.SLIME_CREATION_SCENE);

        rig.Ads.ShowRewardedVideo(_ => { });

        Assert.Equal(GameConstants.SLIME_CREATION_SCENE, rig.Ads.currentScene);
        Assert.True(rig.ErrorBoxes[GameConstants.SLIME_CREATION_SCENE].IsOpen);
        Assert.Equal("No Videos Available!", rig.ErrorBoxes[GameConstants.SLIME_CREATION_SCENE].Message);
    }

    [Fact]
    public void A_scene_without_an_error_box_gets_the_message_in_the_log()
    {
        using var rig = new AdRig();
        // An empty builder gives a scene without an error box, so the message has nowhere to go
        // but the log.
        rig.Host.Engine.Scenes.Register("Bare", _ => { });
        rig.LoadScene("Bare");
        rig.Online = false;

        rig.Ads.ShowRewardedVideo(_ => { });

        Assert.Contains(rig.Host.LogCapture.Lines, line => line.Message.Contains("AdManager: no error box in scene 'Bare'"));
    }

    [Fact]
    public void A_video_that_cannot_come_on_screen_tells_the_player_and_leaves_the_manager_clear()
    {
        using var rig = new AdRig();
        rig.At(31f);
        // The interstitial stays open on purpose: it keeps the video from coming on screen even
        // though one is loaded.
        rig.Ads.ShowInterstitial();
        var results = new List<bool>();

        rig.Ads.ShowRewardedVideo(results.Add);

        // The attempt did reach the provider, which counts it as a show, but nothing came up. The
        // manager must then drop the callback and its showing state, or later ads would stay
        // blocked.
        Assert.Equal(1, rig.Provider.Video.Shows);
        Assert.False(rig.Provider.Video.IsOnScreen);
        Assert.True(rig.MainErrorBox.IsOpen);
        Assert.Equal("No Videos Available!", rig.MainErrorBox.Message);
        rig.Provider.Interstitial.Close();
        rig.Provider.Video.RaiseStrayReward();
        Assert.False(rig.Ads.IsShowingAd);
        Assert.Empty(results);

        // Interstitials come again once their spacing has passed.
        rig.At(62f);
        // The interstitial was shown at 31, so 62 lies just past the 61 s mark from which the next
        // one may come.
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Provider.Interstitial.IsOnScreen);
    }
}

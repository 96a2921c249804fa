/*
 * Checks when AdManager lets an interstitial appear and when it asks the provider for another. The
 * tests move AdRig's clock to exact times, call ShowInterstitial and read the scripted provider's
 * state and counters. Two separate timers are covered: one spaces the ads shown, the other spaces
 * load requests. A rewarded video also holds interstitials back, both while it is on screen and
 * for a time afterwards.
 */
using Vornek.Scripts.Ads;

namespace SlimeToy.Tests.Ads;

[Collection(ClassLevelStateCollection.Name)]
public sealed class InterstitialPacingTests
{
    /// <summary>
    /// 29.9375 is one 1/16 s frame before the limit, so the rows pin the boundary itself: 30
    /// already shows.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(29.9375f, false)]
    [InlineData(30f, true)]
    [InlineData(31f, true)]
    public void The_first_interstitial_waits_thirty_seconds_after_start(float at, bool shown)
    {
        using var rig = new AdRig();
        rig.At(at);

        rig.Ads.ShowInterstitial();

        Assert.Equal(shown, rig.Provider.Interstitial.IsOnScreen);
        // Showing uses up the loaded ad, while a refused ask leaves it ready for later.
        Assert.Equal(!shown, rig.Provider.Interstitial.IsLoaded);
    }

    /// <summary>Asks at each time in turn, closing whatever showed, and lists the times at which one showed.</summary>
    [Theory]
    [InlineData(new[] { 31f, 46f }, new[] { 31f })]
    [InlineData(new[] { 31f, 60.9375f, 61f }, new[] { 31f, 61f })]
    [InlineData(new[] { 31f, 32f, 45f, 70f, 80f, 100f }, new[] { 31f, 70f, 100f })]
    public void Interstitials_come_at_most_once_every_thirty_seconds(float[] asks, float[] expectedShows)
    {
        using var rig = new AdRig();
        var shows = new List<float>();
        foreach (float at in asks)
        {
            rig.At(at);
            rig.Ads.ShowInterstitial();
            if (rig.Provider.Interstitial.IsOnScreen)
            {
                shows.Add(at);
                // The ad must leave the screen before the next ask, or that ask would be counted
                // as a show. In the last row 70 shows, 80 is only 10 s later and is refused, and
                // 100 is exactly 30 s later and shows.
                rig.Provider.Interstitial.Close();
            }
        }

        Assert.Equal(expectedShows, shows);
    }

    /// <summary>With nothing loaded, asks at each time and counts load requests after the one made at start.</summary>
    [Theory]
    [InlineData(new[] { 31f, 36f }, 1)]
    [InlineData(new[] { 10f, 31f, 36f, 50.9375f }, 1)]
    [InlineData(new[] { 31f, 51f }, 2)]
    [InlineData(new[] { 31f, 36f, 51f, 60f, 71f }, 3)]
    public void Without_a_loaded_interstitial_reload_requests_are_twenty_seconds_apart(float[] asks, int requests)
    {
        using var rig = new AdRig(LoadOutcome.NoFill);
        foreach (float at in asks)
        {
            rig.At(at);
            rig.Ads.ShowInterstitial();
        }

        // The leading 1 is the request made at start. For asks at 31, 36, 51, 60 and 71, those at
        // 31, 51 and 71 each send a request, which makes 4 in all.
        Assert.Equal(1 + requests, rig.Provider.Interstitial.LoadRequests);
        Assert.Equal(0, rig.Provider.Interstitial.Shows);
    }

    [Fact]
    public void Closing_an_interstitial_asks_for_the_next_one_and_spaces_further_requests_from_the_close()
    {
        // A pending outcome leaves each load open until the test completes it, so the first ad is
        // filled by hand.
        using var rig = new AdRig(LoadOutcome.Pending);
        rig.Provider.Interstitial.CompleteLoad(filled: true);
        rig.At(31f);
        rig.Ads.ShowInterstitial();
        rig.At(35f);

        rig.Provider.Interstitial.Close();

        Assert.Equal(2, rig.Provider.Interstitial.LoadRequests);
        Assert.Equal(rig.Now + AdManager.ReloadSpacing, rig.Ads.lastIntLoadAdTime);
        // The next show is counted from the showing, not the close: 31 + 30 = 61, although the ad
        // closed at 35. Both fields hold the earliest time for the next step, not the time of the
        // last one.
        Assert.Equal(rig.StartTime + 61f, rig.Ads.lastIntAdTime);
    }

    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(29.9375f, true, true)]
    [InlineData(30f, true, false)]
    [InlineData(31f, false, true)]
    public void Interstitials_are_not_due_before_their_time_or_offline(float at, bool online, bool notDue)
    {
        using var rig = new AdRig();
        rig.At(at);
        rig.Online = online;

        // The flag is negative: true means no interstitial may come up now.
        Assert.Equal(notDue, rig.Ads.isNotFullscreenAdsShow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_interstitial_follows_a_rewarded_video_for_thirty_seconds(bool watchedToEnd)
    {
        using var rig = new AdRig();
        rig.At(40f);
        rig.Ads.ShowRewardedVideo(_ => { });
        rig.At(45f);
        if (watchedToEnd)
        {
            rig.Provider.Video.WatchToEnd();
        }
        else
        {
            rig.Provider.Video.Close();
        }

        // At 46 the wait after start is long over, so only the video that ended at 45 can hold the
        // ad back. 75 is exactly 30 s after that end.
        rig.At(46f);
        Assert.True(rig.Ads.isNotFullscreenAdsShow);
        rig.Ads.ShowInterstitial();
        Assert.False(rig.Provider.Interstitial.IsOnScreen);

        rig.At(75f);
        Assert.False(rig.Ads.isNotFullscreenAdsShow);
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Provider.Interstitial.IsOnScreen);
    }

    [Fact]
    public void No_interstitial_covers_a_rewarded_video_on_screen()
    {
        using var rig = new AdRig();
        rig.At(40f);
        rig.Ads.ShowRewardedVideo(_ => { });

        // By 40 s an interstitial would be due, so the video on screen is what blocks it.
        Assert.True(rig.Ads.isNotFullscreenAdsShow);
        rig.Ads.ShowInterstitial();
        Assert.Equal(0, rig.Provider.Interstitial.Shows);
    }
}

using System.Collections;
using Platform;
using Platform.Routines;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The advertising service of builds that have none (the desktop): loads take a short while of game time and fail
/// when offline, and every show is a <see cref="SponsoredBreakPanel"/>. Nothing is fetched, tracked or sent.
/// Its objects live in the engine's persistent scene, made when the service is initialised.
/// </summary>
public sealed class PlaceholderAdProvider(Engine engine, PlaceholderAdTiming timing, Func<bool> isOnline) : IAdProvider
{
    public const string OfflineReason = "offline";

    private readonly PlaceholderRewardedVideo rewardedVideo = new();
    private SponsoredBreakPanel? panel;

    public IRewardedVideoAd RewardedVideo => rewardedVideo;

    public void Initialize(string applicationId)
    {
        if (panel is not null)
        {
            return;
        }

        panel = SponsoredBreakPanel.Create(engine.Scenes.PersistentScene);
        rewardedVideo.Attach(this);
        engine.Log.Info("Ads: placeholder sponsored breaks stand in for advertisements on this platform");
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var interstitial = new PlaceholderInterstitial();
        interstitial.Attach(this);
        return interstitial;
    }

    /// <summary>Calls <paramref name="done"/> with whether the load filled, after the configured load time.</summary>
    internal void Load(Action<bool> done)
    {
        if (panel is null || panel.IsDestroyed)
        {
            done(false);
            return;
        }

        panel.StartRoutine(LoadAfterDelay(done));
    }

    internal bool Present(PlaceholderBreak shown)
    {
        if (panel is null || panel.IsDestroyed || panel.IsShowing)
        {
            return false;
        }

        panel.Present(shown);
        return true;
    }

    internal PlaceholderBreak InterstitialBreak(Action onClosed) =>
        new(false, timing.InterstitialSeconds, timing.InterstitialCloseAfterSeconds, null, onClosed);

    // A rewarded break may always be closed: the player chose it and leaving early only forgoes the reward.
    internal PlaceholderBreak RewardedBreak(Action onRewarded, Action onClosed) =>
        new(true, timing.RewardedSeconds, 0f, onRewarded, onClosed);

    private IEnumerator LoadAfterDelay(Action<bool> done)
    {
        yield return new WaitForSeconds(timing.LoadSeconds);
        done(isOnline());
    }
}

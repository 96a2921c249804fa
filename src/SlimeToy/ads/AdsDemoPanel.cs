/*
 * Drives the ads demo through the shared AdManager.Instance. The button handlers ask for
 * advertisements or change the stored unlock and report through SetResult, while OnUpdate polls
 * the manager and the preferences to refresh the status label. As an IAdErrorBox it also takes the
 * manager's error messages while its scene is active.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Ads;

/// <summary>The demo scene's behaviour: its buttons' requests, its error box, and labels that follow the ad manager.</summary>
public sealed class AdsDemoPanel : Component, IAdErrorBox
{
    /// <summary>
    /// Below any second of game time, so the first comparison in OnUpdate fails and the label gets
    /// written.
    /// </summary>
    private int shownSecond = -1;
    private bool shownLoaded;
    private bool shownUnlocked;
    private bool offline;

    public Text? StatusLabel { get; set; }

    public Text? ResultLabel { get; set; }

    public SceneObject? AlertErrorPopup { get; set; }

    public Text? ErrorLabel { get; set; }

    public void AskForInterstitial()
    {
        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        ads.ShowInterstitial();
        SetResult(ads.IsShowingAd
            ? "Interstitial shown"
            : string.Create(CultureInfo.InvariantCulture, $"No interstitial: the next one may come at {ads.lastIntAdTime:0} s"));
    }

    public void AskForRewardedVideo()
    {
        // Written before the request, so a reward callback that runs at once replaces this text
        // instead of being overwritten.
        SetResult("Rewarded video asked for");
        RewardedUnlock.Request(this, AdsDemoScene.DemoUnlockKey, () => SetResult("Reward earned: demo unlocked (stored 1)"));
    }

    public void LockAgain()
    {
        Engine.Preferences.DeleteKey(AdsDemoScene.DemoUnlockKey);
        SetResult("Demo locked again");
    }

    public void SetOffline(bool value)
    {
        offline = value;
        AdManager.NetworkCheck = value ? static () => false : AdManager.DeviceNetworkCheck;
    }

    public void OkErrorButtonClick() => AlertErrorPopup?.SetActive(false);

    protected override void OnUpdate()
    {
        if (AdManager.Instance is not { } ads || StatusLabel is null)
        {
            return;
        }

        // Rewritten only when something shown changes, so an idle demo allocates nothing.
        int second = (int)Clock.Time;
        bool loaded = ads.videoAdIsLoaded;
        bool unlocked = RewardedUnlock.IsUnlocked(Engine.Preferences, AdsDemoScene.DemoUnlockKey);
        // The cast drops fractions: 12.1 and 12.9 both give 12. A changed lastIntAdTime is not
        // compared, so it appears with the next rewrite.
        if (second == shownSecond && loaded == shownLoaded && unlocked == shownUnlocked)
        {
            return;
        }

        shownSecond = second;
        shownLoaded = loaded;
        shownUnlocked = unlocked;
        StatusLabel.Content = string.Create(CultureInfo.InvariantCulture,
            $"Game time {second} s · interstitials from {ads.lastIntAdTime:0} s\nVideo loaded: {(loaded ? "yes" : "no")} · demo {(unlocked ? "unlocked" : "locked")}");
    }

    protected override void OnDestroyed()
    {
        // NetworkCheck is static and outlives this panel; left replaced, it would keep later
        // scenes offline.
        if (offline)
        {
            AdManager.NetworkCheck = AdManager.DeviceNetworkCheck;
        }
    }

    private void SetResult(string text)
    {
        if (ResultLabel is not null)
        {
            ResultLabel.Content = text;
        }
    }
}

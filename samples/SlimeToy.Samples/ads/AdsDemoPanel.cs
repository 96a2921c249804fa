/*
 * Connects the ad demo's controls and labels to the ad manager. Button handlers start requests or
 * change the stored unlock and the network check, and write their outcome to the result label.
 * OnUpdate separately polls the manager and preferences, and uses the shown fields to skip
 * rewriting an unchanged status label.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Ads;

/// <summary>The demo scene's behaviour: its buttons' requests, its error box, and labels that follow the ad manager.</summary>
public sealed class AdsDemoPanel : Component, IAdErrorBox
{
    /// <summary>
    /// Starts at -1, which a clock counting up from zero doesn't give, so the first update with a
    /// label and a manager writes the status.
    /// </summary>
    private int shownSecond = -1;
    private float shownNextInterstitial = -1f;
    private bool shownLoaded;
    private bool shownUnlocked;
    /// <summary>
    /// Remembers that this panel's stub is in AdManager.NetworkCheck, so OnDestroyed knows to put
    /// the device check back.
    /// </summary>
    private bool offline;

    public Text? StatusLabel { get; set; }

    public Text? ResultLabel { get; set; }

    /// <summary>The overlay raised while an interstitial comes up.</summary>
    public SceneObject? AlertPopup { get; set; }

    public SceneObject? AlertErrorPopup { get; set; }

    public Text? ErrorLabel { get; set; }

    /// <summary>Goes through the interstitial gate as a real click would, then reports what happened.</summary>
    public void AskForInterstitial() => InterstitialGate.Run(this, AlertPopup, ReportInterstitial);

    public void AskForRewardedVideo()
    {
        SetResult("Rewarded video asked for");
        RewardedUnlock.Request(this, AdsDemoScene.DemoUnlockKey, () => SetResult("Reward earned: demo unlocked (stored 1)"));
    }

    public void LockAgain()
    {
        // The status label needs no call here: OnUpdate reads the key again and notices the
        // change.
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

        // Rewritten only when something shown changes, about once a second.
        int second = (int)Clock.Time;
        bool loaded = ads.videoAdIsLoaded;
        bool unlocked = RewardedUnlock.IsUnlocked(Engine.Preferences, AdsDemoScene.DemoUnlockKey);
        // The exact float comparison works because the field holds a copy of the same value, not a
        // recalculated one.
        if (second == shownSecond && loaded == shownLoaded && unlocked == shownUnlocked && ads.lastIntAdTime == shownNextInterstitial)
        {
            return;
        }

        shownSecond = second;
        shownNextInterstitial = ads.lastIntAdTime;
        shownLoaded = loaded;
        shownUnlocked = unlocked;
        StatusLabel.Content = string.Create(CultureInfo.InvariantCulture,
            $"Game time {second} s · interstitials from {ads.lastIntAdTime:0} s\nVideo loaded: {(loaded ? "yes" : "no")} · demo {(unlocked ? "unlocked" : "locked")}");
    }

    protected override void OnDestroyed()
    {
        if (offline)
        {
            // NetworkCheck is static and outlives this panel, so a check left offline would carry
            // over into later scenes.
            AdManager.NetworkCheck = AdManager.DeviceNetworkCheck;
        }
    }

    private void ReportInterstitial()
    {
        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        // The first matching cause wins, so being offline is reported even when it is also too
        // early. lastIntAdTime serves as the earliest time for the next interstitial: at 12 s with
        // a value of 60, the text names 60 s.
        SetResult(ads.IsShowingAd ? "Interstitial shown"
            : !AdManager.IsInternetConnection() ? "No interstitial: offline"
            : Clock.Time < ads.lastIntAdTime ? string.Create(CultureInfo.InvariantCulture, $"No interstitial: the next one may come at {ads.lastIntAdTime:0} s")
            : "No interstitial loaded yet");
    }

    private void SetResult(string text)
    {
        if (ResultLabel is not null)
        {
            ResultLabel.Content = text;
        }
    }
}

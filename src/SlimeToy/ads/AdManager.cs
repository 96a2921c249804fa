using Platform.Objects;
using Platform.Resources;
using Platform.Storage;
using Vornek.Scripts.App;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The one place that talks to the advertising service. It keeps one interstitial and one rewarded video loaded,
/// shows interstitials at most once every <see cref="adsDifferenceTime"/> seconds and never straight after a
/// rewarded video, spaces reload requests by <see cref="ReloadSpacing"/> seconds, and tells the player in the
/// current scene's error box when there is no network or no video. The first copy lives for the whole run;
/// any later copy removes itself.
/// </summary>
public sealed partial class AdManager : Component
{
    public const string NoNetworkMessage = "You must connect to a Wi-Fi or cellular data network to watch videos.";
    public const string NoVideosMessage = "No Videos Available!";

    /// <summary>The least time between two load requests of the same kind.</summary>
    public const float ReloadSpacing = 20f;

    public static AdManager? Instance { get; private set; }

    /// <summary>Asks the device's network interfaces.</summary>
    public static readonly Func<bool> DeviceNetworkCheck = NetworkReachability.IsReachable;

    /// <summary>Whether the device can reach a network; <see cref="DeviceNetworkCheck"/> unless a test or demo says otherwise.</summary>
    public static Func<bool> NetworkCheck { get; set; } = DeviceNetworkCheck;

    // Game times: no interstitial before the first, no interstitial load and no video load before the others.
    internal float lastIntAdTime;
    internal float lastIntLoadAdTime;
    internal float lastShowVideoAdsTime;
    private IInterstitialAd? interstitial;
    private Action<bool>? _success;
    private IRewardedVideoAd? rewardBasedVideo;
    internal readonly float adsDifferenceTime = 30f;
    internal string currentScene = "";

    private string interstitialUnitId = "";
    private string rewardedUnitId = "";
    private bool interstitialOnScreen;
    private bool videoOnScreen;

    /// <summary>The advertising service; set before the first frame. Without one no advertisement ever loads.</summary>
    public IAdProvider? Provider { get; set; }

    /// <summary>The account ids; read from Content/ads.json at start when not set.</summary>
    public ExternalSettings? Settings { get; set; }

    public bool videoAdIsLoaded => isRewardedvideoAdLoaded();

    /// <summary>True while an advertisement covers the screen.</summary>
    public bool IsShowingAd => interstitialOnScreen || videoOnScreen;

    /// <summary>True when no interstitial may be shown now: too soon, offline, or another advertisement is up.</summary>
    public bool isNotFullscreenAdsShow => Now < lastIntAdTime || IsShowingAd || !IsInternetConnection();

    private float Now => (float)Clock.Time;

    public static bool IsInternetConnection() => NetworkCheck();

    internal static void ResetClassState()
    {
        Instance = null;
        NetworkCheck = DeviceNetworkCheck;
    }

    public bool isRewardedvideoAdLoaded() => rewardBasedVideo?.IsLoaded ?? false;

    protected override void OnCreated()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }

        SceneObject.KeepAcrossSceneLoads();
        Instance = this;
    }

    protected override void OnStart()
    {
        lastIntAdTime = Now + adsDifferenceTime;
        lastIntLoadAdTime = Now + ReloadSpacing;
        lastShowVideoAdsTime = Now + ReloadSpacing;
        InitializeAds();
    }

    protected override void OnDestroyed()
    {
        if (rewardBasedVideo is not null)
        {
            SubscribeRewardedVideo(rewardBasedVideo, false);
        }

        if (interstitial is not null)
        {
            SubscribeInterstitial(interstitial, false);
        }

        _success = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void InitializeAds()
    {
        if (Provider is null)
        {
            Log.Warning("AdManager: no advertising service, advertisements are off");
            return;
        }

        Settings ??= AdsSettings.Load(Engine.Resources, Log).Account;
        (string appId, interstitialUnitId, rewardedUnitId) = Settings.ForCurrentPlatform();
        Provider.Initialize(appId);
        InitRewardVideo();
        RequestRewardVideo();
        InitInterstitial();
        RequestInterstitial();
    }

    public void InitRewardVideo()
    {
        rewardBasedVideo = Provider?.RewardedVideo;
        if (rewardBasedVideo is not null)
        {
            SubscribeRewardedVideo(rewardBasedVideo, true);
        }
    }

    public void RequestRewardVideo() => rewardBasedVideo?.Load(rewardedUnitId);

    public void InitInterstitial()
    {
        interstitial = Provider?.CreateInterstitial(interstitialUnitId);
        if (interstitial is not null)
        {
            SubscribeInterstitial(interstitial, true);
        }
    }

    public void RequestInterstitial() => interstitial?.Load();

    /// <summary>Shows an interstitial when the pacing allows; otherwise at most asks for one to be loaded.</summary>
    public void ShowInterstitial()
    {
        if (Now < lastIntAdTime || IsShowingAd)
        {
            return;
        }

        if (interstitial is { IsLoaded: true })
        {
            interstitialOnScreen = true;
            lastIntAdTime = Now + adsDifferenceTime;
            interstitial.Show();
            return;
        }

        if (Now < lastIntLoadAdTime)
        {
            return;
        }

        lastIntLoadAdTime = Now + ReloadSpacing;
        RequestInterstitial();
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="success"/> gets true once the player has watched it to its end.
    /// Offline or without a loaded video the player is told why, and the callback is never called.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> success)
    {
        if (!IsInternetConnection())
        {
            ShowErrorMessage(NoNetworkMessage);
            return;
        }

        _success = success;
        if (rewardBasedVideo is { IsLoaded: true })
        {
            rewardBasedVideo.Show();
            if (!videoOnScreen)
            {
                // The service could not put it on screen (another advertisement is up): nothing is pending.
                _success = null;
                ShowErrorMessage(NoVideosMessage);
            }

            return;
        }

        ShowErrorMessage(NoVideosMessage);
        if (Now < lastShowVideoAdsTime)
        {
            return;
        }

        lastShowVideoAdsTime = Now + ReloadSpacing;
        RequestRewardVideo();
    }

    /// <summary>Puts <paramref name="message"/> into the active scene's error box and opens it.</summary>
    private void ShowErrorMessage(string message)
    {
        currentScene = Engine.Scenes.ActiveScene?.Name ?? "";
        if (Engine.Scenes.ActiveScene?.FindComponent<IAdErrorBox>()?.Show(message) != true)
        {
            Log.Warning($"AdManager: no error box in scene '{currentScene}' for: {message}");
        }
    }

    private void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Action<bool>? success = _success;
        _success = null;
        success?.Invoke(true);
    }

    private void HandleInterstitialClosed()
    {
        if (!interstitialOnScreen)
        {
            return;
        }

        interstitialOnScreen = false;
        lastIntLoadAdTime = Now + ReloadSpacing;
        RequestInterstitial();
    }

    /// <summary>
    /// A video closed, watched or not: the pending callback lapses, the next video is asked for, and no interstitial
    /// may follow for a full spacing, so the player never gets an advertisement straight after the one they chose.
    /// </summary>
    private void HandleRewardBasedVideoClosed()
    {
        if (!videoOnScreen)
        {
            return;
        }

        videoOnScreen = false;
        _success = null;
        lastShowVideoAdsTime = Now + ReloadSpacing;
        lastIntAdTime = MathF.Max(lastIntAdTime, Now + adsDifferenceTime);
        RequestRewardVideo();
    }

    /// <summary>The video is on screen: only now does the manager wait for it to close.</summary>
    private void HandleRewardBasedVideoOpened() => videoOnScreen = true;

    private void HandleRewardBasedVideoFailedToLoad(string reason) => Log.Debug($"AdManager: rewarded video failed to load: {reason}");

    private void HandleOnAdFailedToLoad(string reason) => Log.Debug($"AdManager: interstitial failed to load: {reason}");

    // Only the events that change something are followed; opening, starting and leaving the game need nothing here.
    private void SubscribeRewardedVideo(IRewardedVideoAd video, bool subscribe)
    {
        if (subscribe)
        {
            video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
            video.Opened += HandleRewardBasedVideoOpened;
            video.Closed += HandleRewardBasedVideoClosed;
            video.Rewarded += HandleRewardBasedVideoRewarded;
        }
        else
        {
            video.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            video.Opened -= HandleRewardBasedVideoOpened;
            video.Closed -= HandleRewardBasedVideoClosed;
            video.Rewarded -= HandleRewardBasedVideoRewarded;
        }
    }

    private void SubscribeInterstitial(IInterstitialAd ad, bool subscribe)
    {
        if (subscribe)
        {
            ad.FailedToLoad += HandleOnAdFailedToLoad;
            ad.Closed += HandleInterstitialClosed;
        }
        else
        {
            ad.FailedToLoad -= HandleOnAdFailedToLoad;
            ad.Closed -= HandleInterstitialClosed;
        }
    }
}

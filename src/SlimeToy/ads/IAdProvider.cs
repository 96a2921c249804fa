namespace Vornek.Scripts.Ads;

/// <summary>
/// The advertising service the game talks to: one rewarded-video object for the whole run and interstitials made
/// per ad unit. Every event of the objects it hands out is raised on the engine's main thread, from inside a
/// frame or from the call that caused it, never from another thread.
/// </summary>
public interface IAdProvider
{
    /// <summary>Starts the service for the advertising account's application id; called once, before any load.</summary>
    void Initialize(string applicationId);

    /// <summary>The one rewarded-video object of the run.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>Makes the interstitial object of one ad unit; it loads nothing until asked.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}

/// <summary>A full-screen advertisement shown between two screens.</summary>
public interface IInterstitialAd
{
    bool IsLoaded { get; }

    /// <summary>Asks for one advertisement; it becomes loaded, or <see cref="FailedToLoad"/> is raised.</summary>
    void Load();

    /// <summary>Shows the loaded advertisement; does nothing when none is loaded or one is on screen.</summary>
    void Show();

    event Action? Opening;

    /// <summary>Raised with a reason meant for the log.</summary>
    event Action<string>? FailedToLoad;

    event Action? Closed;

    /// <summary>The player followed the advertisement out of the game.</summary>
    event Action? LeftApplication;
}

/// <summary>A video the player chooses to watch for a reward; it grants the reward only when watched to its end.</summary>
public interface IRewardedVideoAd
{
    bool IsLoaded { get; }

    void Load(string adUnitId);

    /// <summary>
    /// Shows the loaded video, raising <see cref="Opened"/> before it returns; does nothing (and raises nothing)
    /// when none is loaded or another advertisement is on screen.
    /// </summary>
    void Show();

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opened;

    event Action? Started;

    /// <summary>Raised after <see cref="Rewarded"/> when the video was watched to its end, alone when it was closed early.</summary>
    event Action? Closed;

    event Action<AdReward>? Rewarded;

    event Action? LeftApplication;
}

/// <summary>What a watched video grants, as the advertising account describes it.</summary>
public readonly record struct AdReward(string Type, double Amount);

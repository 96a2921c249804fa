using Vornek.Scripts.Ads;

namespace SlimeToy.Tests.Ads;

/// <summary>What a scripted load does when asked.</summary>
internal enum LoadOutcome
{
    /// <summary>Loaded at once.</summary>
    Fill,

    /// <summary>Fails at once, as an empty ad inventory does.</summary>
    NoFill,

    /// <summary>Nothing happens until the test calls <c>CompleteLoad</c>.</summary>
    Pending,
}

/// <summary>
/// An advertising service driven entirely by the test: loads fill, fail or wait as told, shows only count, and the
/// test decides when a video ends or is closed. Like a real service it puts one advertisement on screen at a time.
/// Every event is raised synchronously from the test's own call, which is the main thread.
/// </summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    public string? ApplicationId { get; private set; }

    public ScriptedAdProvider() => Video = new ScriptedRewardedVideo { Owner = this };

    public ScriptedRewardedVideo Video { get; }

    public List<ScriptedInterstitial> Interstitials { get; } = [];

    public ScriptedInterstitial Interstitial => Interstitials.Single();

    /// <summary>What every load of either kind does; tests change it between steps.</summary>
    public LoadOutcome Outcome
    {
        get => Video.Outcome;
        set
        {
            Video.Outcome = value;
            foreach (ScriptedInterstitial interstitial in Interstitials)
            {
                interstitial.Outcome = value;
            }
        }
    }

    public IRewardedVideoAd RewardedVideo => Video;

    public bool AnyOnScreen => Video.IsOnScreen || Interstitials.Exists(interstitial => interstitial.IsOnScreen);

    public void Initialize(string applicationId) => ApplicationId = applicationId;

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var interstitial = new ScriptedInterstitial(adUnitId) { Outcome = Video.Outcome, Owner = this };
        Interstitials.Add(interstitial);
        return interstitial;
    }
}

/// <summary>Load bookkeeping shared by both scripted kinds.</summary>
internal abstract class ScriptedAd
{
    public LoadOutcome Outcome { get; set; } = LoadOutcome.Fill;

    public ScriptedAdProvider? Owner { get; init; }

    public bool IsLoaded { get; protected set; }

    public int LoadRequests { get; private set; }

    public int Shows { get; private set; }

    public bool IsOnScreen { get; private set; }

    public void CompleteLoad(bool filled)
    {
        IsLoaded = filled;
        if (filled)
        {
            RaiseLoaded();
        }
        else
        {
            RaiseFailed("no fill");
        }
    }

    protected void RequestLoad()
    {
        LoadRequests++;
        if (Outcome != LoadOutcome.Pending)
        {
            CompleteLoad(Outcome == LoadOutcome.Fill);
        }
    }

    /// <summary>Counts a show; true when it really went on screen.</summary>
    protected bool TryShow()
    {
        Shows++;
        if (!IsLoaded || Owner?.AnyOnScreen == true)
        {
            return false;
        }

        IsLoaded = false;
        IsOnScreen = true;
        return true;
    }

    protected void TakeOffScreen() => IsOnScreen = false;

    protected virtual void RaiseLoaded()
    {
    }

    protected abstract void RaiseFailed(string reason);
}

internal sealed class ScriptedInterstitial(string adUnitId) : ScriptedAd, IInterstitialAd
{
    public string AdUnitId { get; } = adUnitId;

    public event Action? Opening;

    public event Action<string>? FailedToLoad;

    public event Action? Closed;

    // Scripted advertisements never send the player out of the game.
    public event Action? LeftApplication
    {
        add { }
        remove { }
    }

    public void Load() => RequestLoad();

    public void Show()
    {
        if (TryShow())
        {
            Opening?.Invoke();
        }
    }

    /// <summary>The player closes the interstitial.</summary>
    public void Close()
    {
        TakeOffScreen();
        Closed?.Invoke();
    }

    protected override void RaiseFailed(string reason) => FailedToLoad?.Invoke(reason);
}

internal sealed class ScriptedRewardedVideo : ScriptedAd, IRewardedVideoAd
{
    public List<string> RequestedUnits { get; } = [];

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Started;

    public event Action? Closed;

    public event Action<AdReward>? Rewarded;

    // Scripted advertisements never send the player out of the game.
    public event Action? LeftApplication
    {
        add { }
        remove { }
    }

    public void Load(string adUnitId)
    {
        RequestedUnits.Add(adUnitId);
        RequestLoad();
    }

    public void Show()
    {
        if (TryShow())
        {
            Opened?.Invoke();
            Started?.Invoke();
        }
    }

    /// <summary>The video plays to its end, pays, and the player closes it.</summary>
    public void WatchToEnd()
    {
        Rewarded?.Invoke(new AdReward("unlock", 1));
        Close();
    }

    /// <summary>The player closes the video before its end.</summary>
    public void Close()
    {
        TakeOffScreen();
        Closed?.Invoke();
    }

    /// <summary>A reward event out of turn, as a faulty service might send it.</summary>
    public void RaiseStrayReward() => Rewarded?.Invoke(new AdReward("unlock", 1));

    protected override void RaiseLoaded() => Loaded?.Invoke();

    protected override void RaiseFailed(string reason) => FailedToLoad?.Invoke(reason);
}

namespace Vornek.Scripts.Ads;

/// <summary>Load state shared by the two placeholder advertisement kinds: one load at a time, loaded until shown.</summary>
public abstract class PlaceholderAd
{
    private PlaceholderAdProvider? provider;
    private bool loading;

    public bool IsLoaded { get; private set; }

    protected bool IsOnScreen { get; private set; }

    internal void Attach(PlaceholderAdProvider owner) => provider = owner;

    protected void RequestLoad()
    {
        if (loading || IsLoaded || provider is null)
        {
            return;
        }

        loading = true;
        provider.Load(filled =>
        {
            loading = false;
            IsLoaded = filled;
            if (filled)
            {
                OnLoaded();
            }
            else
            {
                OnFailedToLoad(PlaceholderAdProvider.OfflineReason);
            }
        });
    }

    /// <summary>Puts the loaded advertisement on screen as <paramref name="make"/> describes it; false when it can't.</summary>
    protected bool TryPresent(Func<PlaceholderAdProvider, PlaceholderBreak> make)
    {
        if (!IsLoaded || IsOnScreen || provider is null || !provider.Present(make(provider)))
        {
            return false;
        }

        IsLoaded = false;
        IsOnScreen = true;
        return true;
    }

    protected void MarkClosed() => IsOnScreen = false;

    protected virtual void OnLoaded()
    {
    }

    protected abstract void OnFailedToLoad(string reason);
}

public sealed class PlaceholderInterstitial : PlaceholderAd, IInterstitialAd
{
    public event Action? Opening;

    public event Action<string>? FailedToLoad;

    public event Action? Closed;

    // A placeholder has nowhere to send the player, so it never leaves the game.
    public event Action? LeftApplication
    {
        add { }
        remove { }
    }

    public void Load() => RequestLoad();

    public void Show()
    {
        if (TryPresent(provider => provider.InterstitialBreak(HandleClosed)))
        {
            Opening?.Invoke();
        }
    }

    protected override void OnFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);

    private void HandleClosed()
    {
        MarkClosed();
        Closed?.Invoke();
    }
}

public sealed class PlaceholderRewardedVideo : PlaceholderAd, IRewardedVideoAd
{
    /// <summary>What a finished placeholder video grants.</summary>
    public static readonly AdReward Reward = new("unlock", 1);

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Started;

    public event Action? Closed;

    public event Action<AdReward>? Rewarded;

    // A placeholder has nowhere to send the player, so it never leaves the game.
    public event Action? LeftApplication
    {
        add { }
        remove { }
    }

    public void Load(string adUnitId) => RequestLoad();

    public void Show()
    {
        if (TryPresent(provider => provider.RewardedBreak(() => Rewarded?.Invoke(Reward), HandleClosed)))
        {
            Opened?.Invoke();
            Started?.Invoke();
        }
    }

    protected override void OnLoaded() => Loaded?.Invoke();

    protected override void OnFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);

    private void HandleClosed()
    {
        MarkClosed();
        Closed?.Invoke();
    }
}

namespace Vornek.Scripts.Ads;

/// <summary>One placeholder advertisement on screen: its timing and what to tell its owner when it pays or ends.</summary>
public sealed class PlaceholderBreak(bool isRewarded, float durationSeconds, float closeAfterSeconds, Action? onRewarded, Action onClosed)
{
    public bool IsRewarded { get; } = isRewarded;

    public float DurationSeconds { get; } = durationSeconds;

    /// <summary>When the close button appears; zero or less offers it from the start.</summary>
    public float CloseAfterSeconds { get; } = closeAfterSeconds;

    public bool RewardGranted { get; private set; }

    internal void GrantReward()
    {
        RewardGranted = true;
        onRewarded?.Invoke();
    }

    internal void Close() => onClosed();
}

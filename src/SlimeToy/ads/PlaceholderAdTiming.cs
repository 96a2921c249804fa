using System.Text.Json.Serialization;

namespace Vornek.Scripts.Ads;

/// <summary>How long the desktop's placeholder advertisements take, in seconds of game time.</summary>
public sealed class PlaceholderAdTiming
{
    /// <summary>From a load request to a loaded advertisement.</summary>
    [JsonPropertyName("loadSeconds")]
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>How long an interstitial stays before it closes itself.</summary>
    [JsonPropertyName("interstitialSeconds")]
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>When the close button of an interstitial appears.</summary>
    [JsonPropertyName("interstitialCloseAfterSeconds")]
    public float InterstitialCloseAfterSeconds { get; set; } = 2f;

    /// <summary>How long a rewarded video runs until its reward is granted.</summary>
    [JsonPropertyName("rewardedSeconds")]
    public float RewardedSeconds { get; set; } = 6f;
}

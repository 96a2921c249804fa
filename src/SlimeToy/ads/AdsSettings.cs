using System.Text.Json.Serialization;
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Content.Files;

namespace Vornek.Scripts.Ads;

/// <summary>Content/ads.json: the advertising account and the timing of the desktop's placeholder breaks.</summary>
public sealed class AdsSettings
{
    public const string Path = "Content/ads";

    [JsonPropertyName("account")]
    public AdManager.ExternalSettings Account { get; set; } = new();

    [JsonPropertyName("placeholder")]
    public PlaceholderAdTiming Placeholder { get; set; } = new();

    /// <summary>A missing or broken file is reported once and gives empty ids and the default timing.</summary>
    public static AdsSettings Load(ResourceLibrary resources, Log log) =>
        ContentJson.Parse<AdsSettings>(resources.Load<TextAsset>(Path)?.Text, Path, log) ?? new AdsSettings();
}

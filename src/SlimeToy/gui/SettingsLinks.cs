using System.Text.Json.Serialization;
using Platform.Diagnostics;
using Platform.Resources;
using Vornek.Scripts.Content.Files;

namespace Vornek.Scripts.GUI;

/// <summary>Content/links.json: the pages behind the settings screen's terms, privacy and licence buttons.</summary>
public sealed class SettingsLinks
{
    public const string Path = "Content/links";

    [JsonPropertyName("termsAndConditions")]
    public string TermsAndConditions { get; set; } = "";

    [JsonPropertyName("privacyPolicy")]
    public string PrivacyPolicy { get; set; } = "";

    [JsonPropertyName("license")]
    public string License { get; set; } = "";

    /// <summary>A missing or broken file is reported once and gives empty links, which open nothing.</summary>
    public static SettingsLinks Load(ResourceLibrary resources, Log log) =>
        ContentJson.Parse<SettingsLinks>(resources.Load<TextAsset>(Path)?.Text, Path, log) ?? new SettingsLinks();
}

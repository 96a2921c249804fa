using System.Text.Json.Serialization;

namespace Vornek.Scripts.App.Composition;

// The shape of assets/Scenes/StartupScene.json: how the loading screen looks and how fast its bar fills.

internal sealed class StartupSceneFile
{
    [JsonPropertyName("title")]
    public string Title { get; set; } = "SlimeToy";

    [JsonPropertyName("tagline")]
    public string Tagline { get; set; } = "";

    /// <summary>Resource path of the picture above the title.</summary>
    [JsonPropertyName("icon")]
    public string? Icon { get; set; }

    [JsonPropertyName("fillSpeed")]
    public float FillSpeed { get; set; } = 0.5f;

    [JsonPropertyName("background")]
    public string? Background { get; set; }

    /// <summary>Tint of the soft round glows behind the picture, for depth.</summary>
    [JsonPropertyName("glow")]
    public string? Glow { get; set; }

    /// <summary>Resource path of the glow's picture, a soft white disc.</summary>
    [JsonPropertyName("glowPicture")]
    public string? GlowPicture { get; set; }

    [JsonPropertyName("titleColor")]
    public string? TitleColor { get; set; }

    [JsonPropertyName("barTrack")]
    public string? BarTrack { get; set; }

    [JsonPropertyName("barFill")]
    public string? BarFill { get; set; }
}

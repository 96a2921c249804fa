using System.Text.Json.Serialization;

namespace Vornek.Scripts.Simulation;

// The shape of assets/Scenes/MainScene.json: the play scene's setting around the slime the strip picks.

internal sealed class PlaySceneFile
{
    [JsonPropertyName("touchSound")]
    public string? TouchSound { get; set; }

    [JsonPropertyName("light")]
    public PlayLightFile Light { get; set; } = new();
}

internal sealed class PlayLightFile
{
    [JsonPropertyName("eulerAngles")]
    public float[] EulerAngles { get; set; } = [50f, -30f, 0f];

    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("intensity")]
    public float Intensity { get; set; } = 1f;
}

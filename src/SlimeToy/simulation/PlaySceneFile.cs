using System.Text.Json.Serialization;

namespace Vornek.Scripts.Simulation;

// The shape of assets/Scenes/MainScene.json: the play scene's layout around the slime it shows.

internal sealed class PlaySceneFile
{
    /// <summary>Id of the trigger file (Content/Triggers) whose slime the scene shows.</summary>
    [JsonPropertyName("trigger")]
    public string Trigger { get; set; } = "";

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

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

    [JsonPropertyName("camera")]
    public PlayCameraFile Camera { get; set; } = new();

    [JsonPropertyName("light")]
    public PlayLightFile Light { get; set; } = new();

    [JsonPropertyName("bottomBar")]
    public PlayBarFile BottomBar { get; set; } = new();
}

internal sealed class PlayCameraFile
{
    /// <summary>False keeps the slime template's perspective view; true looks straight down without perspective.</summary>
    [JsonPropertyName("orthographic")]
    public bool Orthographic { get; set; } = true;

    [JsonPropertyName("height")]
    public float Height { get; set; } = 60f;

    [JsonPropertyName("orthographicSize")]
    public float OrthographicSize { get; set; } = 10f;

    [JsonPropertyName("background")]
    public string? Background { get; set; }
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

internal sealed class PlayBarFile
{
    [JsonPropertyName("height")]
    public float Height { get; set; } = 120f;

    [JsonPropertyName("color")]
    public string? Color { get; set; }
}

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

    [JsonPropertyName("bottomBar")]
    public PlayBarFile BottomBar { get; set; } = new();
}

internal sealed class PlayBarFile
{
    [JsonPropertyName("height")]
    public float Height { get; set; } = 120f;

    [JsonPropertyName("color")]
    public string? Color { get; set; }
}

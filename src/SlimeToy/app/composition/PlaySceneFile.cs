using System.Text.Json.Serialization;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.App.Composition;

// The shape of assets/Scenes/MainScene.json: the play scene's setting around the slime the strip picks.

internal sealed class PlaySceneFile
{
    [JsonPropertyName("touchSound")]
    public string? TouchSound { get; set; }

}

using System.Numerics;
using System.Text.Json.Serialization;
using Platform;
using Platform.Diagnostics;
using Platform.Rendering;
using Vornek.Scripts.Content.Files;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The shape of assets/Content/light.json: the one light every slime is seen in. Without the file the slime
/// is lit plainly from straight above, in white.
/// </summary>
public sealed class SlimeLight
{
    public const string Path = "Content/light";

    [JsonPropertyName("eulerAngles")]
    public float[] EulerAngles { get; set; } = [90f, 0f, 0f];

    [JsonPropertyName("color")]
    public string? Color { get; set; }

    [JsonPropertyName("intensity")]
    public float Intensity { get; set; } = 1f;

    /// <summary>Turns and tints <paramref name="light"/>; a malformed angle list or colour is reported and left at its default.</summary>
    public void ApplyTo(Light light, Log log)
    {
        if (EulerAngles is [float x, float y, float z])
        {
            light.Transform.LocalEulerAngles = new Vector3(x, y, z);
        }
        else
        {
            log.Warning($"{Path}: eulerAngles needs three numbers; the light keeps its direction");
        }

        light.Color = ContentJson.ParseColor(Color, Platform.Color.White, Path, log);
        light.Intensity = Intensity;
    }
}

using System.Text.Json.Serialization;

namespace Vornek.Scripts.Input;

/// <summary>
/// How the touch sound follows the finger: its speed (inches per second) sets a target volume and pitch, quiet
/// and low when it rests, full and bright at <see cref="FullSpeed"/>, and the sound glides towards them, rising
/// quickly and falling gently, so it swells with a drag and fades when the finger stops. Read from the sound
/// set's file (Sounds/TouchSound).
/// </summary>
public sealed class SoundHandlerFeel
{
    /// <summary>At or below this speed the finger counts as resting.</summary>
    [JsonPropertyName("restSpeed")]
    public float RestSpeed { get; set; } = 0.3f;

    [JsonPropertyName("fullSpeed")]
    public float FullSpeed { get; set; } = 10f;

    [JsonPropertyName("minVolume")]
    public float MinVolume { get; set; }

    [JsonPropertyName("maxVolume")]
    public float MaxVolume { get; set; } = 1f;

    [JsonPropertyName("minPitch")]
    public float MinPitch { get; set; } = 0.85f;

    [JsonPropertyName("maxPitch")]
    public float MaxPitch { get; set; } = 1.3f;

    /// <summary>The volume a press starts at, so touching is heard before the finger moves.</summary>
    [JsonPropertyName("pressVolume")]
    public float PressVolume { get; set; } = 0.5f;

    /// <summary>Time constant of a rising volume or pitch.</summary>
    [JsonPropertyName("riseSeconds")]
    public float RiseSeconds { get; set; } = 0.04f;

    /// <summary>Time constant of a falling one.</summary>
    [JsonPropertyName("fallSeconds")]
    public float FallSeconds { get; set; } = 0.25f;

    /// <summary>Target volume and pitch for a finger speed; a speed that is not a number counts as resting.</summary>
    public (float Volume, float Pitch) Evaluate(float speed)
    {
        float span = FullSpeed - RestSpeed;
        float t = span > 0f && float.IsFinite(speed) ? Math.Clamp((speed - RestSpeed) / span, 0f, 1f) : 0f;

        // The square root makes gentle strokes clearly audible while fast ones still build up.
        t = MathF.Sqrt(t);
        return (float.Lerp(MinVolume, MaxVolume, t), float.Lerp(MinPitch, MaxPitch, t));
    }

    /// <summary>One frame of gliding from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    public float Smooth(float current, float target, float deltaTime)
    {
        float seconds = target > current ? RiseSeconds : FallSeconds;
        if (seconds <= 0f)
        {
            return target;
        }

        return current + ((target - current) * (1f - MathF.Exp(-Math.Max(0f, deltaTime) / seconds)));
    }
}

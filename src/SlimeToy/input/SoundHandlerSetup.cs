/*
 * Hangs a touch sound on a new scene object: Create adds the handler first, reads the sound set,
 * then gives each clip that loads a child object with its own AudioSource. A null path, or a read
 * that yields null, still returns a handler; it has no voices, and SoundHandler then plays
 * nothing.
 */
using System.Text.Json.Serialization;
using Platform.Audio;
using Platform.Objects;
using Platform.Scenes;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Input;

/// <summary>Builds a scene's touch sound from a sound set file: one voice per squish variant, and the feel.</summary>
public static class SoundHandlerSetup
{
    public static SoundHandler Create(Scene scene, ContentLibrary content, string? soundSetPath)
    {
        SceneObject root = scene.CreateObject("TouchSound");
        SoundHandler handler = root.AddComponent<SoundHandler>();
        TouchSoundFile? file = soundSetPath is null ? null : content.ReadFile<TouchSoundFile>(soundSetPath);
        if (file is null)
        {
            scene.Engine.Log.Warning($"Touch sound: no sound set '{soundSetPath}'; touches stay silent");
            return handler;
        }

        var voices = new List<AudioSource>(file.Variants.Count);
        foreach (string clipPath in file.Variants)
        {
            // A path that does not load is skipped, so three paths with one missing leave two
            // voices to choose from.
            if (content.Resources.Load<AudioClip>(clipPath) is not { } clip)
            {
                scene.Engine.Log.Warning($"Touch sound: no clip '{clipPath}' in {soundSetPath}");
                continue;
            }

            AudioSource voice = root.CreateChild(clip.Name).AddComponent<AudioSource>();
            voice.Clip = clip;
            voices.Add(voice);
        }

        handler.variants = [.. voices];
        // Only a starting value, since each touch start swaps in the variant it picks. With null,
        // StartTouchSound returns before it marks a touch.
        handler.audioSource = voices.Count > 0 ? voices[0] : null;
        handler.feel = file.Feel;
        return handler;
    }

    // The shape of a sound set file (Sounds/TouchSound.json).
    private sealed class TouchSoundFile
    {
        [JsonPropertyName("variants")]
        public List<string> Variants { get; set; } = [];

        [JsonPropertyName("feel")]
        public SoundHandlerFeel Feel { get; set; } = new();
    }
}

using Platform.Audio;
using Platform.Objects;

namespace Vornek.Scripts.Input;

/// <summary>Plays the looping touch sound of the scene while a finger is on the slime.</summary>
public sealed class SoundHandler : Component
{
    public AudioSource? audioSource;

    /// <summary>The last created sound handler.</summary>
    public static SoundHandler? Instance { get; private set; }

    /// <summary>Restarts the touch sound from its beginning, looping.</summary>
    public static void PlayBackgroundMusic()
    {
        if (Instance?.audioSource is not { } source)
        {
            return;
        }

        source.Stop();
        source.Loop = true;
        source.Play();
    }

    public static void StopBackgroundMusic() => Instance?.audioSource?.Stop();

    internal static void ResetClassState() => Instance = null;

    protected override void OnCreated() => Instance = this;
}

using Platform;
using Platform.Audio;
using Platform.Objects;

namespace Vornek.Scripts.Input;

/// <summary>
/// Plays the looping touch sound of the scene while a finger is on the slime. Each start picks one of the
/// squish <see cref="variants"/> (never the one heard last), and while it plays its volume and pitch follow the
/// fastest finger's speed through <see cref="feel"/>, so it swells with a drag and fades to silence when the
/// fingers rest. Without variants, <see cref="audioSource"/> alone is played.
/// </summary>
public sealed class SoundHandler : Component
{
    /// <summary>The voice playing now, or the only one.</summary>
    public AudioSource? audioSource;

    public AudioSource[] variants = [];
    public SoundHandlerFeel feel = new();

    // Its own generator: which squish plays must not shift the draws the slime's breathing is made of.
    private readonly GameRandom variantRandom = new();
    private bool isTouching;
    private float volume;
    private float pitch = 1f;
    private int lastVariant = -1;

    /// <summary>The last created sound handler.</summary>
    public static SoundHandler? Instance { get; private set; }

    /// <summary>True from a start to a stop of the touch sound.</summary>
    public bool IsTouching => isTouching;

    public float CurrentVolume => volume;

    public float CurrentPitch => pitch;

    /// <summary>Starts the touch sound from its beginning, looping, at the press volume.</summary>
    public static void PlayBackgroundMusic() => Instance?.StartTouchSound();

    public static void StopBackgroundMusic() => Instance?.StopTouchSound();

    internal static void ResetClassState() => Instance = null;

    protected override void OnCreated() => Instance = this;

    protected override void OnUpdate()
    {
        if (!isTouching || audioSource is null)
        {
            return;
        }

        (float targetVolume, float targetPitch) = feel.Evaluate(FastestFingerSpeed());
        volume = feel.Smooth(volume, targetVolume, Clock.DeltaTime);
        pitch = feel.Smooth(pitch, targetPitch, Clock.DeltaTime);
        audioSource.Volume = volume;
        audioSource.Pitch = pitch;
    }

    private static float FastestFingerSpeed()
    {
        float fastest = 0f;
        IReadOnlyList<TouchInfo> touches = TouchHandlerBase.FollowedTouches;
        for (int i = 0; i < touches.Count; i++)
        {
            fastest = Math.Max(fastest, touches[i].Speed);
        }

        return fastest;
    }

    private void StartTouchSound()
    {
        if (variants.Length > 0)
        {
            audioSource?.Stop();
            lastVariant = NextVariant();
            audioSource = variants[lastVariant];
        }

        if (audioSource is null)
        {
            return;
        }

        isTouching = true;
        volume = feel.PressVolume;
        pitch = feel.Evaluate(0f).Pitch;
        audioSource.Stop();
        audioSource.Loop = true;
        audioSource.Volume = volume;
        audioSource.Pitch = pitch;
        audioSource.Play();
    }

    private void StopTouchSound()
    {
        isTouching = false;
        audioSource?.Stop();
    }

    /// <summary>A random variant other than the last one heard.</summary>
    private int NextVariant()
    {
        if (variants.Length == 1 || lastVariant < 0)
        {
            return variantRandom.Range(0, variants.Length);
        }

        int pick = variantRandom.Range(0, variants.Length - 1);
        return pick >= lastVariant ? pick + 1 : pick;
    }
}

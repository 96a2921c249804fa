using Platform.Objects;

namespace Platform.Audio;

/// <summary>
/// Plays one <see cref="Clip"/> through the engine's audio device. The voice is loaded on the first
/// <see cref="Play"/> and released when the clip changes or the component is destroyed; disabling the
/// component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;

    private AudioClip? clip;
    private IAudioDevice? device;
    private AudioHandle handle;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            ReleaseVoice();
            clip = value;
        }
    }

    /// <summary>Read by the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Pitch and speed together, 1 as recorded, kept within <see cref="MinPitch"/> to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, MinPitch, MaxPitch);
            if (device is not null && handle.IsValid)
            {
                device.SetPitch(handle, pitch);
            }
        }
    }

    /// <summary>Silences this source while it keeps playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => device is not null && handle.IsValid && device.IsPlaying(handle);

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it if it is playing already.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}': Play without a clip");
            return;
        }

        if (!ReferenceEquals(device, Engine.Audio))
        {
            // The engine's device was replaced (the window opened after the scene was built): move over.
            ReleaseVoice();
        }

        if (!handle.IsValid)
        {
            device = Engine.Audio;
            handle = device.Load(clip);
            ApplyVolume();

            // A new voice plays as recorded; only a changed pitch needs applying.
            if (pitch != 1f)
            {
                device.SetPitch(handle, pitch);
            }
        }

        device!.Play(handle, Loop);
    }

    public void Stop()
    {
        if (device is not null && handle.IsValid)
        {
            device.Stop(handle);
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => ReleaseVoice();

    private void ApplyVolume()
    {
        if (device is not null && handle.IsValid)
        {
            device.SetVolume(handle, mute ? 0f : volume);
        }
    }

    private void ReleaseVoice()
    {
        if (device is not null && handle.IsValid)
        {
            device.Stop(handle);
            device.Unload(handle);
        }

        device = null;
        handle = default;
    }
}

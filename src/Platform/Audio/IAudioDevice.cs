namespace Platform.Audio;

/// <summary>
/// Where sound goes: the window backend's mixer, or silence. Every call comes from the engine's thread.
/// Calls with a handle the device does not know (the default one, an unloaded one) do nothing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when sound cannot be heard (no device, switched off); playback still keeps its state.</summary>
    bool IsAvailable { get; }

    /// <summary>Silences every voice without stopping it, as while the window is unfocused.</summary>
    bool Muted { get; set; }

    /// <summary>
    /// The player's sound switch: silences every voice like <see cref="Muted"/>, but is kept apart from it, so that
    /// regaining focus never brings back sound the player turned off.
    /// </summary>
    bool SwitchedOff { get; set; }

    /// <summary>Prepares a new voice for <paramref name="clip"/>; a clip that cannot be read still yields a voice that stays silent.</summary>
    AudioHandle Load(AudioClip clip);

    void Unload(AudioHandle handle);

    /// <summary>Plays from the start; a looping voice repeats until <see cref="Stop"/>.</summary>
    void Play(AudioHandle handle, bool loop);

    void Stop(AudioHandle handle);

    bool IsPlaying(AudioHandle handle);

    /// <summary>Volume from 0 to 1; values outside are clamped.</summary>
    void SetVolume(AudioHandle handle, float volume);

    /// <summary>Pitch and speed together, 1 as recorded; values outside <see cref="AudioSource.MinPitch"/> to <see cref="AudioSource.MaxPitch"/> are clamped.</summary>
    void SetPitch(AudioHandle handle, float pitch);
}

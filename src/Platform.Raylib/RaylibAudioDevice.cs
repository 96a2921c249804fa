using Platform.Audio;
using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Plays clips through raylib's mixer. Every voice is its own music stream, so it can loop, restart
/// and be queried on its own; streams are refilled once a frame by <see cref="OnFrame"/>.
/// Build it through <see cref="Open"/>, which falls back to silence when no device can be opened.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IFrameSystem
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Voice> playing = [];
    private readonly Log log;
    private int nextId;
    private bool muted;
    private bool switchedOff;

    private RaylibAudioDevice(Log log) => this.log = log;

    public bool IsAvailable => true;

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMasterVolume();
        }
    }

    public bool SwitchedOff
    {
        get => switchedOff;
        set
        {
            switchedOff = value;
            ApplyMasterVolume();
        }
    }

    /// <summary>
    /// Opens the sound device once. With <paramref name="enabled"/> false, or when the device does not
    /// come up, the game runs on a <see cref="SilentAudioDevice"/>. Call after the window opened.
    /// </summary>
    public static IAudioDevice Open(Log log, bool enabled)
    {
        if (!enabled)
        {
            log.Info("Audio: switched off by --no-audio");
            return new SilentAudioDevice(log, announced: true);
        }

        AlsaMessages.Silence();
        RaylibTraceLog.WhileTrying(InitAudioDevice);
        if (IsAudioDeviceReady())
        {
            return new RaylibAudioDevice(log);
        }

        log.Warning(SilentAudioDevice.SilentMessage);
        return new SilentAudioDevice(log, announced: true);
    }

    private void ApplyMasterVolume() => SetMasterVolume(muted || switchedOff ? 0f : 1f);

    public AudioHandle Load(AudioClip clip)
    {
        var handle = new AudioHandle(++nextId);
        string path = Path.IsPathRooted(clip.FilePath) ? clip.FilePath : Path.Combine(AppContext.BaseDirectory, clip.FilePath);
        Music music = LoadMusicStream(path);
        if (!IsMusicValid(music))
        {
            log.Warning($"Audio: can't load '{clip.Name}' from {path}");
        }

        voices[handle.Id] = new Voice(music);
        return handle;
    }

    public void Unload(AudioHandle handle)
    {
        if (!voices.Remove(handle.Id, out Voice? voice))
        {
            return;
        }

        playing.Remove(voice);
        if (IsMusicValid(voice.Music))
        {
            StopMusicStream(voice.Music);
            UnloadMusicStream(voice.Music);
        }
    }

    public void Play(AudioHandle handle, bool loop)
    {
        if (!voices.TryGetValue(handle.Id, out Voice? voice) || !IsMusicValid(voice.Music))
        {
            return;
        }

        voice.Music.Looping = loop;
        StopMusicStream(voice.Music);
        PlayMusicStream(voice.Music);
        if (!playing.Contains(voice))
        {
            playing.Add(voice);
        }
    }

    public void Stop(AudioHandle handle)
    {
        if (voices.TryGetValue(handle.Id, out Voice? voice) && playing.Remove(voice))
        {
            StopMusicStream(voice.Music);
        }
    }

    public bool IsPlaying(AudioHandle handle) =>
        voices.TryGetValue(handle.Id, out Voice? voice) && playing.Contains(voice) && IsMusicStreamPlaying(voice.Music);

    public void SetVolume(AudioHandle handle, float volume)
    {
        if (voices.TryGetValue(handle.Id, out Voice? voice) && IsMusicValid(voice.Music))
        {
            SetMusicVolume(voice.Music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(AudioHandle handle, float pitch)
    {
        if (voices.TryGetValue(handle.Id, out Voice? voice) && IsMusicValid(voice.Music))
        {
            SetMusicPitch(voice.Music, Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch));
        }
    }

    /// <summary>Refills the playing streams and forgets one-shots that reached their end.</summary>
    public void OnFrame()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            Music music = playing[i].Music;
            UpdateMusicStream(music);
            if (!IsMusicStreamPlaying(music))
            {
                playing.RemoveAt(i);
            }
        }
    }

    /// <summary>Releases every stream and closes the device; runs before the window closes.</summary>
    public void Dispose()
    {
        foreach (Voice voice in voices.Values)
        {
            if (IsMusicValid(voice.Music))
            {
                UnloadMusicStream(voice.Music);
            }
        }

        voices.Clear();
        playing.Clear();
        CloseAudioDevice();
    }

    /// <summary>A class so the stream's looping flag, a struct field, is set on the stored copy.</summary>
    private sealed class Voice(Music music)
    {
        public Music Music = music;
    }
}

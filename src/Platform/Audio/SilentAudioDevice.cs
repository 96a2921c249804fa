using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// The device used when nothing can be heard: headless runs, no sound hardware, sound switched off.
/// It keeps the play state a real device would report for loops (playing until stopped), while a
/// one-shot ends at once, since there is no sound whose length could be waited for.
/// </summary>
/// <param name="announced">True when the caller has already said why there is no sound; otherwise the first play says so.</param>
public sealed class SilentAudioDevice(Log log, bool announced = false) : IAudioDevice
{
    public const string SilentMessage = "Audio: no audio device, running silently";

    private readonly HashSet<int> looping = [];
    private int nextId;

    public bool IsAvailable => false;

    public bool Muted { get; set; }

    public bool SwitchedOff { get; set; }

    public AudioHandle Load(AudioClip clip) => new(++nextId);

    public void Unload(AudioHandle handle) => looping.Remove(handle.Id);

    public void Play(AudioHandle handle, bool loop)
    {
        if (!handle.IsValid)
        {
            return;
        }

        if (!announced)
        {
            announced = true;
            log.Info(SilentMessage);
        }

        if (loop)
        {
            looping.Add(handle.Id);
        }
        else
        {
            looping.Remove(handle.Id);
        }
    }

    public void Stop(AudioHandle handle) => looping.Remove(handle.Id);

    public bool IsPlaying(AudioHandle handle) => looping.Contains(handle.Id);

    public void SetVolume(AudioHandle handle, float volume)
    {
    }

    public void SetPitch(AudioHandle handle, float pitch)
    {
    }

    public void Dispose() => looping.Clear();
}

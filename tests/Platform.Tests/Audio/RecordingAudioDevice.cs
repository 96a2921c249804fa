/*
 * Turns audio calls into text lines, in call order, and remembers which handle ids are playing,
 * without making a sound. Queries such as IsPlaying leave no line.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>An audio device that writes every call down, so tests can see what a source asked for.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Changed only by Play and Stop: a one-shot counts as playing until it is stopped, and Unload
    /// leaves its id in place.
    /// </summary>
    private readonly HashSet<int> playing = [];
    private int nextId;

    public List<string> Calls { get; } = [];

    public bool IsAvailable => true;

    public bool Muted { get; set; }

    public bool SwitchedOff { get; set; }

    public AudioHandle Load(AudioClip clip)
    {
        // Incremented first, so ids run 1, 2, 3 per device, even when the same clip is loaded
        // again.
        var handle = new AudioHandle(++nextId);
        Calls.Add($"load {clip.Name} -> {handle.Id}");
        return handle;
    }

    public void Unload(AudioHandle handle) => Calls.Add($"unload {handle.Id}");

    public void Play(AudioHandle handle, bool loop)
    {
        playing.Add(handle.Id);
        Calls.Add($"play {handle.Id}{(loop ? " loop" : "")}");
    }

    public void Stop(AudioHandle handle)
    {
        playing.Remove(handle.Id);
        Calls.Add($"stop {handle.Id}");
    }

    public bool IsPlaying(AudioHandle handle) => playing.Contains(handle.Id);

    /// <summary>
    /// At most two decimals are written: 1 gives "1" and 0.5 gives "0.5".
    /// </summary>
    public void SetVolume(AudioHandle handle, float volume) => Calls.Add($"volume {handle.Id} {volume:0.##}");

    public void SetPitch(AudioHandle handle, float pitch) => Calls.Add($"pitch {handle.Id} {pitch:0.##}");

    public void Dispose()
    {
    }
}

namespace Platform.Audio;

/// <summary>A sound file known by name; the audio device loads it on first play. A relative path is taken from the executable's folder.</summary>
public sealed class AudioClip(string name, string filePath)
{
    public string Name { get; } = name;

    public string FilePath { get; } = filePath;

    public override string ToString() => Name;
}

namespace Platform.Audio;

/// <summary>
/// One voice an <see cref="IAudioDevice"/> loaded for a clip. Each <see cref="AudioSource"/> holds its own,
/// so two sources playing the same clip never cut each other off. The default value is no voice.
/// </summary>
public readonly record struct AudioHandle(int Id)
{
    public bool IsValid => Id > 0;
}

using Platform.Objects;
using SharedModules.AppUtilities;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The player's sound switch, kept in the preferences under <see cref="SettingsPrefs.SoundOn"/> (on unless turned
/// off). One copy lives for the whole run and applies the stored choice to the audio device once the device is up.
/// </summary>
public sealed class GameSound : Component
{
    public static bool IsOn => AppPlayerPrefs.GetInt(SettingsPrefs.SoundOn, 1) == 1;

    protected override void OnStart() => Engine.Audio.SwitchedOff = !IsOn;
}

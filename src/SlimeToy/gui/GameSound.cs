using Platform.Objects;
using SharedModules.AppUtilities;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The player's sound switch, kept in the preferences under <see cref="SettingsPrefs.SOUND_ON"/> (on unless turned
/// off). One copy lives for the whole run and applies the stored choice to the audio device once the device is up.
/// </summary>
public sealed class GameSound : Component
{
    public static bool IsOn => AppPlayerPrefs.GetInt(SettingsPrefs.SOUND_ON, 1) == 1;

    protected override void OnStart() => Engine.Audio.SwitchedOff = !IsOn;
}

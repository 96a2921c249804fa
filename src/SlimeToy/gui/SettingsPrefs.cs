namespace Vornek.Scripts.GUI;

/// <summary>Preference keys of the settings screen's switches, each an integer: 1 on, 0 off.</summary>
public static class SettingsPrefs
{
    public const string VibrationsOn = "settings_vibrations_on";
    public const string CollectUserInfoOn = "settings_collect_user_info_on";

    /// <summary>Whether the game makes any sound; on when never set.</summary>
    public const string SoundOn = "settings_sound_on";
}

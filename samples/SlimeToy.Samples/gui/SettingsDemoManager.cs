namespace Vornek.Scripts.GUI;

/// <summary>
/// The settings demo's manager: it opens on the settings screen and answers the settings screen's back button
/// by going to the play stand-in, as the play scene's manager does.
/// </summary>
public sealed class SettingsDemoManager : GUIManagerBase
{
    protected override void OnEnabled() => SettingsScreen.OnbackButtonClick += SettingsScreen_OnbackButtonClick;

    protected override void OnDisabled() => SettingsScreen.OnbackButtonClick -= SettingsScreen_OnbackButtonClick;

    protected override void CreateWindows()
    {
        base.CreateWindows();
        ShowScreen(ScreenTypes.Settings, true, false);
    }

    private void SettingsScreen_OnbackButtonClick() => ShowScreen(ScreenTypes.TriggersInGame, false, false);
}

using Platform.Objects;
using Platform.UI.Widgets;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The settings screen: its terms, privacy and licence buttons report their presses to analytics (the texts behind
/// them are shown by each button's <see cref="TextPageButton"/>), and its back button tells the GUI manager, through the
/// class-wide <see cref="OnbackButtonClick"/>, to go back to the in-game screen. The switches and the vibrations block
/// look after themselves.
/// </summary>
public sealed class SettingsScreen : BaseGUIScreen
{
    public Button? termsAndConditionsButton;
    public Button? privacyPolicyButton;
    public Button? licenseButton;
    public Button? backButton;
    public Slider? sliderControlUserInfo;
    public Slider? sliderControlVibrations;

    /// <summary>The sound switch; off silences the whole game, and the choice is kept across runs.</summary>
    public Slider? sliderControlSound;
    public SceneObject? vibrationsBlockParent;
    public AnalyticEvent? privacyPolicyClick;
    public AnalyticEvent? termsAndConditionsClick;
    public AnalyticEvent? licenseClick;
    public AnalyticEvent? backButtonClick;

    public SettingsScreen() => screenType = ScreenTypes.Settings;

    /// <summary>Raised when any settings screen's back button is pressed.</summary>
    public static event Action? OnbackButtonClick;

    internal static void ResetClassState() => OnbackButtonClick = null;

    /// <summary>For binding to a control; the vibration switch keeps its own state.</summary>
    public void SwitchTapticActivity()
    {
    }

    /// <summary>For binding to a control; the data-collection switch keeps its own state.</summary>
    public void UnableToCollectPersonalInfoButton_OnClick()
    {
    }

    protected override void OnEnabled()
    {
        termsAndConditionsButton?.OnClick.AddListener(TermsAndConditionsButton_OnClick);
        privacyPolicyButton?.OnClick.AddListener(PrivacyPolicyButton_OnClick);
        licenseButton?.OnClick.AddListener(LicenseButton_OnClick);
        backButton?.OnClick.AddListener(BackButton_OnClick);
    }

    protected override void OnDisabled()
    {
        termsAndConditionsButton?.OnClick.RemoveListener(TermsAndConditionsButton_OnClick);
        privacyPolicyButton?.OnClick.RemoveListener(PrivacyPolicyButton_OnClick);
        licenseButton?.OnClick.RemoveListener(LicenseButton_OnClick);
        backButton?.OnClick.RemoveListener(BackButton_OnClick);
    }

    private void TermsAndConditionsButton_OnClick() => SendAnalitycsEvent(termsAndConditionsClick);

    private void PrivacyPolicyButton_OnClick() => SendAnalitycsEvent(privacyPolicyClick);

    private void LicenseButton_OnClick() => SendAnalitycsEvent(licenseClick);

    private void BackButton_OnClick()
    {
        OnbackButtonClick?.Invoke();
        SendAnalitycsEvent(backButtonClick);
    }
}

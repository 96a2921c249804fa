using System.Globalization;
using Platform.Injection;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.Scripts.UI;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The vibration choice shown during creation: a switch and a strength slider. They are not part of the slime and
/// are not saved with it.
/// </summary>
public sealed class SelectVibrationStepController : SlimeCreationBaseStep
{
    public const string VibroTypeFormat = "Soft tapping #{0}";

    public Slider? vibrationSlider;
    public ToggleSliderControl? toggleIsOnVibro;
    public Text? vibroTypeLabel;
    public AnalyticEventIntParam? enabledVibrationsValueParam;
    private SlimeCreationController? slimeCreationController;

    [Inject]
    public void Construct(SlimeCreationController controller) => slimeCreationController = controller;

    /// <summary>"Soft tapping #" and the value without trailing zeros: 1 gives #1, 2.5 gives #2.5.</summary>
    public static string VibroTypeText(float value) =>
        string.Format(CultureInfo.InvariantCulture, VibroTypeFormat, value.ToString("0.######", CultureInfo.InvariantCulture));

    public override void Clear()
    {
        if (slimeCreationController is null)
        {
            return;
        }

        toggleIsOnVibro?.SetSliderState(true);
        if (vibrationSlider is not null)
        {
            vibrationSlider.Value = 1f;
        }
    }

    protected override void OnCreated() => ShowVibroType(vibrationSlider?.Value ?? 0f);

    protected override void OnEnabled()
    {
        vibrationSlider?.OnValueChanged.AddListener(ShowVibroType);
        if (toggleIsOnVibro is null)
        {
            return;
        }

        toggleIsOnVibro.ChangeState += ToggleIsOnVibro_ChangeState;
        if (enabledVibrationsValueParam is not null)
        {
            enabledVibrationsValueParam.Value = toggleIsOnVibro.IsOn ? 1 : 0;
        }
    }

    protected override void OnDisabled()
    {
        if (toggleIsOnVibro is not null)
        {
            toggleIsOnVibro.ChangeState -= ToggleIsOnVibro_ChangeState;
        }

        vibrationSlider?.OnValueChanged.RemoveListener(ShowVibroType);
    }

    // The label follows the slider, so the strength shown is the one chosen.
    private void ShowVibroType(float value)
    {
        if (vibroTypeLabel is not null)
        {
            vibroTypeLabel.Content = VibroTypeText(value);
        }
    }

    // The switch only shows the choice during creation; nothing follows from it here.
    private void ToggleIsOnVibro_ChangeState(bool isOn)
    {
    }
}

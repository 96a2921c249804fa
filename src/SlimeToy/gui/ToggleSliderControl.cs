namespace SharedModules.Scripts.UI;

/// <summary>
/// A slider switch that reports every value change: <see cref="SliderSwitch.ChangeState"/> carries the state after
/// each change, whether it came from a tap on the handle, a drag or code.
/// </summary>
public sealed class ToggleSliderControl : SliderSwitch
{
    /// <summary>Moves the slider to 1 (on) or 0 (off) unless it already counts as that state.</summary>
    public void SetSliderState(bool value) => MoveSliderTo(value, SliderValue >= 0.5f);

    protected override void Handle_OnClick() => SetSliderState(!IsOn);

    protected override void Slider_OnValueChanged(float value)
    {
        IsOn = value >= 0.5f;
        RaiseChangeState(IsOn);
    }
}

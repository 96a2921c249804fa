using Platform.Objects;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>Makes the settings screen's sound switch heard: while its slider reads off, the whole game is silent.</summary>
public sealed class SoundSwitch : Component
{
    public Slider? slider;

    protected override void OnEnabled()
    {
        slider?.OnValueChanged.AddListener(Slider_OnValueChanged);
        if (slider is not null)
        {
            Slider_OnValueChanged(slider.Value);
        }
    }

    protected override void OnDisabled() => slider?.OnValueChanged.RemoveListener(Slider_OnValueChanged);

    private void Slider_OnValueChanged(float value) => Engine.Audio.SwitchedOff = value < 0.5f;
}

using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Makes the settings screen's sound switch heard: while its slider reads off, the whole game is silent. Without a
/// sound device the switch keeps the player's stored choice for a later run, but instead of an "ON" nobody can hear,
/// its row says that there is no sound device.
/// </summary>
public sealed class SoundSwitch : Component
{
    public const string NoDeviceText = "No sound device";

    public Slider? slider;

    /// <summary>The switch's "ON" / "OFF" label, hidden while there is no device.</summary>
    public Text? stateLabel;

    /// <summary>Says there is no sound device; shown only then.</summary>
    public Text? noDeviceNote;

    protected override void OnEnabled()
    {
        bool heard = Engine.Audio.IsAvailable;
        stateLabel?.SceneObject.SetActive(heard);
        noDeviceNote?.SceneObject.SetActive(!heard);
        slider?.OnValueChanged.AddListener(Slider_OnValueChanged);
        if (slider is not null)
        {
            Slider_OnValueChanged(slider.Value);
        }
    }

    protected override void OnDisabled() => slider?.OnValueChanged.RemoveListener(Slider_OnValueChanged);

    private void Slider_OnValueChanged(float value) => Engine.Audio.SwitchedOff = value < 0.5f;
}

using Platform.Objects;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>Keeps <see cref="target"/> active while <see cref="slider"/> counts as on (0.5 or more), like a block of options that belongs to a switch.</summary>
public sealed class ShowWhileSliderOn : Component
{
    public Slider? slider;
    public SceneObject? target;

    protected override void OnEnabled()
    {
        slider?.OnValueChanged.AddListener(Slider_OnValueChanged);
        Slider_OnValueChanged(slider?.Value ?? 0f);
    }

    protected override void OnDisabled() => slider?.OnValueChanged.RemoveListener(Slider_OnValueChanged);

    private void Slider_OnValueChanged(float value) => target?.SetActive(value >= 0.5f);
}

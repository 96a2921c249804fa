using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace SharedModules.Scripts.UI;

/// <summary>
/// An on/off switch drawn as a 0-to-1 slider: any value of 0.5 or more is on. It mirrors its slider's state in
/// <see cref="IsOn"/>, shows "ON"/"OFF" on its label and tints its background with the on or off colour. The handle
/// carries a button so that a tap flips the switch, and so may a tap area over the whole switch; derived switches decide
/// what a tap, a value change and a drag raise.
/// </summary>
public abstract class SliderSwitch : Component, IInitializePotentialDragHandler
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    /// <summary>The slider, running from 0 to 1.</summary>
    public Slider? slider;

    /// <summary>Optional label showing the state.</summary>
    public Text? text;

    /// <summary>Optional background tinted with the state's colour.</summary>
    public Image? background;

    /// <summary>Background colour while off.</summary>
    public Color minorColor;

    /// <summary>Background colour while on.</summary>
    public Color majorColor;

    /// <summary>The button on the slider's handle.</summary>
    public Button? handle;

    /// <summary>
    /// Optional button over the whole switch, below the handle. A tap on the switch beside the handle flips it like a tap
    /// on the handle; without it the slider would jump to the pointer and could stop half-way, still in its old state.
    /// </summary>
    public Button? tapArea;

    protected bool isOn;

    /// <summary>Raised with a state of the switch; which state, and when, depends on the kind of switch.</summary>
    public event Action<bool>? ChangeState;

    public bool IsOn
    {
        get => isOn;
        protected set
        {
            isOn = value;
            if (text is not null)
            {
                text.Content = value ? OnText : OffText;
            }

            if (background is not null)
            {
                background.Color = value ? majorColor : minorColor;
            }
        }
    }

    /// <summary>The slider's value, or 0 for a switch that has no slider.</summary>
    protected float SliderValue => slider?.Value ?? 0f;

    protected override void OnCreated()
    {
        if (slider?.HandleRect is not { } handleRect)
        {
            Log.Warning($"{GetType().Name} '{Name}': the slider has no handle to tap");
            return;
        }

        handle = handleRect.SceneObject.GetComponent<Button>() ?? handleRect.SceneObject.AddComponent<Button>();
    }

    protected override void OnEnabled()
    {
        IsOn = SliderValue >= 0.5f;
        slider?.OnValueChanged.AddListener(Slider_OnValueChanged);
        handle?.OnClick.AddListener(Handle_OnClick);
        tapArea?.OnClick.AddListener(Handle_OnClick);
    }

    protected override void OnDisabled()
    {
        slider?.OnValueChanged.RemoveListener(Slider_OnValueChanged);
        handle?.OnClick.RemoveListener(Handle_OnClick);
        tapArea?.OnClick.RemoveListener(Handle_OnClick);
    }

    /// <summary>
    /// Runs after the slider's own set-up, which drags from the first pixel moved. A press beside the handle becomes a
    /// drag only past the drag threshold, so a tap that shakes a little is still a tap and flips the switch.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (tapArea is not null && slider?.HandleRect is { } handleRect && !handleRect.ContainsScreenPoint(eventData.PressPosition))
        {
            eventData.UseDragThreshold = true;
        }
    }

    protected void RaiseChangeState(bool state) => ChangeState?.Invoke(state);

    /// <summary>Moves the slider to the end for <paramref name="value"/> when <paramref name="isOnNow"/> disagrees with it.</summary>
    protected void MoveSliderTo(bool value, bool isOnNow)
    {
        if (slider is not null && isOnNow != value)
        {
            slider.Value = value ? 1f : 0f;
        }
    }

    protected abstract void Handle_OnClick();

    protected abstract void Slider_OnValueChanged(float value);
}

using Platform.UI.Events;
using SharedModules.AppUtilities;
using SharedModules.Scripts.UI;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The settings screen's slider switch. It reports what the user is doing rather than every value: a tap on the
/// handle raises <see cref="SliderSwitch.ChangeState"/> with the new state, and the start of a drag raises the state
/// the drag is about to switch to. With a <see cref="preferenceKey"/> the state is kept in the preferences (1 on,
/// 0 off), written when it flips and restored when the switch is enabled, so a choice survives a restart.
/// </summary>
public sealed class SliderSettingsContoller : SliderSwitch
{
    /// <summary>The pointer-event trigger on the same object, which reports drag starts.</summary>
    public EventTrigger? eventTrigger;

    /// <summary>The begin-drag entry this switch adds to <see cref="eventTrigger"/> while enabled.</summary>
    public EventTrigger.Entry? beginDragCallback;

    /// <summary>Preference key holding the state; empty keeps the state in the slider only.</summary>
    public string preferenceKey = "";

    /// <summary>Moves the slider to 1 (on) or 0 (off) unless it is already past the middle that way.</summary>
    public void SetSliderState(bool value) => MoveSliderTo(value, SliderValue > 0.5f);

    protected override void OnCreated()
    {
        eventTrigger = GetComponent<EventTrigger>();
        if (eventTrigger is null)
        {
            Log.Warning($"SliderSettingsContoller '{Name}': no pointer-event trigger on the object, drags are not reported");
        }

        beginDragCallback = new EventTrigger.Entry { EventId = EventTriggerType.BeginDrag };
        beginDragCallback.Callback.AddListener(EventTrigger_OnBeginDrag);
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        RestoreStoredState();
        base.OnEnabled();
        if (eventTrigger is not null && beginDragCallback is not null)
        {
            eventTrigger.Triggers.Add(beginDragCallback);
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (eventTrigger is not null && beginDragCallback is not null)
        {
            eventTrigger.Triggers.Remove(beginDragCallback);
        }
    }

    protected override void Handle_OnClick()
    {
        // Flips from the state the switch shows: at exactly 0.5 it shows on, which SetSliderState's strict test
        // would take for off and leave unmoved. The value change runs first, so the event carries the new state.
        MoveSliderTo(!isOn, isOn);
        RaiseChangeState(isOn);
    }

    protected override void Slider_OnValueChanged(float value)
    {
        bool wasOn = isOn;
        IsOn = value >= 0.5f;
        if (IsOn != wasOn && preferenceKey.Length > 0)
        {
            AppPlayerPrefs.SetInt(preferenceKey, IsOn ? 1 : 0);
        }
    }

    private void EventTrigger_OnBeginDrag(BaseEventData eventData)
    {
        IsOn = SliderValue >= 0.5f;
        RaiseChangeState(!isOn);
    }

    private void RestoreStoredState()
    {
        if (slider is not null && preferenceKey.Length > 0 && AppPlayerPrefs.HasKey(preferenceKey))
        {
            // Set before this switch listens: others watching the slider follow, and nothing is written back.
            slider.Value = AppPlayerPrefs.GetInt(preferenceKey) == 1 ? 1f : 0f;
        }
    }
}

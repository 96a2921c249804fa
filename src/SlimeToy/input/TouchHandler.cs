/*
 * Listens at two levels: while enabled it is subscribed to the class-level TouchManager events,
 * and from a finger's Began to its Ended it is also subscribed to that finger's own TouchInfo
 * events. The delegates are built once in the constructor, so the same instances serve to attach
 * and detach. The only visible result is the log line written when a touch's fast state flips.
 */
using Platform.Input;
using Platform.Objects;

namespace Vornek.Scripts.Input;

/// <summary>A diagnostic handler: follows every finger and logs when a swipe turns fast or slow.</summary>
public sealed class TouchHandler : Component
{
    private readonly TouchManagerEventHandler began;
    private readonly TouchManagerEventHandler hold;
    private readonly TouchManagerEventHandler move;
    private readonly TouchManagerEventHandler ended;
    private readonly Action<TouchInfo, bool> scratchChanged;
    private readonly Action<TouchInfo, TouchPhase, TouchPhase> phaseChanged;
    private readonly Action<TouchInfo, bool> speedIncreased;

    public TouchHandler()
    {
        began = TouchManager_TouchBeganEvent;
        hold = TouchManager_TouchHoldEvent;
        move = TouchManager_TouchMoveEvent;
        ended = TouchManager_TouchEndedEvent;
        // The body is empty but the subscription has an effect: TouchInfo.UpdatePosition records
        // scratch history and runs TouchScratchChecker only while this event has a listener. The
        // field is needed because a lambda written again at the -= would be a different delegate
        // and remove nothing.
        scratchChanged = static (_, _) => { };
        phaseChanged = static (_, _, _) => { };
        speedIncreased = Touch_OnSpeedIncreased;
    }

    protected override void OnEnabled()
    {
        TouchManager.TouchBeganEvent += began;
        TouchManager.TouchHoldEvent += hold;
        TouchManager.TouchMoveEvent += move;
        TouchManager.TouchEndedEvent += ended;
    }

    protected override void OnDisabled()
    {
        TouchManager.TouchBeganEvent -= began;
        TouchManager.TouchHoldEvent -= hold;
        TouchManager.TouchMoveEvent -= move;
        TouchManager.TouchEndedEvent -= ended;
    }

    private void TouchManager_TouchBeganEvent(TouchInfo touch)
    {
        touch.OnScratchStateChanged += scratchChanged;
        touch.OnTouchPhaseChanged += phaseChanged;
        touch.OnSpeedIncreased += speedIncreased;
    }

    private void TouchManager_TouchEndedEvent(TouchInfo touch)
    {
        touch.OnScratchStateChanged -= scratchChanged;
        touch.OnTouchPhaseChanged -= phaseChanged;
        touch.OnSpeedIncreased -= speedIncreased;
    }

    // The speed is read and dropped: this handler only probes the tracker and logs.
    private void TouchManager_TouchHoldEvent(TouchInfo touch) => _ = touch.Speed;

    private void TouchManager_TouchMoveEvent(TouchInfo touch) => _ = touch.Speed;

    /// <summary>
    /// Raised only when IsFastSpeed changes, so a swipe that stays fast logs once.
    /// </summary>
    private void Touch_OnSpeedIncreased(TouchInfo touch, bool isFast) => Log.Error("fast swipe " + (isFast ? "True" : "False"));
}

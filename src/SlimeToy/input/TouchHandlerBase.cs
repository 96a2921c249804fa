using Platform.Input;
using Platform.Objects;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Input;

/// <summary>
/// Follows every finger from Began to Ended and attaches the per-touch listeners (which also turns
/// scratch detection on for that finger). The followed touches are class-level, so a handler
/// enabled while fingers are down takes them over as if they had just begun.
/// </summary>
public abstract class TouchHandlerBase : Component
{
    /// <summary>Touches handlers are following, shared by all of them, without duplicates.</summary>
    protected static readonly List<TouchInfo> touches = [];

    private readonly TouchManagerEventHandler beganSubscribe;
    private readonly TouchManagerEventHandler endedUnsubscribe;
    private readonly TouchManagerEventHandler hold;
    private readonly TouchManagerEventHandler move;
    private readonly Action<TouchInfo, bool> scratchChanged;
    private readonly Action<TouchInfo, TouchPhase, TouchPhase> phaseChanged;
    private readonly Action<TouchInfo, bool> speedIncreased;

    protected TouchHandlerBase()
    {
        // Made once so following a finger allocates nothing.
        beganSubscribe = TouchManager_TouchBeganEvent_Subscribe;
        endedUnsubscribe = TouchManager_TouchEndedEvent_UnSubscribe;
        hold = TouchManager_TouchHoldEvent;
        move = TouchManager_TouchMoveEvent;
        scratchChanged = Touch_OnScratchStateChanged;
        phaseChanged = Touch_OnTouchPhaseChanged;
        speedIncreased = Touch_OnSpeedIncreased;
    }

    internal static IReadOnlyList<TouchInfo> FollowedTouches => touches;

    public virtual void AutoPlayEnabledOnOnValueUpdate(bool value)
    {
    }

    /// <summary>Called with the trigger being shown; handlers that depend on it override this.</summary>
    public virtual void InitWithTriggerSettings(TriggerSettings triggerSettings)
    {
    }

    public void Subscribe(TouchInfo touch)
    {
        touch.OnScratchStateChanged += scratchChanged;
        touch.OnTouchPhaseChanged += phaseChanged;
        touch.OnSpeedIncreased += speedIncreased;
    }

    public void Unsubscribe(TouchInfo touch)
    {
        touch.OnScratchStateChanged -= scratchChanged;
        touch.OnTouchPhaseChanged -= phaseChanged;
        touch.OnSpeedIncreased -= speedIncreased;
    }

    public void TouchManager_TouchBeganEvent_Subscribe(TouchInfo touch)
    {
        Subscribe(touch);
        TouchManager_TouchBeganEvent(touch);
        if (!touches.Contains(touch))
        {
            touches.Add(touch);
        }
    }

    public void TouchManager_TouchEndedEvent_UnSubscribe(TouchInfo touch)
    {
        Unsubscribe(touch);
        TouchManager_TouchEndedEvent(touch);
        touches.Remove(touch);
    }

    /// <summary>Ends every followed touch for this handler; the shared list keeps them for the next handler.</summary>
    public void DeactivateAllTouches()
    {
        for (int i = 0; i < touches.Count; i++)
        {
            Unsubscribe(touches[i]);
            TouchManager_TouchEndedEvent(touches[i]);
        }
    }

    public virtual void Touch_OnScratchStateChanged(TouchInfo touch, bool isScratch)
    {
    }

    public virtual void Touch_OnSpeedIncreased(TouchInfo touch, bool IsFast)
    {
    }

    public virtual void Touch_OnTouchPhaseChanged(TouchInfo touch, TouchPhase prevPhase, TouchPhase currPhase)
    {
    }

    public virtual void TouchManager_TouchBeganEvent(TouchInfo touch)
    {
    }

    public virtual void TouchManager_TouchEndedEvent(TouchInfo touch)
    {
    }

    public virtual void TouchManager_TouchHoldEvent(TouchInfo touch)
    {
    }

    public virtual void TouchManager_TouchMoveEvent(TouchInfo touch)
    {
    }

    internal static void ResetClassState() => touches.Clear();

    protected override void OnEnabled()
    {
        TouchManager.TouchBeganEvent += beganSubscribe;
        TouchManager.TouchHoldEvent += hold;
        TouchManager.TouchMoveEvent += move;
        TouchManager.TouchEndedEvent += endedUnsubscribe;
        for (int i = 0; i < touches.Count; i++)
        {
            Subscribe(touches[i]);
            TouchManager_TouchBeganEvent(touches[i]);
        }
    }

    protected override void OnDisabled()
    {
        TouchManager.TouchBeganEvent -= beganSubscribe;
        TouchManager.TouchHoldEvent -= hold;
        TouchManager.TouchMoveEvent -= move;
        TouchManager.TouchEndedEvent -= endedUnsubscribe;
        DeactivateAllTouches();
    }

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused)
        {
            DeactivateAllTouches();
        }
    }
}

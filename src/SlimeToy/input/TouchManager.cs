using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Objects;

namespace Vornek.Scripts.Input;

public delegate void TouchManagerEventHandler(TouchInfo touch);

public delegate void TouchManagerGestureHandler();

/// <summary>
/// The application's one touch tracker. Its state and events are class-level, so they carry over
/// from scene to scene; each scene's composition root adds a new component, which binds the
/// tracker to that scene's engine. Sampling runs in the late pass, while <see cref="IsNeedToCheckTouches"/>.
/// Platform touches are read when the frame has any; otherwise the left mouse button plays finger 0, the right
/// button finger 1, and the arrow keys raise the swipe events. One pointer moves two fingers thus: the finger
/// pressed last follows the pointer, and one pressed earlier rests where it was when the other came down.
/// </summary>
public sealed class TouchManager : Component
{
    public const int MAX_TOUCHES = 10;
    public const float PRESSURE_COEFF = 0.0667f;

    /// <summary>Pressure the mouse reports on its press frame, and from then on while held.</summary>
    private const int MousePressPressure = 45;
    private const int MouseHeldPressure = 49;

    /// <summary>The mouse buttons that play fingers, by finger id.</summary>
    private static readonly MouseButton[] MouseFingerButtons = [MouseButton.Left, MouseButton.Right];

    private static readonly bool isMultitouch = true;
    private static readonly TouchInfo?[] touchCache = new TouchInfo?[MAX_TOUCHES];
    private static TouchInfo? touch;
    private static readonly bool[] mouseButtonIsDown = new bool[MouseFingerButtons.Length];
    private static int pointerFinger = -1;
    private static bool isNeedToCheckTouches;
    private static Engine? engine;

    public float touchStationaryDelta;

    public static event TouchManagerEventHandler? TouchBeganEvent;

    public static event TouchManagerEventHandler? TouchMoveEvent;

    public static event TouchManagerEventHandler? TouchHoldEvent;

    public static event TouchManagerEventHandler? TouchEndedEvent;

    public static event TouchManagerGestureHandler? TouchTapEvent;

    public static event TouchManagerGestureHandler? MoveUpEvent;

    public static event TouchManagerGestureHandler? MoveDownEvent;

    public static event TouchManagerGestureHandler? MoveLeftEvent;

    public static event TouchManagerGestureHandler? MoveRightEvent;

    /// <summary>Writing false samples once more at once, so a finger lifted this frame still gets its end.</summary>
    public static bool IsNeedToCheckTouches
    {
        get => isNeedToCheckTouches;
        set
        {
            if (!value)
            {
                ProcessTouches();
            }

            isNeedToCheckTouches = value;
        }
    }

    public static bool IsMultitouch => isMultitouch;

    /// <summary>Game time of the current frame, stamped on every history entry.</summary>
    internal static float FrameTime => (float)(engine?.Clock.Time ?? 0);

    internal static float ReportedDpi => engine?.Input.ScreenDpi ?? 0f;

    internal static int ScreenWidth => engine?.Input.ScreenWidth ?? 1;

    internal static int ScreenHeight => engine?.Input.ScreenHeight ?? 1;

    public static void ProcessTouches()
    {
        if (engine is null)
        {
            return;
        }

        InputState input = engine.Input;
        if (input.Touches.Count > 0)
        {
            ProcessRealTouches(input);
        }
        else
        {
            ProcessMouseEvents(input);
            ProcessKeyboardInput(input);
        }
    }

    /// <summary>Forgets every finger, flag and subscriber; tests run many engines in one process.</summary>
    internal static void ResetClassState()
    {
        Array.Clear(touchCache);
        touch = null;
        Array.Clear(mouseButtonIsDown);
        pointerFinger = -1;
        isNeedToCheckTouches = false;
        engine = null;
        TouchBeganEvent = null;
        TouchMoveEvent = null;
        TouchHoldEvent = null;
        TouchEndedEvent = null;
        TouchTapEvent = null;
        MoveUpEvent = null;
        MoveDownEvent = null;
        MoveLeftEvent = null;
        MoveRightEvent = null;
        TouchInfo.ResetClassState();
        TouchScratchChecker.ResetClassState();
    }

    protected override void OnCreated()
    {
        engine = Engine;
        TouchInfo.StationaryDelta = touchStationaryDelta;
        IsNeedToCheckTouches = false;
    }

    protected override void OnLateUpdate()
    {
        if (isNeedToCheckTouches)
        {
            ProcessTouches();
        }
    }

    private static void ProcessRealTouches(InputState input)
    {
        int count = Math.Clamp(input.Touches.Count, 0, MAX_TOUCHES);
        for (int index = 0; index < count; index++)
        {
            TouchPoint t = input.Touches[index];

            // Ids beyond the cache have no slot; such fingers are ignored.
            if ((uint)t.FingerId >= MAX_TOUCHES)
            {
                continue;
            }

            int pressure = (int)(t.Pressure / PRESSURE_COEFF);
            if (t.Phase == TouchPhase.Began)
            {
                touch = touchCache[t.FingerId] ?? new TouchInfo();
                touch.id = t.FingerId;
                touch.position = touch.startPosition = t.Position;
                touch.Phase = TouchPhase.Began;
                touch.pressure = pressure;
                touchCache[touch.id] = touch;
                TouchBeganEvent?.Invoke(touch);
                continue;
            }

            if (t.Phase == TouchPhase.Canceled)
            {
                continue;
            }

            // A finger whose Began was never seen ends this frame's pass.
            touch = touchCache[t.FingerId];
            if (touch is null)
            {
                return;
            }

            switch (t.Phase)
            {
                case TouchPhase.Moved:
                    touch.pressure = pressure;
                    touch.UpdatePosition(t.Position);
                    if (touch.IsStationary)
                    {
                        Hold(touch, pressure, t.Position);
                    }
                    else
                    {
                        Move(touch);
                    }

                    break;
                case TouchPhase.Stationary:
                    Hold(touch, pressure, t.Position);
                    break;
                case TouchPhase.Ended:
                    touch.Phase = TouchPhase.Ended;
                    touch.pressure = pressure;
                    touch.UpdatePosition(t.Position);
                    End(touch);
                    break;
            }
        }
    }

    private static void ProcessMouseEvents(InputState input)
    {
        Vector2 mouse = input.MousePosition;
        for (int finger = 0; finger < MouseFingerButtons.Length; finger++)
        {
            if (input.GetMouseButtonDown(MouseFingerButtons[finger]))
            {
                mouseButtonIsDown[finger] = true;
                pointerFinger = finger;
                touch = touchCache[finger] ?? new TouchInfo();
                touch.id = finger;
                touch.startPosition = touch.position = mouse;
                touch.Phase = TouchPhase.Began;
                touch.pressure = MousePressPressure;
                touchCache[finger] = touch;
                TouchBeganEvent?.Invoke(touch);
            }
        }

        for (int finger = 0; finger < MouseFingerButtons.Length; finger++)
        {
            if (input.GetMouseButtonUp(MouseFingerButtons[finger]) && mouseButtonIsDown[finger] && touchCache[finger] is { } lifted)
            {
                mouseButtonIsDown[finger] = false;
                touch = lifted;
                touch.UpdatePosition(MouseFingerPosition(finger, mouse));
                touch.Phase = TouchPhase.Ended;
                End(touch);
                if (pointerFinger == finger)
                {
                    pointerFinger = -1;
                }
            }
        }

        for (int finger = 0; finger < MouseFingerButtons.Length; finger++)
        {
            if (mouseButtonIsDown[finger] && touchCache[finger] is { } held)
            {
                touch = held;
                touch.pressure = MouseHeldPressure;
                touch.UpdatePosition(MouseFingerPosition(finger, mouse));
                if (touch.IsStationary)
                {
                    touch.Phase = TouchPhase.Stationary;
                    touchCache[finger] = touch;
                    TouchHoldEvent?.Invoke(touch);
                }
                else
                {
                    Move(touch);
                }
            }
        }
    }

    /// <summary>The newest finger follows the pointer; the other rests where it is.</summary>
    private static Vector2 MouseFingerPosition(int finger, Vector2 mouse) =>
        finger == pointerFinger || touchCache[finger] is not { } record ? mouse : record.position;

    private static void ProcessKeyboardInput(InputState input)
    {
        if (input.GetKeyDown(Key.Up))
        {
            MoveUpEvent?.Invoke();
        }
        else if (input.GetKeyDown(Key.Down))
        {
            MoveDownEvent?.Invoke();
        }
        else if (input.GetKeyDown(Key.Left))
        {
            MoveLeftEvent?.Invoke();
        }
        else if (input.GetKeyDown(Key.Right))
        {
            MoveRightEvent?.Invoke();
        }
    }

    private static void Hold(TouchInfo record, int pressure, Vector2 position)
    {
        record.pressure = pressure;
        record.Phase = TouchPhase.Stationary;
        record.UpdatePosition(position);
        touchCache[record.id] = record;
        TouchHoldEvent?.Invoke(record);
    }

    private static void Move(TouchInfo record)
    {
        record.Phase = TouchPhase.Moved;
        touchCache[record.id] = record;
        TouchMoveEvent?.Invoke(record);
        switch (record.GetTouchMoveDirection())
        {
            case TouchInfo.TouchMoveDirection.UP:
                MoveUpEvent?.Invoke();
                break;
            case TouchInfo.TouchMoveDirection.RIGHT:
                MoveRightEvent?.Invoke();
                break;
            case TouchInfo.TouchMoveDirection.DOWN:
                MoveDownEvent?.Invoke();
                break;
            case TouchInfo.TouchMoveDirection.LEFT:
                MoveLeftEvent?.Invoke();
                break;
        }
    }

    private static void End(TouchInfo record)
    {
        if (record.IsTap)
        {
            TouchTapEvent?.Invoke();
        }

        TouchEndedEvent?.Invoke(record);
        touchCache[record.id] = null;
    }
}

using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI.Events;

/// <summary>
/// Turns the frame's input into UI events, once per frame in the update phase (before any late update).
/// The mouse is pointer 0; while the platform reports touches, each finger is pointer <c>fingerId + 1</c> instead.
/// The right mouse button is pointer <see cref="RightButtonPointerId"/>: it only presses and releases (no click,
/// drag or hover), so controls that answer the left button ignore it and a play surface can take it as a second finger.
/// A pointer goes to the top-most raycast target under it: the last-drawn graphic of the top-most canvas whose
/// canvas groups block raycasts and that no mask clips away. A press goes to the nearest down handler at or above
/// the hit; a release on the same click handler clicks it unless the press turned into a drag. A drag starts when
/// the pointer has moved <see cref="PixelDragThreshold"/> pixels from the press (at once if the drag handler turns
/// the threshold off), and a started drag cancels the pending click. The wheel goes to the nearest scroll handler
/// under the pointer. While the window has no focus nothing is delivered, and presses in progress end without a click.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>The pointer of the right mouse button.</summary>
    public const int RightButtonPointerId = -2;

    private const float DoubleClickSeconds = 0.3f;
    private readonly UISystem ui;
    private readonly List<PointerEventData> pointers = [];
    private readonly List<bool> pointerSeen = [];
    private readonly BaseEventData selectionData;

    internal EventSystem(UISystem ui)
    {
        this.ui = ui;
        selectionData = new BaseEventData(this);
    }

    /// <summary>False stops all pointer processing (the selection stays).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Distance in screen pixels a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Pixels of scroll delivered per wheel notch.</summary>
    public float PixelsPerWheelNotch { get; set; } = 40f;

    /// <summary>The object that receives typing and submit (an input field being edited, a pressed control).</summary>
    public SceneObject? CurrentSelectedObject { get; private set; }

    /// <summary>True while the given pointer is over a raycast target.</summary>
    public bool IsPointerOverObject(int pointerId = 0)
    {
        PointerEventData? data = FindPointer(pointerId);
        return data?.PointerEnter is not null;
    }

    /// <summary>The state of a pointer seen this session, or null.</summary>
    public PointerEventData? FindPointer(int pointerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == pointerId)
            {
                return pointers[i];
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="target"/> the selection; the old one hears a deselect first, then the new one a select.</summary>
    public void SetSelectedObject(SceneObject? target)
    {
        if (ReferenceEquals(target, CurrentSelectedObject))
        {
            return;
        }

        SceneObject? old = CurrentSelectedObject;
        CurrentSelectedObject = null;
        selectionData.Reset();
        ExecuteEvents.Execute(old, selectionData, ExecuteEvents.Deselect);
        CurrentSelectedObject = target;
        selectionData.Reset();
        ExecuteEvents.Execute(target, selectionData, ExecuteEvents.Select);
    }

    internal void Process()
    {
        if (!Enabled)
        {
            return;
        }

        InputState input = ui.Engine.Input;
        if (!input.HasFocus)
        {
            CancelPresses();
            return;
        }

        if (input.Touches.Count > 0)
        {
            ProcessTouches(input);
            return;
        }

        EndTouchPointers();
        PointerEventData mouse = GetPointer(0);
        bool pressed = input.GetMouseButtonDown(MouseButton.Left);
        bool released = input.GetMouseButtonUp(MouseButton.Left);
        SceneObject? over = UpdatePosition(mouse, input.MousePosition);
        if (pressed)
        {
            Press(mouse, over);
        }

        UpdateHover(mouse, over);
        UpdateDrag(mouse);
        if (released)
        {
            Release(mouse, over);
        }

        ProcessRightButton(input, over);
        if (input.MouseWheel != Vector2.Zero)
        {
            mouse.ScrollDelta = input.MouseWheel * PixelsPerWheelNotch;
            mouse.Reset();
            ExecuteEvents.ExecuteHierarchy(over, mouse, ExecuteEvents.Scroll);
        }
        else
        {
            mouse.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessRightButton(InputState input, SceneObject? over)
    {
        bool pressed = input.GetMouseButtonDown(MouseButton.Right);
        bool released = input.GetMouseButtonUp(MouseButton.Right);
        if (!pressed && !released)
        {
            return;
        }

        PointerEventData right = GetPointer(RightButtonPointerId);
        right.Delta = input.MousePosition - right.Position;
        right.Position = input.MousePosition;
        right.PointerCurrentRaycast = FindPointer(0)!.PointerCurrentRaycast;
        if (pressed)
        {
            right.Reset();
            right.Button = MouseButton.Right;
            right.PressPosition = right.Position;
            right.PointerPressRaycast = right.PointerCurrentRaycast;
            right.PointerPress = ExecuteEvents.ExecuteHierarchy(over, right, ExecuteEvents.PointerDown);
        }

        if (released)
        {
            ExecuteEvents.Execute(right.PointerPress, right, ExecuteEvents.PointerUp);
            right.PointerPress = null;
        }
    }

    private void ProcessTouches(InputState input)
    {
        for (int i = 0; i < pointerSeen.Count; i++)
        {
            pointerSeen[i] = false;
        }

        IReadOnlyList<TouchPoint> touches = input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            TouchPoint touch = touches[t];
            PointerEventData data = GetPointer(touch.FingerId + 1);
            pointerSeen[pointers.IndexOf(data)] = true;
            SceneObject? over = UpdatePosition(data, touch.Position);
            if (touch.Phase == TouchPhase.Began)
            {
                Press(data, over);
            }

            UpdateHover(data, over);
            UpdateDrag(data);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release(data, over);
                UpdateHover(data, null);
            }
        }

        // A finger that vanished without an end phase (focus lost) still ends its press.
        for (int i = 0; i < pointers.Count; i++)
        {
            if (!pointerSeen[i] && pointers[i].PointerId > 0 && (pointers[i].PointerPress is not null || pointers[i].PointerDrag is not null))
            {
                Release(pointers[i], null);
                UpdateHover(pointers[i], null);
            }
        }
    }

    /// <summary>Losing focus ends every press and drag without a click: the release did not happen on purpose.</summary>
    private void CancelPresses()
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            PointerEventData data = pointers[i];
            if (data.PointerPress is not null || data.PointerDrag is not null)
            {
                data.EligibleForClick = false;
                Release(data, null);
            }
        }
    }

    private void EndTouchPointers()
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            PointerEventData data = pointers[i];
            if (data.PointerId > 0 && (data.PointerPress is not null || data.PointerDrag is not null || data.PointerEnter is not null))
            {
                Release(data, null);
                UpdateHover(data, null);
            }
        }
    }

    private SceneObject? UpdatePosition(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        RaycastResult hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        return hit.SceneObject;
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        // Movement before the press is not part of a drag.
        data.Delta = Vector2.Zero;
        data.Reset();
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.Button = MouseButton.Left;

        SceneObject? selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, CurrentSelectedObject))
        {
            SetSelectedObject(null);
        }

        SceneObject? pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDown);
        SceneObject? click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pressed ??= click;

        double now = ui.Engine.Clock.Time;
        data.ClickCount = ReferenceEquals(pressed, data.PointerPress ?? data.RawPointerPress) && now - data.ClickTime < DoubleClickSeconds
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerClick = click;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void UpdateDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold
            || Vector2.DistanceSquared(data.PressPosition, data.Position) >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            data.EligibleForClick = false;
        }

        if (!data.Dragging)
        {
            return;
        }

        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        SceneObject? click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.EligibleForClick && data.PointerClick is not null && ReferenceEquals(data.PointerClick, click))
        {
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClick);
        }

        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, below their common ancestor.</summary>
    private void UpdateHover(PointerEventData data, SceneObject? over)
    {
        SceneObject? old = data.PointerEnter;
        if (ReferenceEquals(old, over))
        {
            return;
        }

        SceneObject? common = CommonAncestor(old, over);
        for (SceneObject? o = old; o is not null && !ReferenceEquals(o, common); o = o.Parent)
        {
            ExecuteEvents.Execute(o, data, ExecuteEvents.PointerExit);
        }

        data.PointerEnter = over;
        for (SceneObject? o = over; o is not null && !ReferenceEquals(o, common); o = o.Parent)
        {
            ExecuteEvents.Execute(o, data, ExecuteEvents.PointerEnter);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (SceneObject? x = a; x is not null; x = x.Parent)
        {
            for (SceneObject? y = b; y is not null; y = y.Parent)
            {
                if (ReferenceEquals(x, y))
                {
                    return x;
                }
            }
        }

        return null;
    }

    private PointerEventData GetPointer(int pointerId)
    {
        PointerEventData? found = FindPointer(pointerId);
        if (found is not null)
        {
            return found;
        }

        var created = new PointerEventData(this) { PointerId = pointerId };
        pointers.Add(created);
        pointerSeen.Add(false);
        return created;
    }
}

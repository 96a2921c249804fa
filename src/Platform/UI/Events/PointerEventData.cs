using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI.Events;

/// <summary>Data passed with every UI event; a handler may mark it used.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    /// <summary>The object currently selected, if any.</summary>
    public SceneObject? SelectedObject => EventSystem.CurrentSelectedObject;
}

/// <summary>What the event system knows about one pointer (the mouse is pointer 0, touches follow).</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; internal set; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame in pixels; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    /// <summary>True once the press moved past the drag threshold onto a drag handler.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether dragging waits for the threshold; a handler may clear it on the potential-drag event.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool EligibleForClick { get; internal set; }

    /// <summary>Time of the last click, in game seconds.</summary>
    public double ClickTime { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>The top-most raycast target under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The top-most raycast target under the pointer when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the hit target itself).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The hit object at the moment of the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that will be, or is being, dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The click handler found at the press.</summary>
    public SceneObject? PointerClick { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;
}

/// <summary>A graphic found under a screen point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Vector2 ScreenPosition, int Depth)
{
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic is not null;
}

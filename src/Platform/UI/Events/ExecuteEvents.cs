using Platform.Objects;

namespace Platform.UI.Events;

/// <summary>
/// Delivers an event to components. <see cref="ExecuteHierarchy"/> climbs from an object to the first one that
/// has an enabled handler of the kind and calls every such handler on it. A handler's exception is logged and
/// the others still run.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);

    /// <summary>Calls every enabled <typeparamref name="THandler"/> on <paramref name="target"/>; false when there is none.</summary>
    public static bool Execute<THandler, TData>(SceneObject? target, TData data, Action<THandler, TData> functor)
        where THandler : class, IEventSystemHandler
        where TData : BaseEventData
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        bool handled = false;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && components[i].IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    functor(handler, data);
                }
                catch (Exception exception)
                {
                    target.Scene.Engine.Log.Exception(exception, $"{components[i].GetType().Name} handling {typeof(THandler).Name} on '{target.Name}'");
                }
            }
        }

        return handled;
    }

    /// <summary>Delivers to the nearest object at or above <paramref name="start"/> that handles the event; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<THandler, TData>(SceneObject? start, TData data, Action<THandler, TData> functor)
        where THandler : class, IEventSystemHandler
        where TData : BaseEventData
    {
        SceneObject? handler = GetEventHandler<THandler>(start);
        Execute(handler, data, functor);
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of the kind.</summary>
    public static SceneObject? GetEventHandler<THandler>(SceneObject? start)
        where THandler : class, IEventSystemHandler
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            if (CanHandle<THandler>(o))
            {
                return o;
            }
        }

        return null;
    }

    public static bool CanHandle<THandler>(SceneObject target)
        where THandler : class, IEventSystemHandler
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}

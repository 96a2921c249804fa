using System.Numerics;
using Platform.Input;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>The way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging on the track.
/// Setting <see cref="Value"/> raises <see cref="OnValueChanged"/> at once, before the setter returns, and moves
/// the fill and the handle. Pressing the handle keeps the grab offset; pressing the track jumps there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private SliderDirection direction = SliderDirection.LeftToRight;
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private Vector2 grabOffset;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private DrivenRectTransformTracker tracker;

    public UIEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, value);
    }

    /// <summary>The bar that fills up to the value; its anchors are driven.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob placed at the value; its anchors are driven. Its parent is the area drags are measured in.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        base.OnPointerDown(eventData);
        if (!IsOnHandle(eventData.PressPosition))
        {
            UpdateDrag(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    /// <summary>
    /// Sent on every press that may drag the slider, also one taken by a button on the handle. A slider follows
    /// the pointer from the first pixel, without waiting for the drag threshold; a press on the handle keeps its grab offset.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        grabOffset = IsOnHandle(eventData.PressPosition) && handleRect!.TryScreenToLocal(eventData.PressPosition, out Vector2 local)
            ? local - handleRect.Rect.Center
            : Vector2.Zero;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    protected internal override void OnDisabled()
    {
        tracker.Clear();
        base.OnDisabled();
    }

    private bool IsOnHandle(Vector2 screenPoint) => handleRect is not null && handleRect.ContainsScreenPoint(screenPoint);

    private void Set(float newValue, bool notify)
    {
        float clamped = Math.Clamp(newValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        RectTransform? area = handleRect?.ParentRectTransform ?? fillRect?.ParentRectTransform ?? RectTransform;
        if (!area.TryScreenToLocal(screenPoint, out Vector2 local))
        {
            return;
        }

        RectF rect = area.Rect;
        float length = Axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f)
        {
            return;
        }

        Vector2 point = local - rect.Min - grabOffset;
        float fraction = Math.Clamp((Axis == 0 ? point.X : point.Y) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        tracker.Clear();
        int axis = Axis;
        float t = NormalizedValue;
        if (fillRect is not null)
        {
            tracker.Add(this, fillRect, DrivenTransformProperties.Anchors);
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
            {
                min = RectTransform.WithAxis(min, axis, 1f - t);
            }
            else
            {
                max = RectTransform.WithAxis(max, axis, t);
            }

            fillRect.SetLayout(min, max, fillRect.Pivot, fillRect.SizeDelta, fillRect.AnchoredPosition);
        }

        if (handleRect is not null)
        {
            tracker.Add(this, handleRect, DrivenTransformProperties.Anchors);
            float at = Reversed ? 1f - t : t;
            Vector2 min = RectTransform.WithAxis(Vector2.Zero, axis, at), max = RectTransform.WithAxis(Vector2.One, axis, at);
            handleRect.SetLayout(min, max, handleRect.Pivot, handleRect.SizeDelta, handleRect.AnchoredPosition);
        }
    }
}

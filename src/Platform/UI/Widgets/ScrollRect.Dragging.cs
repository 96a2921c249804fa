using System.Numerics;
using Platform.Input;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// Moving the content by hand and by momentum: the drag handlers that keep it under the pointer, and the late-pass
/// step that coasts it after a release and springs an elastic view back inside its bounds.
/// </summary>
public partial class ScrollRect
{
    private Vector2 pointerStartLocalCursor;
    private Vector2 contentStartPosition;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();
        // Measured from the press, so the content stays under the finger once the drag threshold is passed.
        pointerStartLocalCursor = ViewRect.TryScreenToLocal(eventData.PressPosition, out Vector2 local) ? local : Vector2.Zero;
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != MouseButton.Left || !IsActiveAndEnabled || Content is null
            || !ViewRect.TryScreenToLocal(eventData.Position, out Vector2 localCursor))
        {
            return;
        }

        UpdateBounds();
        Vector2 position = contentStartPosition + (localCursor - pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= ScrollMath.RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= ScrollMath.RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            dragging = false;
        }
    }

    /// <summary>
    /// Coasts or springs the content back when it is not held, and while it is held tracks the drag's speed so a
    /// release keeps it.
    /// </summary>
    private void StepMotion(RectTransform content, float deltaTime)
    {
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = content.AnchoredPosition;
            position.X = StepAxis(position.X, offset.X, ref velocity.X, deltaTime);
            position.Y = StepAxis(position.Y, offset.Y, ref velocity.Y, deltaTime);
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia)
        {
            Vector2 dragVelocity = (content.AnchoredPosition - prevPosition) / deltaTime;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1f, deltaTime * 10f));
        }
    }

    private float StepAxis(float position, float offset, ref float axisVelocity, float deltaTime)
    {
        if (MovementType == MovementType.Elastic && offset != 0f)
        {
            float smoothTime = scrolling ? Elasticity * 3f : Elasticity;
            float result = ScrollMath.SmoothDamp(position, position + offset, ref axisVelocity, smoothTime, deltaTime);
            if (MathF.Abs(axisVelocity) < 1f)
            {
                axisVelocity = 0f;
            }

            return result;
        }

        if (Inertia)
        {
            axisVelocity *= MathF.Pow(DecelerationRate, deltaTime);
            if (MathF.Abs(axisVelocity) < 1f)
            {
                axisVelocity = 0f;
            }

            return position + (axisVelocity * deltaTime);
        }

        axisVelocity = 0f;
        return position;
    }
}

using System.Numerics;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>What happens when a scroll view's content is moved past the view's edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely, without bounds.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past the edges against a rubber band and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}

/// <summary>
/// A view onto a larger content rectangle that the user drags or wheels. Drags move the content with the pointer
/// (past the edges with a rubber band when elastic); on release it keeps its velocity and slows down by
/// <see cref="DecelerationRate"/> per second, and an elastic view springs back within about <see cref="Elasticity"/>
/// seconds. All of it runs in the late pass (<see cref="OnLateUpdate"/>), which also raises
/// <see cref="OnValueChanged"/> with the normalised position when the content or the bounds moved.
/// Subclasses may override the drag and wheel handlers, <see cref="SetContentAnchoredPosition"/> (every move of the
/// content goes through it) and <see cref="StopMovement"/>.
/// </summary>
public partial class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private MovementType movementType = MovementType.Elastic;
    private bool dragging;
    private bool scrolling;
    private RectF viewBounds;
    private RectF contentBounds;
    private RectF prevViewBounds;
    private RectF prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrevData;

    /// <summary>The rectangle that moves; normally a child of <see cref="Viewport"/>.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>How the edges hold the content; overridable so a subclass can re-lay itself out when it changes.</summary>
    public virtual MovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Seconds an elastic view takes (roughly) to spring back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second of coasting (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Multiplies wheel deltas.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Raised with the normalised position in the late pass in which the content or the bounds moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content speed in content units per second; set it to fling by code.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True between begin drag and end drag.</summary>
    public bool IsDragging => dragging;

    /// <summary>0 to 1 per axis: left/bottom edge of the content in view at 0, right/top edge at 1. Only scrolling axes move.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    protected RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>Stops coasting and springing at once.</summary>
    public virtual void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();

        // The wheel's up moves a list back towards its start: the content goes down.
        Vector2 delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (Horizontal && !Vertical)
        {
            // A plain wheel over a sideways list: down goes on to later items (the content goes left), as on any desktop.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = -delta.Y;
            }

            delta.Y = 0f;
        }

        if (eventData.IsScrolling)
        {
            scrolling = true;
        }

        Vector2 position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content, keeping the axes that do not scroll; every move of the content goes through here.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        Vector2 current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The per-frame step: inertia, elasticity, clamping, velocity tracking and the value-changed event.</summary>
    protected internal override void OnLateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        UI.Layout.RebuildPending();
        UpdateBounds();
        float deltaTime = Clock.DeltaTime;
        if (deltaTime > 0f)
        {
            StepMotion(Content, deltaTime);
        }

        if (!hasPrevData || viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }

        scrolling = false;
    }

    protected internal override void OnDisabled()
    {
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back inside the bounds.</summary>
    protected Vector2 CalculateOffset(Vector2 delta) =>
        ScrollMath.CalculateOffset(viewBounds, contentBounds, Horizontal, Vertical, MovementType, delta);

    /// <summary>Recomputes the view and content bounds in the view's space; content smaller than the view counts as view-sized.</summary>
    protected void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }

        contentBounds = ScrollMath.BoundsInSpaceOf(Content, view);
        Vector2 size = contentBounds.Size;
        Vector2 center = contentBounds.Center;
        Vector2 excess = viewBounds.Size - size;
        Vector2 pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        contentBounds = new RectF(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        float viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float wantedMin = (axis == 0 ? viewBounds.XMin : viewBounds.YMin) - (value * hidden);
        float shift = wantedMin - (axis == 0 ? contentBounds.XMin : contentBounds.YMin);
        if (MathF.Abs(shift) > 0.01f)
        {
            Vector2 position = Content.AnchoredPosition;
            SetContentAnchoredPosition(axis == 0 ? position with { X = position.X + shift } : position with { Y = position.Y + shift });
            velocity = axis == 0 ? velocity with { X = 0f } : velocity with { Y = 0f };
        }
    }

    private void UpdatePrevData()
    {
        prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
        hasPrevData = true;
    }
}

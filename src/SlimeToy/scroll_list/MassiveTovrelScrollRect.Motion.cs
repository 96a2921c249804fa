using System.Numerics;
using Platform.UI.Events;

namespace MassiveScroll;

/// <summary>
/// Snapping and the late pass. The list is in one motion state at a time: idle (settling onto the nearest item),
/// dragging, coasting after a fast release (the base inertia slows it to the coasting speed, which then carries it
/// to the next item's rest), animating (a quartic ease-out over <see cref="autoScrollSeconds"/>), or suspended for
/// 0.4 s after a wheel step.
/// </summary>
public partial class MassiveTovrelScrollRect
{
    private const float WheelSuspendSeconds = 0.4f;
    private const float CentreReportDistance = 3f;
    private const float SettleTolerance = 0.05f;
    private const float SnapTolerance = 0.1f;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        m_dragging = true;
        m_autoScroll = false;
        m_slip = false;
        m_stopAutoScroll = 0f;
        OnBeginDragEvent?.Invoke(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        Velocity *= ScrollSensitivity;
        m_dragging = false;
        base.OnEndDrag(eventData);
        if (Inertia && MathF.Abs(Util.Get(Velocity, layout)) >= GetSlipVelocity())
        {
            m_slip = true;
            m_stopAutoScroll = 0f;
        }
        else
        {
            ScrollToNearItem(immdiate: false);
        }
    }

    public override void OnScroll(PointerEventData eventData)
    {
        m_stopAutoScroll = WheelSuspendSeconds;
        StopMovement();
        base.OnScroll(eventData);
    }

    /// <summary>Applies the initial position once, at the first layout pass with items (the layout group calls it).</summary>
    public void SetInitialPosition()
    {
        int count = itemCount;
        if (m_setInitialPosition || count <= 0)
        {
            return;
        }

        m_setInitialPosition = true;
        int index;
        switch (initialPosition)
        {
            case InitialPosition.FirstItem:
                index = 0;
                break;
            case InitialPosition.MiddleItem:
                index = count / 2;
                break;
            case InitialPosition.LastItem:
                index = count - 1;
                break;
            case InitialPosition.SelectItemIndex:
                index = Math.Clamp(initialPositionItemIndex, 0, count - 1);
                break;
            case InitialPosition.NearItem:
                ScrollToNearItem(immdiate: true);
                OnValueChanged.Invoke(NormalizedPosition);
                return;
            default:
                index = -1;
                break;
        }

        if (infiniteScroll)
        {
            index = (index + count) % count;
        }

        ScrollAt(index, immdiate: true);
        NotifySelectItem(index);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Runs once per frame in the late pass: snapping and coasting, then the layout, then the selection.</summary>
    public virtual void AutoScroll()
    {
        float deltaTime = Clock.DeltaTime;
        if (m_stopAutoScroll > 0f)
        {
            m_stopAutoScroll -= deltaTime;
        }
        else if (m_autoScroll)
        {
            StepAnimation(deltaTime);
        }
        else if (m_dragging)
        {
            return;
        }
        else if (m_slip)
        {
            StepCoasting();
        }
        else
        {
            SettleOnNearItem();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Horizontal && Vertical)
        {
            Horizontal = false;
        }

        m_setInitialPosition = false;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();

        // A drag cut short by deactivation never ends; without this the list would never settle again.
        m_dragging = false;
    }

    protected override void OnLateUpdate()
    {
        MassiveScrollLayoutGroup? lockedGroup = scrollLayoutGroup;
        lockedGroup?.LockSetLayout();
        try
        {
            if (m_setInitialPosition)
            {
                base.OnLateUpdate();
            }

            AutoScroll();
            if (!ReferenceEquals(Content, m_BeforeContent))
            {
                m_BeforeContent = Content;
                m_ScrollLayoutGroup = null;
                SetContentProperties();
            }

            if (scrollLayoutGroup is { } group && Content is not null && !Util.Same(Content.AnchoredPosition, beforeScrollPosition))
            {
                group.SetLayoutVertical();
                group.SetLayoutHorizontal();
            }
        }
        finally
        {
            lockedGroup?.UnlockSetLayoutAndUpdateIfDirty();
        }

        NotifySelectItem();
        ReportCentredItem();
        if (Content is not null)
        {
            beforeScrollPosition = Content.AnchoredPosition;
        }
    }

    /// <summary>A new window size changes the content's length and how many items are alive.</summary>
    protected override void OnRectTransformDimensionsChange() => scrollLayoutGroup?.RebuildLayout();

    /// <summary>Every move of the content; an endless or bent list re-lays itself out at once.</summary>
    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        Vector2 before = Content.AnchoredPosition;
        base.SetContentAnchoredPosition(new Vector2(Horizontal ? position.X : before.X, Vertical ? position.Y : before.Y));
        if (!Util.Same(before, Content.AnchoredPosition) && (m_WheelEffect || infiniteScroll))
        {
            UpdateLayout();
        }
    }

    private void StepAnimation(float deltaTime)
    {
        if (Content is null)
        {
            return;
        }

        if (Util.Same(Content.AnchoredPosition, m_targetPosition))
        {
            Velocity = Vector2.Zero;
            m_autoScroll = false;
            return;
        }

        m_autoScrollTimeCount += deltaTime;
        if (m_autoScrollTimeCount >= autoScrollSeconds)
        {
            SetContentAnchoredPosition(m_targetPosition);
            Velocity = Vector2.Zero;
            m_autoScroll = false;
        }
        else
        {
            float u = (m_autoScrollTimeCount / autoScrollSeconds) - 1f;
            float u2 = u * u;
            SetContentAnchoredPosition(m_fromPosition + ((m_fromPosition - m_targetPosition) * ((u2 * u2) - 1f)));
        }

        UpdateLayout();
    }

    /// <summary>Keeps a coasting list at exactly the coasting speed until it reaches an item's rest, and stops it there.</summary>
    private void StepCoasting()
    {
        int axis = layout;
        float velocity = Util.Get(Velocity, axis);
        float slip = GetSlipVelocity();
        int count = itemCount;
        if (MathF.Abs(velocity) > slip || scrollLayoutGroup is not { } group || count < 1)
        {
            return;
        }

        float current = GetScrollPosition();
        float previous = Util.Get(beforeScrollPosition, axis);
        int previousIndex = GetNearItemIndex(-previous);
        int currentIndex = GetNearItemIndex(-current);
        if (previousIndex != currentIndex || currentIndex < 0)
        {
            KeepCoasting(velocity, slip, axis);
            return;
        }

        float rest = group.RestPosition(previousIndex);
        if (previous != current && (previous - rest) * (current - rest) > 0f)
        {
            // Short of the rest (or leaving it towards a neighbour) keep going; leaving the first or last item
            // outwards is the base bounds' business.
            if ((current - rest) * velocity < 0f || (previousIndex != 0 && previousIndex != count - 1))
            {
                KeepCoasting(velocity, slip, axis);
            }

            return;
        }

        if (MathF.Abs(rest - current) >= SnapTolerance * Util.Get(m_ItemSize, axis))
        {
            ScrollTo(rest, immdiate: false);
        }
        else
        {
            Velocity = Vector2.Zero;
            m_slip = false;
            SetContentAnchoredPosition(Util.Assign(Vector2.Zero, rest, axis));
        }
    }

    private void KeepCoasting(float velocity, float slip, int axis) =>
        Velocity = Util.Assign(Velocity, slip * (velocity < 0f ? -1f : 1f), axis);

    /// <summary>A list at rest always ends on an item.</summary>
    private void SettleOnNearItem()
    {
        if (Content is null || scrollLayoutGroup is not { } group)
        {
            return;
        }

        int index = GetNearItemIndex();
        if (index < 0 || index >= itemCount)
        {
            return;
        }

        float rest = group.RestPosition(index);
        if (MathF.Abs(rest - GetScrollPosition()) > SettleTolerance * Util.Get(m_ItemSize, layout))
        {
            ScrollTo(rest, immdiate: false);
        }
    }

    private void ReportCentredItem()
    {
        if (beforeSelectedItemIndex == notifiyedItemIndex || GetSelectedScrollItem() is not { } item)
        {
            return;
        }

        Vector3 offset = item.Transform.Position - Transform.Position;
        if (new Vector2(offset.X, offset.Y).Length() < CentreReportDistance)
        {
            notifiyedItemIndex = beforeSelectedItemIndex;
            OnItemSetInCenter?.Invoke(notifiyedItemIndex);
        }
    }
}

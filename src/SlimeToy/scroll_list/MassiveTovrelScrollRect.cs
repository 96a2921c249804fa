using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace MassiveScroll;

/// <summary>
/// A scroll view for long lists of equally sized items. Only the items near the window are alive (its content's
/// <see cref="MassiveScrollLayoutGroup"/> recycles the rest); the list always comes to rest with one item centred,
/// reports that item as the selection (<see cref="onSelectItem"/>), and can wrap around without end
/// (<see cref="infiniteScroll"/>, the unrestricted movement type) or bend over a cylinder (<see cref="wheelEffect"/>).
/// Drag, inertia, bounds and the wheel come from <see cref="ScrollRect"/>; this class snaps and lays out in the
/// late pass. Set it up by code through <see cref="layout"/> (not the base flags), <see cref="itemSize"/>,
/// <see cref="itemSource"/> and then <see cref="itemCount"/>.
/// </summary>
public partial class MassiveTovrelScrollRect : ScrollRect
{
    private bool m_WheelEffect;
    private Vector2 m_ItemSize;
    private bool m_DeactiveItemOnAwake;
    private Template? m_ItemSource;
    private int m_ItemCount;

    /// <summary>Duration of an animated scroll, seconds.</summary>
    public float autoScrollSeconds = 0.65f;

    /// <summary>Coasting speed as a fraction of the window's length per second.</summary>
    public float slipVelocityRate = 0.25f;

    private float m_Perspective = 0.25f;
    private float m_HiddenLeadingLength;
    private RectTransform? m_RectTransform;

    /// <summary>Raised with the new index when the selected (centred) item changes.</summary>
    public readonly ItemSelectEvent onSelectItem = new();

    private int beforeSelectedItemIndex = -1;
    private DrivenRectTransformTracker m_Tracker;
    private RectTransform? m_BeforeContent;
    private MassiveScrollLayoutGroup? m_ScrollLayoutGroup;
    private RectTransform? m_selfRect;
    private Vector2 beforeScrollPosition;

    /// <summary>Where the list starts.</summary>
    public InitialPosition initialPosition = InitialPosition.FirstItem;

    /// <summary>Start index for <see cref="InitialPosition.SelectItemIndex"/>.</summary>
    public int initialPositionItemIndex;

    private bool m_dragging;
    private bool m_setInitialPosition;
    private bool m_autoScroll;
    private bool m_slip;
    private float m_autoScrollTimeCount;
    private Vector2 m_targetPosition;
    private Vector2 m_fromPosition;
    private float m_stopAutoScroll;
    private int notifiyedItemIndex = int.MaxValue;

    /// <summary>Raised once per newly selected index, when that item has arrived at the scroll rect's own position.</summary>
    public event Action<int>? OnItemSetInCenter;

    /// <summary>Raised by <see cref="Activate"/> with the selected index.</summary>
    public event Action<int>? OnForceActivate;

    public event Action<PointerEventData>? OnBeginDragEvent;

    /// <summary>Number of items; a negative count fails and changes nothing.</summary>
    public int itemCount
    {
        get => m_ItemCount;
        set
        {
            if (value == m_ItemCount)
            {
                return;
            }

            ArgumentOutOfRangeException.ThrowIfNegative(value);
            m_ItemCount = value;
            UpdateLayout();
        }
    }

    /// <summary>Size of one item slot, spacing not included.</summary>
    public Vector2 itemSize
    {
        get => m_ItemSize;
        set
        {
            if (!Util.Same(value, m_ItemSize))
            {
                m_ItemSize = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>Template of the items; its root must carry a <see cref="MassiveScrollItem"/> and a rectangle.</summary>
    public Template? itemSource
    {
        get => m_ItemSource;
        set
        {
            if (ReferenceEquals(value, m_ItemSource))
            {
                return;
            }

            m_ItemSource = value;
            scrollLayoutGroup?.OnChangeItemSource();
        }
    }

    /// <summary>Scroll axis: 0 horizontal, 1 vertical. Switching zeroes the content's position on the new cross axis.</summary>
    public int layout
    {
        get => Horizontal ? 0 : 1;
        set
        {
            if (Horizontal == (value == 0) && Vertical == (value != 0))
            {
                return;
            }

            int crossAxis = value == 0 ? 1 : 0;
            if (Content is { } content && Util.Get(content.AnchoredPosition, crossAxis) != 0f)
            {
                content.AnchoredPosition = Util.Assign(content.AnchoredPosition, 0f, crossAxis);
            }

            Horizontal = value == 0;
            Vertical = value != 0;
            SetContentProperties();
            UpdateLayout();
        }
    }

    public MovementType movementType
    {
        get => MovementType;
        set => MovementType = value;
    }

    /// <summary>Changing the type re-lays the list out and keeps the item that was nearest centred.</summary>
    public override MovementType MovementType
    {
        get => base.MovementType;
        set
        {
            if (value == base.MovementType)
            {
                return;
            }

            // Read with the old type's arithmetic: the new one places items half a step apart from it.
            int index = GetNearItemIndex();
            base.MovementType = value;
            UpdateLayout();
            if (index >= 0)
            {
                ScrollAt(index, immdiate: true);
            }
        }
    }

    /// <summary>An endless list: the content moves without bounds and the items wrap around.</summary>
    public bool infiniteScroll => MovementType == MovementType.Unrestricted;

    public bool initialized => m_setInitialPosition;

    public bool wheelEffect
    {
        get => m_WheelEffect;
        set
        {
            if (value != m_WheelEffect)
            {
                m_WheelEffect = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>Stored for the wheel; the cylinder placement does not read it.</summary>
    public float wheelPerspective
    {
        get => m_Perspective;
        set
        {
            if (value != m_Perspective)
            {
                m_Perspective = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>
    /// How much of the window's leading edge (left, or top) a mask hides, for a list made to rest its current item
    /// off the window's middle: no items are kept alive for the hidden part. Zero for a plain list.
    /// </summary>
    public float hiddenLeadingLength
    {
        get => m_HiddenLeadingLength;
        set
        {
            float hidden = MathF.Max(0f, value);
            if (hidden != m_HiddenLeadingLength)
            {
                m_HiddenLeadingLength = hidden;
                UpdateLayout();
            }
        }
    }

    /// <summary>
    /// A finite list with a hidden leading part that stops short at its end, its last item at the window's far edge,
    /// instead of resting the last item at the leading edge. Items then share that rest, so the one nearest the
    /// leading edge is the centred one.
    /// </summary>
    public bool restsFilledToEnd;

    /// <summary>
    /// Kept for list owners that set it. Item templates are descriptions outside the scene, so there is no
    /// template object to hide when the component is created.
    /// </summary>
    public bool deactiveItemOnAwake
    {
        get => m_DeactiveItemOnAwake;
        set => m_DeactiveItemOnAwake = value;
    }

    public Vector2 windowSize => rectTransform.Rect.Size;

    /// <summary>Scroll position of the first item's rest; fails for an empty list.</summary>
    public float firstItemPosition => scrollLayoutGroup is { } group ? -group.IndexToPosition(0) : 0f;

    /// <summary>Scroll position of the last item's rest; fails for an empty list.</summary>
    public float lastItemPosition => scrollLayoutGroup is { } group ? -group.IndexToPosition(itemCount - 1) : 0f;

    public virtual MassiveScrollLayoutGroup? scrollLayoutGroup =>
        m_ScrollLayoutGroup ??= Content?.SceneObject.GetComponent<MassiveScrollLayoutGroup>();

    public MassiveScrollItem? selectedScrollItem => GetSelectedScrollItem();

    public SceneObject? selectedItem => GetSelectedItem();

    public RectTransform rectTransform => m_RectTransform ??= RectTransform;

    public RectTransform selfRect => m_selfRect ??= RectTransform;

    /// <summary>Moves the content so that its scroll position becomes <paramref name="offset"/>, animated or at once.</summary>
    public void ScrollTo(float offset, bool immdiate)
    {
        if (Content is null)
        {
            return;
        }

        m_fromPosition = Content.AnchoredPosition;
        Vector2 target = Util.Assign(Vector2.Zero, offset, layout);
        if (immdiate)
        {
            SetContentAnchoredPosition(target);
            m_autoScroll = false;
        }
        else
        {
            m_autoScrollTimeCount = 0f;
            Velocity = Vector2.Zero;
            m_autoScroll = true;
            m_targetPosition = target;
        }

        m_slip = false;
        m_dragging = false;
    }

    /// <summary>Centres item <paramref name="index"/>; an index outside the list fails and nothing moves.</summary>
    public void ScrollAt(int index, bool immdiate)
    {
        if (scrollLayoutGroup is { } group)
        {
            ScrollTo(group.RestPosition(index), immdiate);
        }
    }

    public void ScrollTo(MassiveScrollItem item, bool immdiate)
    {
        if (item is not null && scrollLayoutGroup is { } group)
        {
            ScrollTo(group.RestPosition(item.itemIndex), immdiate);
        }
    }

    public void ScrollToNearItem(bool immdiate)
    {
        if (scrollLayoutGroup is not null && GetNearItemIndex() is var index and >= 0)
        {
            ScrollAt(index, immdiate);
        }
    }

    public float GetScrollPosition() => Content is null ? 0f : Util.Get(Content.AnchoredPosition, layout);

    public int GetSelectedItemIndex() => beforeSelectedItemIndex;

    /// <summary>The selected item if it is alive, else null.</summary>
    public MassiveScrollItem? GetSelectedScrollItem() => scrollLayoutGroup?.GetScrollItem(beforeSelectedItemIndex);

    public SceneObject? GetSelectedItem() => GetSelectedScrollItem()?.SceneObject;

    public virtual void NotifySelectItem()
    {
        if (scrollLayoutGroup is not null && Content is not null)
        {
            NotifySelectItem(GetNearItemIndex());
        }
    }

    public void NotifySelectItem(int selectIndex)
    {
        if (selectIndex >= 0 && selectIndex < itemCount && selectIndex != beforeSelectedItemIndex)
        {
            beforeSelectedItemIndex = selectIndex;
            onSelectItem.Invoke(selectIndex);
        }
    }

    /// <summary>Raises <see cref="OnForceActivate"/> with the selected index, for binding to a control.</summary>
    public void Activate() => OnForceActivate?.Invoke(beforeSelectedItemIndex);

    public override void StopMovement()
    {
        base.StopMovement();
        m_autoScroll = false;
        m_slip = false;
    }

    public void UpdateAllItemContent() => scrollLayoutGroup?.UpdateAllItemContent();

    public void UpdateItemContent(int itemIndex) => scrollLayoutGroup?.UpdateItemContent(itemIndex);

    /// <summary>Runs the layout group's pass for the scroll axis.</summary>
    public virtual void UpdateLayout()
    {
        if (scrollLayoutGroup is not { } group)
        {
            return;
        }

        if (Horizontal)
        {
            group.SetLayoutHorizontal();
        }

        if (Vertical)
        {
            group.SetLayoutVertical();
        }
    }

    protected int GetNearItemIndex() => GetNearItemIndex(-GetScrollPosition());

    protected int GetNearItemIndex(float scrollPosition) => scrollLayoutGroup?.PositionToNearItemIndex(scrollPosition) ?? -1;

    protected float GetSlipVelocity() => slipVelocityRate * Util.Get(rectTransform.Rect.Size, layout);

    /// <summary>Makes the content a point at the window's centre along the scroll axis that spans the window across it.</summary>
    protected void SetContentProperties()
    {
        m_Tracker.Clear();
        if (Content is not { } content)
        {
            return;
        }

        int axis = layout;
        m_Tracker.Add(this, content, DrivenTransformProperties.All
            & ~(axis == 0 ? DrivenTransformProperties.AnchoredPositionX : DrivenTransformProperties.AnchoredPositionY));
        Vector2 anchorMin = axis == 0 ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f);
        Vector2 anchorMax = axis == 0 ? new Vector2(0.5f, 1f) : new Vector2(1f, 0.5f);
        Vector2 sizeDelta = Util.Assign(content.SizeDelta, Util.Get(rectTransform.SizeDelta, axis), axis);
        content.SetLayout(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), sizeDelta, content.AnchoredPosition);
        content.LocalScale = Vector3.One;
    }
}

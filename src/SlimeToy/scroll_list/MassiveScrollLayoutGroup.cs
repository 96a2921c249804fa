using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Layout;

namespace MassiveScroll;

/// <summary>
/// Sits on the content of a <see cref="MassiveTovrelScrollRect"/> and keeps alive only the items around the
/// centred one: it takes them from its pool (or copies the item template), fills them, places them flat or bent
/// over a cylinder, sizes the content, and pools those that leave the window (hidden by zero scale, still active).
/// The toolkit's layout rebuild runs its passes after <see cref="SetDirty"/>; the scroll rect runs them directly
/// whenever the content moves. The position arithmetic of finite and endless lists lives in the other half of
/// this class.
/// </summary>
public partial class MassiveScrollLayoutGroup : UIBehaviour, ILayoutGroup
{
    private DrivenRectTransformTracker m_Tracker;
    private float m_Spacing;
    private float m_ChildPivot = 0.5f;
    private readonly List<int> m_RemovedItemIndex = [];
    private readonly Dictionary<int, MassiveScrollItem> m_Items = [];
    private readonly Stack<MassiveScrollItem> m_ItemPool = new();
    private MassiveTovrelScrollRect? m_ScrollRect;
    private RectTransform? m_RectTransform;
    private bool m_LockSetLayout;
    private bool m_DirtyLayout;
    private bool m_ChangedItemSource;

    /// <summary>Gap between neighbouring items along the scroll axis.</summary>
    public float spacing
    {
        get => m_Spacing;
        set => SetProperty(ref m_Spacing, value);
    }

    /// <summary>Cross-axis alignment of the items: 0 start edge (left or bottom), 0.5 centre, 1 end edge.</summary>
    public float childPivot
    {
        get => m_ChildPivot;
        set => SetProperty(ref m_ChildPivot, value);
    }

    public int itemCount => scrollRect?.itemCount ?? 0;

    /// <summary>The owning scroll rect: the nearest on this object or an ancestor, looked up once.</summary>
    public MassiveTovrelScrollRect? scrollRect
    {
        get => m_ScrollRect ??= GetComponentInParent<MassiveTovrelScrollRect>();
        set => m_ScrollRect = value;
    }

    /// <summary>Number of items alive now (shown under an index).</summary>
    public int aliveItemCount => m_Items.Count;

    /// <summary>Number of pooled, hidden items waiting for reuse.</summary>
    public int pooledItemCount => m_ItemPool.Count;

    protected Vector2 m_ItemSize => scrollRect?.itemSize ?? Vector2.Zero;

    protected RectTransform rectTransform => m_RectTransform ??= RectTransform;

    public void SetLayoutHorizontal() => SetLayout(0);

    public void SetLayoutVertical() => SetLayout(1);

    /// <summary>The alive item of <paramref name="index"/>, or null; never creates one.</summary>
    public MassiveScrollItem? GetScrollItem(int index) =>
        m_Items.TryGetValue(index, out MassiveScrollItem? item) && !item.IsDestroyed ? item : null;

    /// <summary>Destroys every item object at the next layout pass, so that copies of the new template replace them.</summary>
    public void OnChangeItemSource()
    {
        if (!m_ChangedItemSource)
        {
            m_ChangedItemSource = true;
            SetDirty();
        }
    }

    public void RebuildLayout() => SetDirty();

    public void UpdateAllItemContent()
    {
        MassiveTovrelScrollRect? owner = scrollRect;
        if (owner is null)
        {
            return;
        }

        foreach (KeyValuePair<int, MassiveScrollItem> entry in m_Items)
        {
            if (!entry.Value.IsDestroyed)
            {
                entry.Value.SetItemContents(owner, entry.Key);
            }
        }
    }

    public void UpdateItemContent(int itemIndex)
    {
        int count = itemCount;
        if (itemIndex < 0 || itemIndex >= count)
        {
            throw new ArgumentOutOfRangeException("index " + itemIndex + " itemCount " + count);
        }

        if (GetScrollItem(itemIndex) is { } item)
        {
            item.SetItemContents(scrollRect!, itemIndex);
        }
    }

    /// <summary>Holds layout passes back until <see cref="UnlockSetLayoutAndUpdateIfDirty"/>, which runs one pass for all of them.</summary>
    public void LockSetLayout()
    {
        m_LockSetLayout = true;
        m_DirtyLayout = false;
    }

    public void UnlockSetLayoutAndUpdateIfDirty()
    {
        if (!m_LockSetLayout)
        {
            return;
        }

        m_LockSetLayout = false;
        if (m_DirtyLayout)
        {
            m_DirtyLayout = false;
            SetLayout(GetAxisIndex());
        }
    }

    protected override void OnEnabled() => SetDirty();

    protected override void OnDisabled()
    {
        m_Tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected override void OnTransformParentChanged() => m_ScrollRect = GetComponentInParent<MassiveTovrelScrollRect>();

    protected int GetAxisIndex() => scrollRect?.layout ?? 1;

    /// <summary>Stores a setting and marks the layout dirty only when it really changed.</summary>
    protected void SetProperty<T>(ref T currentValue, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue))
        {
            return;
        }

        currentValue = newValue;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    /// <summary>The layout pass: alive range, recycling, placement, content length, then the list's initial position.</summary>
    protected void SetLayout(int axis)
    {
        MassiveTovrelScrollRect? owner = scrollRect;
        if (owner is null || axis != owner.layout)
        {
            return;
        }

        if (m_LockSetLayout)
        {
            m_DirtyLayout = true;
            return;
        }

        int count = owner.itemCount;
        if (count <= 0 || owner.itemSource is null)
        {
            foreach (MassiveScrollItem item in m_Items.Values)
            {
                ReleaseItemObject(item);
            }

            m_Items.Clear();
            return;
        }

        if (m_ChangedItemSource)
        {
            ClearAlreadyItems();
            m_ChangedItemSource = false;
        }

        // The start is applied before the first pass, so the first items made are those around it.
        owner.SetInitialPosition();
        LayOut(owner, axis, count);
    }

    protected MassiveScrollItem GetItem(int index)
    {
        if (GetScrollItem(index) is { } alive)
        {
            return alive;
        }

        MassiveScrollItem item = AcquireItemObject();
        item.SetItemContents(scrollRect!, index);
        item.itemIndex = index;
        m_Items[index] = item;
        m_Tracker.Add(this, item.rectTransform, DrivenTransformProperties.All);
        return item;
    }

    protected MassiveScrollItem AcquireItemObject()
    {
        while (m_ItemPool.TryPop(out MassiveScrollItem? pooled))
        {
            if (!pooled.IsDestroyed)
            {
                return pooled;
            }
        }

        Template template = scrollRect?.itemSource ?? throw new InvalidOperationException($"'{Name}': the list has no item template.");
        SceneObject copy = Util.Instantiate(template, rectTransform);
        copy.SetActive(false);
        MassiveScrollItem item = copy.GetComponent<MassiveScrollItem>()
            ?? throw new InvalidOperationException($"Item template '{template.Name}' has no {nameof(MassiveScrollItem)} component.");
        Transform transform = copy.Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        return item;
    }

    protected void ReleaseItemObject(MassiveScrollItem item)
    {
        item.UnloadContent();
        item.Transform.LocalScale = Vector3.Zero;
        m_ItemPool.Push(item);
    }

    /// <summary>Pools the alive items outside [begin, end]; the range wraps past the end of an endless list when end &lt; begin.</summary>
    protected void ShrinkItem(int begin, int end)
    {
        m_RemovedItemIndex.Clear();
        foreach (int index in m_Items.Keys)
        {
            bool outside = end < begin ? index > end && index < begin : index < begin || index > end;
            if (outside)
            {
                m_RemovedItemIndex.Add(index);
            }
        }

        foreach (int index in m_RemovedItemIndex)
        {
            ReleaseItemObject(m_Items[index]);
            m_Items.Remove(index);
        }
    }

    protected void ClearAlreadyItems()
    {
        foreach (MassiveScrollItem item in m_Items.Values)
        {
            DestroyItemObject(item);
        }

        foreach (MassiveScrollItem item in m_ItemPool)
        {
            DestroyItemObject(item);
        }

        m_Items.Clear();
        m_ItemPool.Clear();
        m_Tracker.Clear();
    }

    private static void DestroyItemObject(MassiveScrollItem item)
    {
        // Destruction waits for the end of the frame; hide the old copy for the frame drawn meanwhile.
        item.Transform.LocalScale = Vector3.Zero;
        item.SceneObject.Destroy();
    }

    private void LayOut(MassiveTovrelScrollRect owner, int axis, int count)
    {
        RectTransform own = rectTransform;
        float position = Util.Get(own.AnchoredPosition, axis);
        float size = Util.Get(m_ItemSize, axis);
        float step = size + m_Spacing;
        float window = Util.Get(owner.windowSize, axis);
        bool wheel = owner.wheelEffect;

        float length = (step * (count - 1)) + window;
        if (Util.Get(own.SizeDelta, axis) != length)
        {
            own.SizeDelta = Util.Assign(own.SizeDelta, length, axis);
        }

        (int begin, int end) = AliveRange(owner, position, step, window, count);
        ShrinkItem(begin, end);
        for (int index = begin; ; index = (index + 1) % count)
        {
            MassiveScrollItem item = GetItem(index);
            if (wheel)
            {
                PlaceOnWheel(item, index, axis, position, window);
            }
            else
            {
                PlaceFlat(item, index, axis);
            }

            if (index == end)
            {
                break;
            }
        }
    }

    /// <summary>The centred item and h on each side, h covering half the window (a quarter of the cylinder with the wheel).</summary>
    private (int Begin, int End) AliveRange(MassiveTovrelScrollRect owner, float position, float step, float window, int count)
    {
        if (count < 3)
        {
            return (0, count - 1);
        }

        int centre = owner.initialized ? PositionToNearItemIndex(-position) : 0;
        float reach = owner.wheelEffect ? window * 0.25f * MathF.PI : window * 0.5f;
        int half = Math.Min((int)MathF.Ceiling(reach / step), count / 2);
        if ((2 * half) + 1 >= count)
        {
            return (0, count - 1);
        }

        if (owner.infiniteScroll)
        {
            int begin = (centre + count - half) % count;
            int end = (centre + count + half) % count;
            return begin == end ? (0, count - 1) : (begin, end);
        }

        // Behind the centred item only what the mask leaves in view; an endless or bent list shows all of its window.
        int behind = owner.wheelEffect
            ? half
            : Math.Min(half, (int)MathF.Ceiling(MathF.Max(0f, reach - owner.hiddenLeadingLength) / step));
        return (Math.Max(0, centre - behind), Math.Min(count - 1, centre + half));
    }
}

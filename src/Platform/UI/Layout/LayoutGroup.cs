using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.UI.Layout;

/// <summary>
/// Base of the components that arrange their child rectangles. It collects the active children that take part,
/// reports the combined sizes as a layout element, and re-marks itself when its size, its settings or the set
/// of its active children change.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> rectChildren = [];
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private Vector2 totalMinSize;
    private Vector2 totalPreferredSize;
    private Vector2 totalFlexibleSize;
    private int childrenSignature;

    /// <summary>The children's rectangle properties this group controls.</summary>
    protected DrivenRectTransformTracker Tracker;

    public RectOffset Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    public float MinWidth => totalMinSize.X;

    public float PreferredWidth => totalPreferredSize.X;

    public float FlexibleWidth => totalFlexibleSize.X;

    public float MinHeight => totalMinSize.Y;

    public float PreferredHeight => totalPreferredSize.Y;

    public float FlexibleHeight => totalFlexibleSize.Y;

    public int LayoutPriority => 0;

    /// <summary>The children laid out in this pass: active, rectangular and not ignoring layout.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        RectTransform own = RectTransform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            if (own.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf && !LayoutUtility.IsIgnored(child))
            {
                rectChildren.Add(child);
            }
        }

        Tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMinSize.X : totalMinSize.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferredSize.X : totalPreferredSize.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexibleSize.X : totalFlexibleSize.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMinSize = RectTransform.WithAxis(totalMinSize, axis, min);
        totalPreferredSize = RectTransform.WithAxis(totalPreferredSize, axis, preferred);
        totalFlexibleSize = RectTransform.WithAxis(totalFlexibleSize, axis, flexible);
    }

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();

    /// <summary>Offset from the left or top edge at which content of the given size starts, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        return (axis == 0 ? padding.Left : padding.Top) + ((available - required) * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child <paramref name="position"/> from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        float size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Tracker.Add(this, child, DrivenTransformProperties.Anchors
            | (axis == 0 ? DrivenTransformProperties.AnchoredPositionX : DrivenTransformProperties.AnchoredPositionY));
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size);
    }

    /// <summary>Places and sizes a child along one axis.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        Tracker.Add(this, child, DrivenTransformProperties.Anchors | (axis == 0
            ? DrivenTransformProperties.AnchoredPositionX | DrivenTransformProperties.SizeDeltaX
            : DrivenTransformProperties.AnchoredPositionY | DrivenTransformProperties.SizeDeltaY));
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size);
    }

    /// <summary>Stores a setting and re-marks the layout when it really changed.</summary>
    protected void SetProperty<T>(ref T current, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(current, value))
        {
            current = value;
            SetDirty();
        }
    }

    protected void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    protected internal override void OnEnabled() => SetDirty();

    protected internal override void OnDisabled()
    {
        Tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Children joining, leaving, reordering or (de)activating change the layout; there is no hook for it, so compare.</summary>
    protected internal override void OnLateUpdate()
    {
        int signature = ChildrenSignature();
        if (signature != childrenSignature)
        {
            childrenSignature = signature;
            SetDirty();
        }
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    private int ChildrenSignature()
    {
        var hash = new HashCode();
        RectTransform own = RectTransform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            Objects.Transform child = own.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                hash.Add(RuntimeHelpers.GetHashCode(child));
            }
        }

        return hash.ToHashCode();
    }
}

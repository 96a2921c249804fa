/*
 * Measures the children of a row or column and then places them, in two steps per axis. The
 * calculate step adds up the children's sizes and stores the totals in LayoutGroup; the set step
 * compares those totals with the group's real size to decide how much each child gets. Both steps
 * read children through GetChildSizes, so they work from the same rules. The horizontal calculate
 * step also collects the child list that the later steps reuse, so it has to run first. The
 * subclasses only choose the direction.
 */
namespace Platform.UI.Layout;

/// <summary>
/// Lays children out in one row or column with <see cref="Spacing"/> between them. Along the line, children get
/// their preferred sizes (squeezed towards their minimums when space is short) plus a share of any surplus by their
/// flexible sizes; across it, they fill the group or keep their size and sit by the alignment.
/// With "control" off for an axis the child keeps its own size on it and is only positioned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth = true;
    private bool childControlHeight = true;

    public float Spacing { get => spacing; set => SetProperty(ref spacing, value); }

    /// <summary>Give every child a flexible width of at least 1, so surplus width is shared out.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => SetProperty(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => SetProperty(ref childForceExpandHeight, value); }

    /// <summary>Set the children's widths (from their layout sizes); off, they keep their own widths.</summary>
    public bool ChildControlWidth { get => childControlWidth; set => SetProperty(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => SetProperty(ref childControlHeight, value); }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren and clears the tracker, so it must come before
        // measuring. The vertical step does neither and works on the list gathered here.
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void CalculateAlongAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when this axis is perpendicular to the line of children. For a column, axis 0 gives
        // true ^ false = true (across) and axis 1 gives true ^ true = false (along); a row gives
        // the reverse.
        bool across = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        IReadOnlyList<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the line the largest child decides, and padding counts once: padding 10
                // with children of 30 and 50 gives 60.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!across && children.Count > 0)
        {
            // The loop adds a gap after each child, so one is taken back. Padding 10, spacing 5
            // and children of 30 and 50 give 10 + 35 + 55 - 5 = 95. An empty group added no gap,
            // hence the count check.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Preferred is kept at or above minimum, so the difference SetChildrenAlongAxis divides by
        // cannot be negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        RectF rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = IsVertical ^ (axis == 1);
        IReadOnlyList<RectTransform> children = RectChildren;
        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A flexible child can take the whole inner size, another stops at its preferred
                // size: inner 80, min 20 and preferred 50 give 80 or 50.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its own size, and the alignment splits the slack in its
                    // slot: slot 80, own size 50 and alignment 0.5 shift it by 15.
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        // The totals come from the calculate step for this axis and already include padding and
        // spacing, so they compare directly with the full size.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // No child takes the surplus, so the whole line shifts by the alignment.
                // GetStartOffset adds the padding itself; it is subtracted here so it does not
                // count twice.
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Surplus per unit of flexible size: surplus 60 over a total of 3 gives 20, so a
                // child with flexible 2 grows by 40.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        float minToPreferred = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far children grow from minimum to preferred: totals of 100 and 200 in a size of
            // 150 give 0.5. Below the total minimum this is 0, so children keep their minimums and
            // run past the group. The check above avoids dividing by zero when the totals are
            // equal.
            minToPreferred = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = float.Lerp(min, preferred, minToPreferred) + (flexible * flexibleMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + ((childSize - own) * alignment));
            }

            // Advances by the slot, not by the child's own size, so the positions agree with the
            // stored totals even for children that are not resized.
            position += childSize + spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // With control off, minimum and preferred are both the current size, so the slot is
            // never squeezed.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            // Raises 0 to 1 but leaves a larger share such as 3 alone. This also applies with
            // control off, where the slot widens but the child does not.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}

/// <summary>Lays its children out left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Lays its children out top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

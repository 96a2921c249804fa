namespace MassiveScroll;

/// <summary>
/// The position arithmetic shared with the scroll rect. Finite lists centre the run of items on the content's
/// centre, item 0 first (leftmost, or topmost for vertical lists). Endless lists repeat with period L = step × count
/// and use whichever repetition of an item is nearer the content's current position.
/// </summary>
public partial class MassiveScrollLayoutGroup
{
    /// <summary>The content position along the scroll axis that centres <paramref name="index"/> in the window.</summary>
    public float IndexToPosition(int index)
    {
        int count = itemCount;
        if (index < 0 || index >= count)
        {
            throw new ArgumentOutOfRangeException();
        }

        MassiveTovrelScrollRect owner = scrollRect!;
        int axis = owner.layout;
        float sign = axis == 0 ? 1f : -1f;
        float step = Util.Get(m_ItemSize, axis) + m_Spacing;
        if (owner.infiniteScroll)
        {
            float current = Util.Get(rectTransform.AnchoredPosition, axis);
            float period = step * count;
            float first = (sign * ((period / 2f) - (step * index))) + (period * Repeats(current, period, axis));
            float second = first + (sign * period);
            return MathF.Abs(current - first) < MathF.Abs(current - second) ? first : second;
        }

        float window = Util.Get(owner.windowSize, axis);
        return -(sign * ((step * index) + ((window - (window + (step * (count - 1)))) * 0.5f)));
    }

    /// <summary>
    /// Where the list comes to rest for <paramref name="index"/>: its place (<see cref="IndexToPosition"/>), except
    /// that a list that fills to its end (<see cref="MassiveTovrelScrollRect.restsFilledToEnd"/>) and is longer than
    /// its window stops with its last item at the far edge, so no empty space shows past it (a row that fits stays at its
    /// start).
    /// </summary>
    public float RestPosition(int index)
    {
        float place = IndexToPosition(index);
        MassiveTovrelScrollRect owner = scrollRect!;
        if (!owner.restsFilledToEnd || owner.infiniteScroll)
        {
            return place;
        }

        int axis = owner.layout;
        float sign = axis == 0 ? 1f : -1f;
        float step = Util.Get(m_ItemSize, axis) + m_Spacing;
        float runLength = step * (itemCount - 1);
        float hidden = owner.hiddenLeadingLength;
        if (runLength <= hidden)
        {
            // The whole row fits: it stays where it starts.
            return IndexToPosition(0);
        }

        // Moved hidden further than the last item's place, the last item reaches the window's far edge.
        float lastRest = IndexToPosition(itemCount - 1) + (sign * hidden);
        return sign * MathF.Max(sign * place, sign * lastRest);
    }

    /// <summary>The index whose slot is nearest to <paramref name="position"/> (the negated content position); -1 for an empty list.</summary>
    public int PositionToNearItemIndex(float position)
    {
        int count = itemCount;
        if (count <= 0)
        {
            return -1;
        }

        if (count == 1)
        {
            return 0;
        }

        MassiveTovrelScrollRect owner = scrollRect!;
        int axis = owner.layout;
        float sign = axis == 0 ? 1f : -1f;
        float size = Util.Get(m_ItemSize, axis);
        float step = size + m_Spacing;
        if (owner.infiniteScroll)
        {
            float current = Util.Get(rectTransform.AnchoredPosition, axis);
            float period = step * count;
            float near = (period * Repeats(current, period, axis)) + position;
            float far = near + (sign * period);
            float x = MathF.Abs(near) < MathF.Abs(far) ? near : far;
            return Util.Repeat((int)MathF.Round(((period / 2f) + (sign * x)) / step, MidpointRounding.ToEven), count);
        }

        float window = Util.Get(owner.windowSize, axis);
        float content = (step * (count - 1)) + window;
        int index = (int)MathF.Floor(((sign * position) + (0.5f * content) - (0.5f * (window - size - m_Spacing))) / step);
        return Math.Clamp(index, 0, count - 1);
    }

    /// <summary>How many whole periods the content has moved: rounded down for horizontal lists, up for vertical ones.</summary>
    private static float Repeats(float current, float period, int axis) =>
        axis == 0 ? MathF.Floor(current / period) : MathF.Ceiling(current / period);
}

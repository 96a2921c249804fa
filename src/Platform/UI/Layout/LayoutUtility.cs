/*
 * Works out one layout size for a rectangle from the enabled layout elements on its object. The
 * public getters all end in GetLayoutProperty, which scans the components and picks a value by
 * priority, then by size. Nothing is calculated or cached here: the result is whatever the
 * elements hold now, so a group's calculate step for an axis must run before its sizes are read.
 * IsIgnored is a separate check that LayoutGroup uses while collecting children.
 */
using Platform.Objects;

namespace Platform.UI.Layout;

/// <summary>Reads an object's layout sizes from its layout elements (the highest priority wins; larger values break ties).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, Property.MinWidth, 0f);

    /// <summary>
    /// Minimum and preferred can come from different elements, so preferred is raised to the
    /// minimum: a minimum of 120 with a preferred width of 80 gives 120.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), GetLayoutProperty(rect, Property.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, Property.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, Property.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), GetLayoutProperty(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, Property.FlexibleHeight, 0f);

    /// <summary>True when an enabled <see cref="ILayoutIgnorer"/> on the object asks to be left out.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    private static float GetLayoutProperty(RectTransform rect, Property property, float defaultValue)
    {
        float result = defaultValue;
        int bestPriority = int.MinValue;
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            int priority = element.LayoutPriority;
            float value = Read(element, property);
            // Negative values are skipped before bestPriority changes, so an unset value does not
            // hide a lower priority: -1 at priority 1 and 60 at priority 0 give 60.
            if (priority < bestPriority || value < 0f)
            {
                continue;
            }

            // A higher priority replaces the result even with a smaller value: 20 at priority 1
            // beats 60 at priority 0.
            if (priority > bestPriority)
            {
                result = value;
                bestPriority = priority;
            }
            else if (value > result)
            {
                // At equal priority the larger value wins, so component order does not matter.
                result = value;
            }
        }

        return result;
    }

    /// <summary>
    /// The last arm catches FlexibleHeight and anything unlisted, so a new Property member needs
    /// its own arm or it would read the flexible height.
    /// </summary>
    private static float Read(ILayoutElement element, Property property) => property switch
    {
        Property.MinWidth => element.MinWidth,
        Property.PreferredWidth => element.PreferredWidth,
        Property.FlexibleWidth => element.FlexibleWidth,
        Property.MinHeight => element.MinHeight,
        Property.PreferredHeight => element.PreferredHeight,
        _ => element.FlexibleHeight,
    };
}

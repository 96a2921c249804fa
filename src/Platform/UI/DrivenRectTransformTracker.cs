using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// The record of which rectangle properties a component controls. Marking a rectangle stores the driver
/// and the properties on it; <see cref="Clear"/> hands every marked rectangle back.
/// </summary>
public struct DrivenRectTransformTracker
{
    private List<RectTransform>? tracked;

    public readonly int Count => tracked?.Count ?? 0;

    public void Add(Component driver, RectTransform rectTransform, DrivenTransformProperties properties)
    {
        tracked ??= [];
        if (!tracked.Contains(rectTransform))
        {
            tracked.Add(rectTransform);
        }

        rectTransform.SetDriven(driver, rectTransform.DrivenBy == driver ? rectTransform.DrivenProperties | properties : properties);
    }

    public readonly void Clear()
    {
        if (tracked is null)
        {
            return;
        }

        foreach (RectTransform rectTransform in tracked)
        {
            rectTransform.SetDriven(null, DrivenTransformProperties.None);
        }

        tracked.Clear();
    }
}

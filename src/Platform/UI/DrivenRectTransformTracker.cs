using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// The record of which rectangle properties a component controls. Marking a rectangle stores the driver and the
/// properties on it; <see cref="Clear"/> hands back every rectangle this record marked that no other driver has
/// taken over since. Marking costs the same however many rectangles are tracked.
/// </summary>
public struct DrivenRectTransformTracker
{
    private List<RectTransform>? tracked;
    private Component? owner;

    public readonly int Count => tracked?.Count ?? 0;

    public void Add(Component driver, RectTransform rectTransform, DrivenTransformProperties properties)
    {
        tracked ??= [];
        owner = driver;
        if (ReferenceEquals(rectTransform.DrivenBy, driver))
        {
            rectTransform.SetDriven(driver, rectTransform.DrivenProperties | properties);
            return;
        }

        tracked.Add(rectTransform);
        rectTransform.SetDriven(driver, properties);
    }

    public readonly void Clear()
    {
        if (tracked is null)
        {
            return;
        }

        foreach (RectTransform rectTransform in tracked)
        {
            if (ReferenceEquals(rectTransform.DrivenBy, owner))
            {
                rectTransform.SetDriven(null, DrivenTransformProperties.None);
            }
        }

        tracked.Clear();
    }
}

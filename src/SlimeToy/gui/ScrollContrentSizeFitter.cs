using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.GUI;

/// <summary>
/// Sizes a vertical scroll view's content to hold its sections: the height is the sum, over the sections, of each
/// one's height less its anchored y (negative going down), plus <see cref="bottomOffset"/>. It resizes when enabled
/// and whenever the translator reports that a section changed size.
/// </summary>
public sealed class ScrollContrentSizeFitter : Component
{
    public ContentSizeFitterEventTranslator? contentSizeFitterEventTranslator;

    /// <summary>The content rectangle of the scroll view.</summary>
    public RectTransform? scrollContent;

    /// <summary>The section rectangles.</summary>
    public List<RectTransform> scrollItems = [];

    /// <summary>Space kept below the sections.</summary>
    public float bottomOffset = 10f;

    public void ResizeContent()
    {
        if (scrollContent is null)
        {
            return;
        }

        float height = bottomOffset;
        foreach (RectTransform item in scrollItems)
        {
            height += item.SizeDelta.Y - item.AnchoredPosition.Y;
        }

        scrollContent.SizeDelta = new Vector2(scrollContent.SizeDelta.X, height);
    }

    protected override void OnCreated()
    {
        if (contentSizeFitterEventTranslator is not null)
        {
            contentSizeFitterEventTranslator.OnContentSizeFitterResized = ResizeContent;
        }
    }

    protected override void OnEnabled()
    {
        if (scrollContent is not null)
        {
            scrollContent.AnchoredPosition = Vector2.Zero;
        }

        ResizeContent();
    }
}

using Platform.UI.Events;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Creation;

/// <summary>The ingredient list's scroll view: it scrolls sideways only when its content is wider than its viewport.</summary>
public sealed class ScrollRectClamped : ScrollRect
{
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        Horizontal = Content is { } content && content.Rect.Width > ViewRect.Rect.Width;
    }
}

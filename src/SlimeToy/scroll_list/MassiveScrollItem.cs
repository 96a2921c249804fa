using System.Numerics;
using Platform.UI;
using Platform.UI.Events;

namespace MassiveScroll;

/// <summary>
/// Base of every item of a virtualized list. The list fills an item through <see cref="SetItemContents"/> when it
/// takes it into use for an index and on every refresh, and calls <see cref="UnloadContent"/> when it goes back
/// to the pool. A click scrolls the list so that this item comes to the centre, then raises <see cref="onClick"/>.
/// </summary>
public class MassiveScrollItem : UIBehaviour, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    /// <summary>List index the item currently shows; -1 before its first fill.</summary>
    public int itemIndex = -1;

    private RectTransform? m_RectTransform;

    public RectTransform rectTransform => m_RectTransform ??= RectTransform;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ScrollToSelf();
        onClick.Invoke();
    }

    /// <summary>Fills the item for list index <paramref name="itemIndex"/>; subclasses must override it.</summary>
    public virtual void SetItemContents(MassiveTovrelScrollRect scrollRect, int itemIndex) =>
        Log.Warning("SetItemContens() is not overrided. It's necessary to attach the script which override MassiveTovrelScrollItem to an item.");

    /// <summary>Drops what the item shows; it is going back to the pool.</summary>
    public virtual void UnloadContent()
    {
    }

    public void ScrollToSelf()
    {
        MassiveScrollLayoutGroup? group = SceneObject.Parent?.GetComponentInParent<MassiveScrollLayoutGroup>();
        if (group?.scrollRect is { } scrollRect)
        {
            scrollRect.ScrollTo(this, immdiate: false);
        }
    }

    protected override void OnStart() => FixedAnchor();

    /// <summary>
    /// Anchors the item at its parent's centre, which the list's placement assumes. The item stays where the list
    /// put it until the next layout pass, so a list at rest does not jump.
    /// </summary>
    protected void FixedAnchor()
    {
        RectTransform rect = rectTransform;
        var centre = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin == centre && rect.AnchorMax == centre)
        {
            return;
        }

        Vector3 placed = rect.LocalPosition;
        rect.SetLayout(centre, centre, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);
        rect.LocalPosition = placed;
    }
}

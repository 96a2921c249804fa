using System.Numerics;
using Platform.Tweening;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>
/// A visible widget part (picture or label). Its drawn colour is <see cref="Color"/> times the tint that a
/// selectable widget applies, times the alpha of its canvas groups. Graphics draw in hierarchy order, so later
/// siblings cover earlier ones and are hit first.
/// </summary>
public abstract class Graphic : UIBehaviour, ILayoutElement, IColorTarget
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Multiplied into <see cref="Color"/>; a selectable's colour transition animates it.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The canvas that draws this graphic, or null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>()?.RootCanvas;

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => 0f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Resizes the rectangle to the content's natural size (a sprite's pixels, a label's text).</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>True when the screen point lands on this graphic's rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Asks the layout around this graphic to be redone, for example after its content changed size.</summary>
    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    protected internal override void OnEnabled() => SetLayoutDirty();

    protected internal override void OnDisabled() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}

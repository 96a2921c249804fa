/*
 * Holds fixed layout sizes for LayoutUtility to read when it measures the object. Nothing is
 * derived from children, so the calculate methods are empty. A changed size, or enabling or
 * disabling the component, marks the layout for rebuild.
 */
namespace Platform.UI.Layout;

/// <summary>Overrides the sizes an object reports to layout; a negative value leaves that size to other elements.</summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    /// <summary>
    /// LayoutUtility skips negative values, so -1 means unset, while 0 is a real size that can
    /// override other elements.
    /// </summary>
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>
    /// The default of 1 outranks the 0 of a LayoutGroup, so sizes set here win over those of a
    /// group on the same object.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void OnEnabled() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected internal override void OnDisabled() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            // While inactive the value is only stored; OnEnabled marks the layout later, so the
            // change still takes effect.
            if (IsActiveAndEnabled)
            {
                LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
            }
        }
    }
}

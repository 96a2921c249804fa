/*
 * Resizes a rectangle to its own minimum or preferred layout size, one axis per rebuild step.
 * LayoutRebuilder calls SetLayoutHorizontal first, which clears the tracker for both axes;
 * SetLayoutVertical only adds to it, so the order matters. As a self controller it runs before the
 * groups on the same object, which then place children against the fitted size.
 */
namespace Platform.UI.Layout;

/// <summary>Which size a <see cref="ContentSizeFitter"/> gives its rectangle on one axis.</summary>
public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>Sizes its own rectangle to what its layout elements ask for (for example a list's content to fit its rows).</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;
    private DrivenRectTransformTracker tracker;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }

    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    public void SetLayoutHorizontal()
    {
        tracker.Clear();
        Fit(0);
    }

    public void SetLayoutVertical() => Fit(1);

    protected internal override void OnEnabled() => SetDirty();

    protected internal override void OnDisabled()
    {
        tracker.Clear();
        // Marked directly because SetDirty does nothing unless the component is active and
        // enabled.
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    private void Fit(int axis)
    {
        FitMode mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        RectTransform rect = RectTransform;
        tracker.Add(this, rect, axis == 0 ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY);
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // The cast relies on axis 0 and 1 matching the enum values. The size is the full length:
        // with a 200 wide parent, anchors 0 to 1 and size 150, SizeDelta.X becomes -50.
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            SetDirty();
        }
    }

    private void SetDirty()
    {
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }
}

namespace Platform.UI.Rendering;

/// <summary>One graphic to draw, with what its canvas groups and masks say about it.</summary>
public readonly record struct DrawItem(Graphic Graphic, GroupState Group, RectF ClipRect, bool IsClipped)
{
    /// <summary>The colour to draw with: own colour, tint and group alpha.</summary>
    public Color FinalColor
    {
        get
        {
            Color c = Graphic.Color * Graphic.TintColor;
            return c with { A = c.A * Group.Alpha };
        }
    }
}

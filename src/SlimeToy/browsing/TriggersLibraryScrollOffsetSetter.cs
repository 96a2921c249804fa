using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// Fits the library's clipping window to a whole number of columns, centred between the list's margins, and then
/// rests the list's current column at that window's left edge. With the list stopping its last column at the right
/// edge, no column ever rests cut at either side, whatever the window's width: the list shows whole columns from its
/// first to its last. Follows the width as it changes. The in-game strip fits its slots the same way.
/// </summary>
public sealed class TriggersLibraryScrollOffsetSetter : Component
{
    /// <summary>The list's full area; its width is what the window is fitted into.</summary>
    public RectTransform? offsetTargetParent;

    /// <summary>The clipping window, stretched over <see cref="offsetTargetParent"/> and inset on both sides.</summary>
    public RectTransform? offsetTarget;

    /// <summary>Rests the current column at the window's left edge; aligned again after each fit.</summary>
    public LeadingItemAligner? aligner;

    public float columnWidth = 100f;
    public float columnSpacing;

    /// <summary>The least blank kept at each side of the window.</summary>
    public float margin;

    /// <summary>
    /// Room inside the window before its first column and after its last, for an item that grows past its column
    /// when selected. At most <see cref="columnSpacing"/>, or the neighbour hidden at either side would peek in.
    /// </summary>
    public float edgeRoom;

    private float fittedWidth = -1f;

    /// <summary>How many whole columns the window shows at once; at least one.</summary>
    public int WholeColumns { get; private set; } = 1;

    /// <summary>The number of whole columns of <paramref name="columnWidth"/> and <paramref name="spacing"/> that fit <paramref name="width"/>.</summary>
    public static int ColumnsThatFit(float width, float columnWidth, float spacing) =>
        Math.Max(1, (int)MathF.Floor((width + spacing) / (columnWidth + spacing)));

    /// <summary>The window's width for <paramref name="columns"/> whole columns and <see cref="edgeRoom"/> at each side.</summary>
    public float WindowWidth(int columns) => (columns * (columnWidth + columnSpacing)) - columnSpacing + (2f * edgeRoom);

    protected override void OnUpdate() => Fit();

    /// <summary>Fits the window to the area's current width; nothing when the width is the one last fitted.</summary>
    public void Fit()
    {
        if (offsetTargetParent is null || offsetTarget is null)
        {
            return;
        }

        float width = offsetTargetParent.Rect.Width;
        if (width == fittedWidth)
        {
            return;
        }

        fittedWidth = width;
        WholeColumns = ColumnsThatFit(width - (2f * (margin + edgeRoom)), columnWidth, columnSpacing);
        float inset = MathF.Max(0f, (width - WindowWidth(WholeColumns)) / 2f);
        offsetTarget.OffsetMin = new(inset, offsetTarget.OffsetMin.Y);
        offsetTarget.OffsetMax = new(-inset, offsetTarget.OffsetMax.Y);
        if (aligner is not null)
        {
            aligner.leadCentre = edgeRoom + (columnWidth / 2f);
            aligner.Align();
        }
    }
}

using System.Numerics;
using Platform.UI.Typesetting;

namespace Platform.UI;

/// <summary>Whether a label's lines may run past the rectangle's sides.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break to fit the width.</summary>
    Wrap = 0,

    /// <summary>Lines break only at line feeds and may be wider than the rectangle.</summary>
    Overflow = 1,
}

/// <summary>Whether a label's lines may run past the rectangle's top and bottom.</summary>
public enum VerticalWrapMode
{
    /// <summary>Only the lines that fit wholly are drawn.</summary>
    Truncate = 0,

    /// <summary>Every line is drawn.</summary>
    Overflow = 1,
}

/// <summary>
/// A text label. Lines are broken with the engine's text measurer and cached until the text, the size or the
/// rectangle's width changes, so an unchanged label costs nothing per frame.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> lines = [];
    private readonly List<TextLine> unwrapped = [];
    private string content = "";
    private float fontSize = 28f;
    private float lineSpacing = 1f;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private bool linesValid;
    private float linesWidth;
    private ITextMeasurer? linesMeasurer;
    private float preferredWidth = -1f;
    private ITextMeasurer? preferredWidthMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; any Unicode, line feeds start new lines.</summary>
    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (content != value)
            {
                content = value;
                Invalidate();
            }
        }
    }

    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize != value)
            {
                fontSize = MathF.Max(1f, value);
                Invalidate();
            }
        }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            lineSpacing = value;
            Invalidate();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set
        {
            horizontalOverflow = value;
            Invalidate();
        }
    }

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public float LineHeight => UI.TextMeasurer.GetLineHeight(fontSize) * lineSpacing;

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLines();
            return lines;
        }
    }

    /// <summary>How many of <see cref="Lines"/> are drawn (truncation drops lines that do not fit).</summary>
    public int VisibleLineCount
    {
        get
        {
            EnsureLines();
            if (VerticalOverflow == VerticalWrapMode.Overflow)
            {
                return lines.Count;
            }

            int fit = (int)MathF.Floor((RectTransform.Rect.Height + 0.01f) / LineHeight);
            return Math.Clamp(fit, Math.Min(1, lines.Count), lines.Count);
        }
    }

    /// <summary>The widest line when only line feeds break lines; cached like the lines.</summary>
    public override float PreferredWidth
    {
        get
        {
            ITextMeasurer measurer = UI.TextMeasurer;
            if (preferredWidth < 0f || !ReferenceEquals(measurer, preferredWidthMeasurer))
            {
                TextLayout.BreakLines(content, fontSize, float.MaxValue, false, measurer, unwrapped);
                preferredWidth = 0f;
                foreach (TextLine line in unwrapped)
                {
                    preferredWidth = MathF.Max(preferredWidth, line.Width);
                }

                preferredWidthMeasurer = measurer;
            }

            return preferredWidth;
        }
    }

    public override float PreferredHeight => Lines.Count * LineHeight;

    /// <summary>Top-left corner of line <paramref name="index"/> in local coordinates, placed by the alignment.</summary>
    public Vector2 GetLineOrigin(int index)
    {
        EnsureLines();
        RectF rect = RectTransform.Rect;
        float blockHeight = VisibleLineCount * LineHeight;
        float top = rect.YMax - ((rect.Height - blockHeight) * Alignment.FromTop());
        float x = rect.XMin + ((rect.Width - lines[index].Width) * Alignment.Horizontal());
        return new Vector2(x, top - (index * LineHeight));
    }

    /// <summary>Breaks the lines again and re-marks the layout (the font changed).</summary>
    public void RefreshLayout() => Invalidate();

    public override void SetNativeSize()
    {
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (horizontalOverflow == HorizontalWrapMode.Wrap && RectTransform.Rect.Width != linesWidth)
        {
            linesValid = false;
        }
    }

    private void Invalidate()
    {
        linesValid = false;
        preferredWidth = -1f;
        SetLayoutDirty();
    }

    private void EnsureLines()
    {
        ITextMeasurer measurer = UI.TextMeasurer;
        float width = RectTransform.Rect.Width;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (linesValid && ReferenceEquals(measurer, linesMeasurer) && (!wrap || width == linesWidth))
        {
            return;
        }

        TextLayout.BreakLines(content, fontSize, width, wrap, measurer, lines);
        linesValid = true;
        linesWidth = width;
        linesMeasurer = measurer;
    }
}

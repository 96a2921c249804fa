using System.Text;

namespace Platform.UI.Typesetting;

/// <summary>One laid-out line: a range of the source string and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at line feeds always, and with wrapping on, at the last space that keeps the line
/// within the width (a word longer than the width is broken between letters). Trailing spaces do not count
/// towards a line's width.
/// </summary>
public static class TextLayout
{
    public static void BreakLines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int units);
            if (rune.Value == '\n')
            {
                AddLine(text, lineStart, i, fontSize, measurer, lines);
                i += units;
                lineStart = i;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            float advance = measurer.GetAdvance(rune.Value, fontSize);
            if (wrap && width + advance > maxWidth && i > lineStart && rune.Value != ' ')
            {
                int breakAt = lastSpace > lineStart ? lastSpace : i;
                AddLine(text, lineStart, breakAt, fontSize, measurer, lines);
                lineStart = breakAt == i ? i : breakAt + 1;
                lastSpace = -1;
                width = measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize);
            }

            if (rune.Value == ' ')
            {
                lastSpace = i;
            }

            width += advance;
            i += units;
        }

        AddLine(text, lineStart, text.Length, fontSize, measurer, lines);
    }

    private static void AddLine(string text, int start, int end, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        ReadOnlySpan<char> line = text.AsSpan(start, end - start);
        lines.Add(new TextLine(start, end - start, measurer.MeasureWidth(line.TrimEnd(' '), fontSize)));
    }
}

using System.Text;

namespace Platform.UI.Typesetting;

/// <summary>
/// Font metrics for laying labels out. The window backend measures with its loaded font; headless runs use
/// <see cref="ApproximateTextMeasurer"/>, so layouts are repeatable without a font.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/> at <paramref name="fontSize"/>.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float GetLineHeight(float fontSize);
}

public static class TextMeasurerExtensions
{
    /// <summary>Width of a single line of text, summing advances over Unicode scalar values.</summary>
    public static float MeasureWidth(this ITextMeasurer measurer, ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += measurer.GetAdvance(rune.Value, fontSize);
        }

        return width;
    }
}

namespace Platform.UI.Typesetting;

/// <summary>
/// Deterministic metrics for runs without a font: a few widths by letter class, close enough to a sans-serif
/// font that wrapping and sizes behave like the window's.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = 1.2f;

    public float GetAdvance(int codepoint, float fontSize)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'I' or 'j' or '.' or ',' or '\'' or ':' or ';' or '!' or '|' => 0.28f,
            'm' or 'w' or 'M' or 'W' or '@' => 0.85f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            < 32 => 0f,
            _ => 0.56f,
        };
        return em * fontSize;
    }

    public float GetLineHeight(float fontSize) => fontSize * LineHeightFactor;
}

using System.Globalization;
using System.Text;

namespace Vornek.Scripts.Content;

/// <summary>
/// A slime's name as plain text that can be shown, saved and cut: cutting keeps whole text elements (an emoji,
/// a flag, a letter with its accents), and a lone surrogate, which no file or font can hold, becomes U+FFFD.
/// </summary>
public static class NameText
{
    /// <summary>The longest start of <paramref name="text"/> that is at most <paramref name="maxLength"/> UTF-16 units and ends between two text elements.</summary>
    public static string Cut(string text, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (text.Length <= maxLength)
        {
            return text;
        }

        int end = 0;
        while (end < text.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(text.AsSpan(end));
            if (next > maxLength)
            {
                break;
            }

            end = next;
        }

        return text[..end];
    }

    public const string Ellipsis = "…";

    /// <summary>
    /// <paramref name="name"/> for a label of <paramref name="maxTextElements"/> characters as a reader counts them:
    /// whole when it fits, otherwise its first text elements followed by <see cref="Ellipsis"/>, which counts as one.
    /// </summary>
    public static string Shorten(string name, int maxTextElements)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxTextElements, 1);

        // Each element is at least one char, so only a name longer than the limit in chars can need a cut.
        if (name.Length <= maxTextElements)
        {
            return name;
        }

        int kept = 0;
        int at = 0;
        for (int elements = 0; at < name.Length; elements++)
        {
            if (elements == maxTextElements - 1)
            {
                kept = at;
            }
            else if (elements == maxTextElements)
            {
                return string.Concat(name.AsSpan(0, kept), Ellipsis);
            }

            at += StringInfo.GetNextTextElementLength(name.AsSpan(at));
        }

        return name;
    }

    /// <summary>True when <paramref name="text"/> holds a high or low surrogate without its partner.</summary>
    public static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary><paramref name="text"/> with each lone surrogate replaced by U+FFFD; the same string when it has none.</summary>
    public static string WithoutLoneSurrogates(string text)
    {
        if (!HasLoneSurrogate(text))
        {
            return text;
        }

        var mended = new StringBuilder(text.Length);
        foreach (Rune rune in text.EnumerateRunes())
        {
            mended.Append(rune.ToString());
        }

        return mended.ToString();
    }

    /// <summary>Text as it may be written in a log line: lone surrogates as \uXXXX, which no writer refuses.</summary>
    public static string Loggable(string text)
    {
        if (!HasLoneSurrogate(text))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                shown.Append(text, i, 2);
                i++;
            }
            else
            {
                shown.Append(char.IsSurrogate(text[i]) ? $"\\u{(int)text[i]:x4}" : text[i]);
            }
        }

        return shown.ToString();
    }
}

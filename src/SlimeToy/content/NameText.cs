using System.Globalization;

namespace Vornek.Scripts.Content;

/// <summary>
/// Shortens a name for a label without splitting what a reader sees as one character: the cut falls between text
/// elements (a flag, an emoji with its modifiers, a letter with its accents), never inside one.
/// </summary>
public static class NameText
{
    public const string Ellipsis = "…";

    /// <summary>
    /// <paramref name="name"/> when it has at most <paramref name="maxTextElements"/> text elements, otherwise its first
    /// elements followed by <see cref="Ellipsis"/>, which counts as one of them.
    /// </summary>
    public static string Cut(string name, int maxTextElements)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxTextElements, 1);
        if (name.Length <= maxTextElements)
        {
            return name;
        }

        // Each element is at least one char, so only a name longer than the limit in chars can need a cut.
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
}

namespace Vornek.Scripts.Browsing;

/// <summary>
/// One row of the miniature tier table: a slime with <see cref="decorationsTier"/> + 1 decorations shows
/// <see cref="decorationsCount"/> miniatures on its icon.
/// </summary>
public sealed class DecoraionsCountsPerTier(int decorationsTier, int decorationsCount)
{
    public readonly int decorationsTier = decorationsTier;
    public readonly int decorationsCount = decorationsCount;
}

namespace Vornek.Scripts.Ads;

/// <summary>
/// What the player comes back to when the advertisement about to start ends, as its countdown says it: whoever asks
/// for an interstitial on the way somewhere else names that place just before asking, and a break starting within
/// <see cref="HoldSeconds"/> of game time takes it (and forgets it); a name no break took in that time lapses, as when
/// no advertisement was ready. Unnamed, the player comes back to the slime. Main thread only.
/// </summary>
public static class BreakReturn
{
    /// <summary>Countdown texts, with the seconds left in place of {0}.</summary>
    public const string ToSlime = "Back to your slime in {0} s";
    public const string ToLibrary = "The library opens in {0} s";
    public const string ToCreation = "Slime making starts in {0} s";

    /// <summary>Longer than the interstitial gate's wait, shorter than any two asks a player could make.</summary>
    public const double HoldSeconds = 1.0;

    private static string? next;
    private static double namedAt;

    /// <summary>Names, at game time <paramref name="now"/>, what the next break returns to: one of the countdown texts above.</summary>
    public static void Next(string countdown, double now) => (next, namedAt) = (countdown, now);

    /// <summary>The countdown of the break starting at <paramref name="now"/>; <see cref="ToSlime"/> when no place was named just before.</summary>
    public static string Take(double now)
    {
        string countdown = next is not null && now - namedAt <= HoldSeconds ? next : ToSlime;
        next = null;
        return countdown;
    }

    internal static void ResetClassState() => (next, namedAt) = (null, 0);
}

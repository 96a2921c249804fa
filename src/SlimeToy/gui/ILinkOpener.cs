namespace Vornek.Scripts.GUI;

/// <summary>Opens a web page outside the application.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> if it is a web address; anything else is refused and logged. False when the page
    /// was not handed on (refused, or no way to open it), so the caller can tell the player.
    /// </summary>
    bool Open(string url);
}

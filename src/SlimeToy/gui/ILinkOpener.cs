namespace Vornek.Scripts.GUI;

/// <summary>Opens a web page outside the application.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/> if it is a web address; anything else is refused and logged.</summary>
    void Open(string url);
}

namespace Vornek.Scripts.GUI;

/// <summary>A full-screen panel; the manager keeps at most one of them active.</summary>
public class BaseGUIScreen : BaseGUIControl
{
    public ScreenTypes screenType;

    public ScreenTypes ScreenType => screenType;
}

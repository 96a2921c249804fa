namespace Vornek.Scripts.GUI;

/// <summary>The demo's manager: once the panels exist it fades the play screen in, as a game's first screen would.</summary>
public sealed class GuiDemoManager : GUIManagerBase
{
    protected override void CreateWindows()
    {
        base.CreateWindows();
        ShowScreen(ScreenTypes.TriggersInGame, true, false);
    }
}

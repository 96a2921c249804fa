using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.GUI;

/// <summary>A status line naming the manager's active screen and popup; the text is rebuilt only when they change.</summary>
public sealed class GuiDemoStatus : Component
{
    public GUIManagerBase? manager;
    public Text? label;
    private ScreenTypes shownScreen = (ScreenTypes)(-1);
    private PopupTypes shownPopup = (PopupTypes)(-1);

    protected override void OnLateUpdate()
    {
        if (manager is null || label is null)
        {
            return;
        }

        ScreenTypes screen = manager.ActiveScreen?.ScreenType ?? ScreenTypes.None;
        PopupTypes popup = manager.ActivePopup?.PopupType ?? PopupTypes.None;
        if (screen != shownScreen || popup != shownPopup)
        {
            shownScreen = screen;
            shownPopup = popup;
            label.Content = $"Active screen: {screen}   Active popup: {popup}";
        }
    }
}

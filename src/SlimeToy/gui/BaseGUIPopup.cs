namespace Vornek.Scripts.GUI;

/// <summary>An overlay panel shown over the screens; the manager remembers the one opened last.</summary>
public class BaseGUIPopup : BaseGUIControl
{
    public PopupTypes popupType;

    public PopupTypes PopupType => popupType;
}

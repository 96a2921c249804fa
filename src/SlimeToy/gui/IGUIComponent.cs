namespace Vornek.Scripts.GUI;

/// <summary>A component inside a panel that hears when its panel starts to hide or to show.</summary>
public interface IGUIComponent
{
    void GuiControlStartHide();

    void GuiControlStartShow();
}

using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.GUI;

/// <summary>A label inside a demo panel that counts the start-show and start-hide notices its panel sends.</summary>
public sealed class GuiDemoNoticeCounter : Component, IGUIComponent
{
    public Text? label;
    private int shows;
    private int hides;

    public void GuiControlStartHide()
    {
        hides++;
        Refresh();
    }

    public void GuiControlStartShow()
    {
        shows++;
        Refresh();
    }

    private void Refresh()
    {
        if (label is not null)
        {
            label.Content = $"Notices: {shows} start-show, {hides} start-hide";
        }
    }
}

namespace Vornek.Scripts.GUI;

/// <summary>What a panel tells the <see cref="IGUIComponent"/>s inside it.</summary>
public enum ComponentNotifyType
{
    None = 0,
    StartShow = 1,
    StartHide = 2,
}

namespace Vornek.Scripts.GUI;

/// <summary>A panel shown and hidden by its own owner rather than by the manager; it fades like any panel.</summary>
public class BaseModalWindow : BaseGUIControl
{
}

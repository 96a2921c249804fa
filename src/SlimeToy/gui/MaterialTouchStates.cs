namespace Vornek.Scripts.GUI;

/// <summary>Where the player is with the trigger on screen: just picked, or touched since.</summary>
public enum MaterialTouchStates
{
    None = 0,
    Selected = 1,
    Interacted = 2,
}

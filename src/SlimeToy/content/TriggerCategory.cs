namespace Vornek.Scripts.Content;

/// <summary>The group a trigger is listed under in the library.</summary>
public enum TriggerCategory
{
    None = 0,

    /// <summary>Made by the player in the creation scene.</summary>
    User = 1,
    Slime = 2,
    Trigger = 3,
    Decorated = 4,
}

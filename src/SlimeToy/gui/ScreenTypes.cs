namespace Vornek.Scripts.GUI;

/// <summary>The kind of a full-screen panel; each screen instance carries one. The numbers are fixed: 4 is unused.</summary>
public enum ScreenTypes
{
    None = 0,

    /// <summary>A start screen; no screen of the game uses it.</summary>
    Start = 1,

    /// <summary>The screen over the playing slime, with the trigger strip.</summary>
    TriggersInGame = 2,

    Settings = 3,

    TriggersLibrary = 5,
}

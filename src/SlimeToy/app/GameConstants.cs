namespace Vornek.Scripts.App;

/// <summary>The names of the two scenes the application moves between.</summary>
public static class GameConstants
{
    /// <summary>The play scene: slime, trigger strip, library, settings.</summary>
    public const string MAIN_SCENE = "MainScene";

    public const string SLIME_CREATION_SCENE = "SlimeCreation";
}

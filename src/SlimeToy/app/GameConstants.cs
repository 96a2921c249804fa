namespace Vornek.Scripts.App;

/// <summary>The names of the two scenes the application moves between, and the frame rate it runs at.</summary>
public static class GameConstants
{
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>The play scene: slime, trigger strip, library, settings.</summary>
    public const string MAIN_SCENE = "MainScene";

    public const string SLIME_CREATION_SCENE = "SlimeCreation";
}

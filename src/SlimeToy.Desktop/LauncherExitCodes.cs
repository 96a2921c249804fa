namespace SlimeToy.Desktop;

/// <summary>What the launcher's exit code means to a script that started it.</summary>
public static class LauncherExitCodes
{
    /// <summary>The game ran and was closed, or --help / --version answered.</summary>
    public const int Success = 0;

    /// <summary>The game could not start (no display, no assets, a data folder it can't use) or stopped on an error.</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int DataFolderInUse = 3;
}

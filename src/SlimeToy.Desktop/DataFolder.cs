namespace SlimeToy.Desktop;

/// <summary>Where the game keeps its files: --data-dir, then SLIMETOY_DATA_DIR, then the XDG data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "SlimeToy";

    public static string Resolve(string? commandLineOverride, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(commandLineOverride))
        {
            return Path.GetFullPath(commandLineOverride);
        }

        string? fromEnvironment = environment("SLIMETOY_DATA_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // A relative XDG value is invalid and ignored; an unset HOME leaves the temporary folder.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        string? home = environment("HOME");
        string root = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home)
            ? Path.Combine(home, ".local", "share")
            : Path.GetTempPath();
        return Path.Combine(root, AppFolderName);
    }
}

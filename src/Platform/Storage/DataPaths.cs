namespace Platform.Storage;

/// <summary>
/// The application's folders, resolved by the desktop rules:
/// <list type="bullet">
/// <item>data: an explicit folder (the command line's --data-dir), else SLIMETOY_DATA_DIR, else
/// $XDG_DATA_HOME/SlimeToy, else ~/.local/share/SlimeToy;</item>
/// <item>settings: $XDG_CONFIG_HOME/SlimeToy, else ~/.config/SlimeToy;</item>
/// <item>logs: $XDG_STATE_HOME/SlimeToy, else ~/.local/state/SlimeToy;</item>
/// <item>assets (read-only): the "assets" folder beside the executable.</item>
/// </list>
/// A relative XDG value is invalid and ignored. Without a usable HOME a fallback home stands in.
/// An explicit data folder (option or variable) also holds the settings and logs, so such a run
/// touches nothing else.
/// </summary>
public sealed record DataPaths(string PersistentDataPath, string AssetsPath, string SettingsPath, string LogPath)
{
    public const string ApplicationFolder = "SlimeToy";
    public const string DataDirectoryVariable = "SLIMETOY_DATA_DIR";
    public const string AssetsFolder = "assets";

    /// <summary>Resolves the folders of this process from its environment.</summary>
    public static DataPaths ForCurrentProcess(string? explicitDataDirectory) => Resolve(
        explicitDataDirectory,
        Environment.GetEnvironmentVariable,
        AppContext.BaseDirectory,
        Path.Combine(Path.GetTempPath(), "slimetoy-home"));

    /// <param name="explicitDataDirectory">The command line's choice, or none; a relative value is taken from the working folder.</param>
    /// <param name="environment">Reads one environment variable; none when unset.</param>
    /// <param name="executableFolder">Where the executable lies.</param>
    /// <param name="fallbackHome">Stands in for HOME when that is unset or relative.</param>
    public static DataPaths Resolve(
        string? explicitDataDirectory,
        Func<string, string?> environment,
        string executableFolder,
        string fallbackHome)
    {
        string assets = Path.Combine(executableFolder, AssetsFolder);
        string? chosen = NonEmpty(explicitDataDirectory) ?? NonEmpty(environment(DataDirectoryVariable));
        if (chosen is not null)
        {
            string data = Path.GetFullPath(chosen);
            return new DataPaths(data, assets, Path.Combine(data, "config"), Path.Combine(data, "Log"));
        }

        string home = Absolute(environment("HOME")) ?? fallbackHome;
        return new DataPaths(
            BaseFolder(environment, "XDG_DATA_HOME", home, ".local/share"),
            assets,
            BaseFolder(environment, "XDG_CONFIG_HOME", home, ".config"),
            BaseFolder(environment, "XDG_STATE_HOME", home, ".local/state"));
    }

    private static string BaseFolder(Func<string, string?> environment, string variable, string home, string homeRelativeDefault) =>
        Path.Combine(Absolute(environment(variable)) ?? Path.Combine(home, homeRelativeDefault), ApplicationFolder);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string? Absolute(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;
}

namespace Platform.Storage;

/// <summary>The name a program's folders go by, and the environment variable that moves them all into one folder.</summary>
public sealed record AppFolderName(string Folder, string DataDirectoryVariable);

/// <summary>
/// The application's folders, by each system's conventions (the data folder holds saves and screenshots):
/// <list type="bullet">
/// <item>an explicit folder (the command line's --data-dir, else the program's own variable) holds everything, on
/// every system: settings in its config folder, logs in its Log folder, so such a run touches nothing else;</item>
/// <item>Linux: data in $XDG_DATA_HOME (~/.local/share), settings in $XDG_CONFIG_HOME (~/.config), logs in
/// $XDG_STATE_HOME (~/.local/state); a relative XDG value is invalid and ignored;</item>
/// <item>Windows: data and settings in %APPDATA%, logs in %LOCALAPPDATA%\...\Logs (each under %USERPROFILE%\AppData
/// when unset);</item>
/// <item>macOS: data and settings in ~/Library/Application Support, logs in ~/Library/Logs;</item>
/// <item>assets (read-only): the "assets" folder beside the executable.</item>
/// </list>
/// A temporary folder is never used: the system cleans it, and the saves with it. When no home folder can be found
/// the folders are not resolved at all, and the caller asks for an explicit one.
/// </summary>
public sealed record DataPaths(string PersistentDataPath, string AssetsPath, string SettingsPath, string LogPath)
{
    public const string AssetsFolder = "assets";

    /// <summary>Resolves the folders of this process from its system and environment; null when it has no home folder.</summary>
    public static DataPaths? ForCurrentProcess(AppFolderName app, string? explicitDataDirectory) => Resolve(
        app, explicitDataDirectory, DesktopSystems.Current, Environment.GetEnvironmentVariable, AppContext.BaseDirectory);

    /// <summary>Everything under one folder, as an explicit data folder lays it out.</summary>
    public static DataPaths InOneFolder(string dataDirectory, string executableFolder)
    {
        string data = Path.GetFullPath(dataDirectory);
        return new DataPaths(data, Path.Combine(executableFolder, AssetsFolder), Path.Combine(data, "config"), Path.Combine(data, "Log"));
    }

    /// <param name="app">The program's folder name and its data-folder variable.</param>
    /// <param name="explicitDataDirectory">The command line's choice, or none; a relative value is taken from the working folder.</param>
    /// <param name="system">Whose conventions apply.</param>
    /// <param name="environment">Reads one environment variable; none when unset.</param>
    /// <param name="executableFolder">Where the executable lies.</param>
    /// <returns>The folders; null when the system's home variables name no absolute folder (<see cref="HomeRequirement"/>).</returns>
    public static DataPaths? Resolve(
        AppFolderName app,
        string? explicitDataDirectory,
        DesktopSystem system,
        Func<string, string?> environment,
        string executableFolder)
    {
        string? chosen = NonEmpty(explicitDataDirectory) ?? NonEmpty(environment(app.DataDirectoryVariable));
        if (chosen is not null)
        {
            return InOneFolder(chosen, executableFolder);
        }

        var folders = new SystemFolders(system, environment);
        (string? data, string? settings, string? logs) = system switch
        {
            DesktopSystem.Windows => DataAndSettingsTogether(
                folders.UnderProfile("APPDATA", @"AppData\Roaming"), folders.Join(folders.UnderProfile("LOCALAPPDATA", @"AppData\Local"), app.Folder, "Logs")),
            DesktopSystem.MacOS => DataAndSettingsTogether(
                folders.UnderHome("Library/Application Support"), folders.Join(folders.UnderHome("Library/Logs"), app.Folder)),
            _ => (folders.Xdg("XDG_DATA_HOME", ".local/share"), folders.Xdg("XDG_CONFIG_HOME", ".config"),
                folders.Join(folders.Xdg("XDG_STATE_HOME", ".local/state"), app.Folder)),
        };

        return data is null || settings is null || logs is null
            ? null
            : new DataPaths(folders.Join(data, app.Folder)!, Path.Combine(executableFolder, AssetsFolder), folders.Join(settings, app.Folder)!, logs);
    }

    /// <summary>What <paramref name="system"/> needs to find a home folder, for telling a player what is missing.</summary>
    public static string HomeRequirement(DesktopSystem system) => system == DesktopSystem.Windows
        ? "APPDATA and LOCALAPPDATA, or USERPROFILE, must name absolute folders"
        : "HOME must name an absolute folder";

    private static (string? Data, string? Settings, string? Logs) DataAndSettingsTogether(string? dataAndSettings, string? logs) =>
        (dataAndSettings, dataAndSettings, logs);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>Paths written as <paramref name="system"/> writes them, whichever system this code runs on.</summary>
    private readonly struct SystemFolders(DesktopSystem system, Func<string, string?> environment)
    {
        private char Separator => system == DesktopSystem.Windows ? '\\' : '/';

        /// <summary>An XDG base folder: the variable when absolute, else the default under HOME.</summary>
        public string? Xdg(string variable, string homeRelativeDefault) => Absolute(environment(variable)) ?? UnderHome(homeRelativeDefault);

        public string? UnderHome(string relative) => Join(Absolute(environment("HOME")), relative);

        /// <summary>A Windows known folder: its variable when absolute, else its usual place in the user's profile.</summary>
        public string? UnderProfile(string variable, string profileRelativeDefault) =>
            Absolute(environment(variable)) ?? Join(Absolute(environment("USERPROFILE")), profileRelativeDefault);

        public string? Join(string? folder, params string[] parts)
        {
            if (folder is null)
            {
                return null;
            }

            string joined = folder.TrimEnd('/', Separator);
            foreach (string part in parts)
            {
                joined += Separator + part.Replace('/', Separator).Replace('\\', Separator);
            }

            return joined;
        }

        private string? Absolute(string? value)
        {
            if (string.IsNullOrEmpty(value))
            {
                return null;
            }

            bool absolute = system == DesktopSystem.Windows
                ? (value.Length >= 3 && char.IsAsciiLetter(value[0]) && value[1] == ':' && value[2] is '\\' or '/') || value.StartsWith(@"\\", StringComparison.Ordinal)
                : value[0] == '/';
            return absolute ? value : null;
        }
    }
}

/*
 * Checks how DataPaths.Resolve chooses the data, settings, log and asset folders from a system, an
 * optional command-line folder and environment variables. Every test calls the private Resolve
 * helper, which turns one string of pairs into a lookup function, so a row states its whole
 * environment and the variables of the machine running the tests play no part. The system is an
 * argument as well, so one run covers the rules of all three.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataPathsTests
{
    private const string Exe = "/opt/toy";
    /// <summary>
    /// The first value is the folder name used in the expected paths; the second is the variable
    /// that overrides the system's own folders.
    /// </summary>
    private static readonly AppFolderName App = new("Toy", "TOY_DATA_DIR");

    /// <summary>
    /// A const, because attribute arguments must be compile-time constants; a row can still append
    /// more pairs to it with +.
    /// </summary>
    private const string WindowsProfile = @"USERPROFILE=C:\Users\u;APPDATA=C:\Users\u\AppData\Roaming;LOCALAPPDATA=C:\Users\u\AppData\Local";

    /// <summary>Each system's folders from its variables: data, settings, logs; "-" when no home folder is found.</summary>
    [Theory]
    // Linux: XDG base folders, else their defaults under HOME; a relative value is ignored.
    [InlineData(DesktopSystem.Linux, "HOME=/home/u", "/home/u/.local/share/Toy", "/home/u/.config/Toy", "/home/u/.local/state/Toy")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/u;XDG_DATA_HOME=/xdg;XDG_CONFIG_HOME=/cfg;XDG_STATE_HOME=/state/", "/xdg/Toy", "/cfg/Toy", "/state/Toy")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/u;XDG_DATA_HOME=relative/data;XDG_CONFIG_HOME=cfg;XDG_STATE_HOME=./state",
        "/home/u/.local/share/Toy", "/home/u/.config/Toy", "/home/u/.local/state/Toy")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/xdg;XDG_CONFIG_HOME=/cfg;XDG_STATE_HOME=/state", "/xdg/Toy", "/cfg/Toy", "/state/Toy")]
    [InlineData(DesktopSystem.Linux, "", "-", "-", "-")]
    [InlineData(DesktopSystem.Linux, "HOME=not/absolute", "-", "-", "-")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/xdg", "-", "-", "-")]
    // Windows: roaming application data for saves and settings, local application data for logs; HOME means nothing.
    [InlineData(DesktopSystem.Windows, WindowsProfile + @";HOME=/home/u;XDG_DATA_HOME=/xdg",
        @"C:\Users\u\AppData\Roaming\Toy", @"C:\Users\u\AppData\Roaming\Toy", @"C:\Users\u\AppData\Local\Toy\Logs")]
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=D:\Profiles\u",
        @"D:\Profiles\u\AppData\Roaming\Toy", @"D:\Profiles\u\AppData\Roaming\Toy", @"D:\Profiles\u\AppData\Local\Toy\Logs")]
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=C:\Users\u;APPDATA=AppData\Roaming;LOCALAPPDATA=\\server\share\u\",
        @"C:\Users\u\AppData\Roaming\Toy", @"C:\Users\u\AppData\Roaming\Toy", @"\\server\share\u\Toy\Logs")]
    [InlineData(DesktopSystem.Windows, "HOME=/home/u", "-", "-", "-")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:\Users\u\AppData\Roaming", "-", "-", "-")]
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=Users\u", "-", "-", "-")]
    // macOS: the user's Library; XDG variables mean nothing.
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/u;XDG_DATA_HOME=/xdg",
        "/Users/u/Library/Application Support/Toy", "/Users/u/Library/Application Support/Toy", "/Users/u/Library/Logs/Toy")]
    [InlineData(DesktopSystem.MacOS, "HOME=Users/u", "-", "-", "-")]
    [InlineData(DesktopSystem.MacOS, "", "-", "-", "-")]
    public void Each_system_keeps_its_own_conventions(DesktopSystem system, string variables, string data, string settings, string logs)
    {
        // No command-line folder is given and no row sets TOY_DATA_DIR, so the system's
        // conventions alone decide. Without a usable home the result is null as a whole:
        // XDG_DATA_HOME=/xdg alone would settle the data folder, but settings and logs still lack
        // a base.
        DataPaths? paths = Resolve(system, null, variables);
        // Null becomes three dashes, so one tuple comparison serves found and missing homes alike.
        Assert.Equal((data, settings, logs), paths is null ? ("-", "-", "-") : (paths.PersistentDataPath, paths.SettingsPath, paths.LogPath));
    }

    /// <summary>The command line wins over the variable, and either puts everything in one folder on every system, home or none.</summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/srv/cli", "TOY_DATA_DIR=/srv/env;HOME=/home/u;XDG_CONFIG_HOME=/cfg", "/srv/cli")]
    [InlineData(DesktopSystem.Linux, null, "TOY_DATA_DIR=/srv/env;HOME=/home/u", "/srv/env")]
    [InlineData(DesktopSystem.Linux, "", "TOY_DATA_DIR=/srv/env", "/srv/env")]
    [InlineData(DesktopSystem.Windows, "/srv/cli", WindowsProfile, "/srv/cli")]
    [InlineData(DesktopSystem.Windows, " ", "TOY_DATA_DIR=/srv/env", "/srv/env")]
    [InlineData(DesktopSystem.MacOS, null, "TOY_DATA_DIR=/srv/env;HOME=/Users/u", "/srv/env")]
    public void An_explicit_data_folder_holds_settings_and_logs_too(DesktopSystem system, string? cli, string variables, string data)
    {
        // An empty or blank command-line value counts as not given, so " " falls through to the
        // variable's /srv/env. The ! holds because an explicit folder needs no home.
        DataPaths paths = Resolve(system, cli, variables)!;
        Assert.Equal((data, $"{data}/config", $"{data}/Log"), (paths.PersistentDataPath, paths.SettingsPath, paths.LogPath));
    }

    [Fact]
    public void A_relative_explicit_folder_is_taken_from_the_working_folder()
    {
        // GetFullPath works from the current directory, so the expected value is computed here
        // instead of written out.
        Assert.Equal(Path.GetFullPath("saves"), Resolve(DesktopSystem.Linux, "saves", "")!.PersistentDataPath);
        Assert.Equal(Path.GetFullPath("env-saves"), Resolve(DesktopSystem.Windows, null, "TOY_DATA_DIR=env-saves")!.PersistentDataPath);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "HOME=/home/u")]
    [InlineData(DesktopSystem.Windows, WindowsProfile)]
    [InlineData(DesktopSystem.MacOS, "TOY_DATA_DIR=/srv/env")]
    public void Assets_lie_beside_the_executable(DesktopSystem system, string variables) =>
        Assert.Equal("/opt/toy/assets", Resolve(system, null, variables)!.AssetsPath);

    /// <summary><paramref name="variables"/>: "NAME=value;..."; nothing else is set.</summary>
    private static DataPaths? Resolve(DesktopSystem system, string? cli, string variables)
    {
        var environment = new Dictionary<string, string>();
        foreach (string pair in variables.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The limit of 2 splits at the first = only, so a value may hold further ones. A pair
            // without = would fail on parts[1] below.
            string[] parts = pair.Split('=', 2);
            environment[parts[0]] = parts[1];
        }

        // An unset name gives null, as Environment.GetEnvironmentVariable does, so a row can tell
        // unset from empty.
        return DataPaths.Resolve(App, cli, system, name => environment.GetValueOrDefault(name), Exe);
    }
}

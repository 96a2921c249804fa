/*
 * Checks how DataPaths.Resolve chooses the folders for data, settings, logs and assets from a
 * command-line value, environment variables and the home folder. Every test goes through the
 * helper Resolve, which turns a short text into a table of variables and passes a lookup on it.
 * The expected paths therefore follow from the table and the two constants alone.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// Serves as the folder that holds the assets folder: /opt/slimetoy gives /opt/slimetoy/assets.
    /// </summary>
    private const string Exe = "/opt/slimetoy";
    /// <summary>
    /// Takes the place of HOME when that is empty or not an absolute path.
    /// </summary>
    private const string FallbackHome = "/tmp/fallback-home";

    /// <summary>
    /// The command line wins over SLIMETOY_DATA_DIR, which wins over XDG_DATA_HOME, which wins over
    /// HOME. The first two are used as they are, while the XDG folder gets SlimeToy appended. A
    /// relative XDG path is ignored, as if it were not set.
    /// </summary>
    [Theory]
    [InlineData(null, "", "/home/u/.local/share/SlimeToy")]
    [InlineData("/srv/cli", "SLIMETOY_DATA_DIR=/srv/env;XDG_DATA_HOME=/xdg", "/srv/cli")]
    [InlineData(null, "SLIMETOY_DATA_DIR=/srv/env;XDG_DATA_HOME=/xdg", "/srv/env")]
    [InlineData("", "SLIMETOY_DATA_DIR=/srv/env", "/srv/env")]
    [InlineData(null, "XDG_DATA_HOME=/xdg", "/xdg/SlimeToy")]
    [InlineData(null, "XDG_DATA_HOME=relative/data", "/home/u/.local/share/SlimeToy")]
    [InlineData(null, "HOME=", "/tmp/fallback-home/.local/share/SlimeToy")]
    [InlineData(null, "HOME=not/absolute", "/tmp/fallback-home/.local/share/SlimeToy")]
    public void Data_folder_follows_the_override_order(string? cli, string variables, string expected) =>
        Assert.Equal(expected, Resolve(cli, variables).PersistentDataPath);

    [Theory]
    [InlineData("", "/home/u/.config/SlimeToy", "/home/u/.local/state/SlimeToy")]
    [InlineData("XDG_CONFIG_HOME=/cfg;XDG_STATE_HOME=/state", "/cfg/SlimeToy", "/state/SlimeToy")]
    [InlineData("XDG_CONFIG_HOME=cfg;XDG_STATE_HOME=./state", "/home/u/.config/SlimeToy", "/home/u/.local/state/SlimeToy")]
    [InlineData("HOME=", "/tmp/fallback-home/.config/SlimeToy", "/tmp/fallback-home/.local/state/SlimeToy")]
    public void Settings_and_log_folders_follow_the_same_rules(string variables, string settings, string logs)
    {
        DataPaths paths = Resolve(null, variables);
        Assert.Equal(settings, paths.SettingsPath);
        Assert.Equal(logs, paths.LogPath);
    }

    [Fact]
    public void An_explicit_data_folder_holds_settings_and_logs_too()
    {
        // XDG_CONFIG_HOME is set here to show that it loses: with an explicit data folder,
        // settings go to its config subfolder and logs to Log.
        DataPaths paths = Resolve("/srv/cli", "XDG_CONFIG_HOME=/cfg");
        Assert.Equal("/srv/cli/config", paths.SettingsPath);
        Assert.Equal("/srv/cli/Log", paths.LogPath);
    }

    /// <summary>
    /// Unlike a relative XDG path, this one is not ignored but made absolute.
    /// </summary>
    [Fact]
    public void A_relative_command_line_folder_is_taken_from_the_working_folder() =>
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves", "").PersistentDataPath);

    [Fact]
    public void Assets_lie_beside_the_executable() =>
        Assert.Equal("/opt/slimetoy/assets", Resolve(null, "").AssetsPath);

    /// <summary><paramref name="variables"/>: "NAME=value;..."; HOME is /home/u unless listed.</summary>
    private static DataPaths Resolve(string? cli, string variables)
    {
        var environment = new Dictionary<string, string> { ["HOME"] = "/home/u" };
        foreach (string pair in variables.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=' only, so a value may contain more of them. Each entry needs
            // one; "HOME=" yields an empty value that replaces the default.
            string[] parts = pair.Split('=', 2);
            environment[parts[0]] = parts[1];
        }

        // A name not in the table gives null, just as an unset variable does.
        return DataPaths.Resolve(cli, name => environment.GetValueOrDefault(name), Exe, FallbackHome);
    }
}

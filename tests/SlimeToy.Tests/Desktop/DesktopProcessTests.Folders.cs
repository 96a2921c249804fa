namespace SlimeToy.Tests.Desktop;

/// <summary>Where the launcher keeps its files when the environment gives it no home folder.</summary>
public sealed partial class DesktopProcessTests
{
    private const string NoHome =
        "SlimeToy: no home folder was found (HOME must name an absolute folder); choose a data folder with --data-dir PATH or SLIMETOY_DATA_DIR";

    private const string NoDisplay = "SlimeToy: no display available (set DISPLAY or run under xvfb-run)";

    /// <summary>
    /// Without a home folder nothing is kept in a temporary folder, which the system cleans: the launcher stops, unless
    /// a data folder is named; the start then gets as far as the display check. An empty variable counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, NoHome)]
    [InlineData("relative/home", false, false, NoHome)]
    [InlineData(null, true, false, NoDisplay)]
    [InlineData(null, false, true, NoDisplay)]
    public void Without_a_home_folder_only_a_named_data_folder_is_used(string? home, bool dataDirOption, bool dataDirVariable, string error)
    {
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home ?? "",
            ["XDG_DATA_HOME"] = "",
            ["XDG_CONFIG_HOME"] = "",
            ["XDG_STATE_HOME"] = "",
            ["SLIMETOY_DATA_DIR"] = dataDirVariable ? dataFolder : "",
        };
        string[] args = dataDirOption ? ["--data-dir", dataFolder, "--frames", "1", "--no-audio"] : ["--frames", "1", "--no-audio"];

        (int code, _, string errors) = RunLauncher(args, display: null, environment: environment);

        Assert.Equal(1, code);
        Assert.Equal(error, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Trim());
    }
}

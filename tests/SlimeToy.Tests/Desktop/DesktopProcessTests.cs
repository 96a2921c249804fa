/*
 * Runs the built launcher under dotnet and judges it from outside, by exit code, console text and
 * the files it leaves. A test usually prepares files in dataFolder, calls RunLauncher and checks
 * the result; one that must act while the game is running takes the process from StartLauncher and
 * ends it itself. A null display stands for a machine without one, while tests that need a window
 * get theirs from XDisplay, which skips them if there is none. The data folder is new for every
 * test and is deleted in Dispose.
 */
using System.Diagnostics;

namespace SlimeToy.Tests.Desktop;

/// <summary>Starts the real launcher as a child process, as a player or a script would.</summary>
public sealed partial class DesktopProcessTests : IDisposable
{
    /// <summary>
    /// Both launchers are expected beside the test assembly, in its output folder.
    /// </summary>
    private static readonly string LauncherPath = Path.Combine(AppContext.BaseDirectory, "SlimeToy.Desktop.dll");
    private static readonly string SamplesLauncherPath = Path.Combine(AppContext.BaseDirectory, "SlimeToy.Samples.dll");
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the random name keeps tests apart.
    /// Only the path is made here; a test that needs files there first creates the folder itself.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"slimetoy-launcher-test-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Some runs stop before anything is written, so the folder may never have existed.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// The expected texts are compared as prefixes, so the rest of the help page and the later
    /// digits of the version can change without breaking the test. Usage errors exit with 2, apart
    /// from the 1 of a start that fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage: SlimeToy", "")]
    [InlineData(new[] { "--version" }, 0, "SlimeToy 0.", "")]
    [InlineData(new[] { "--frames", "x" }, 2, "", "SlimeToy: option '--frames' needs a whole number")]
    [InlineData(new[] { "--nope" }, 2, "", "SlimeToy: unknown option '--nope'")]
    public void Information_and_usage_errors_exit_with_their_codes(string[] args, int exitCode, string stdout, string stderr)
    {
        (int code, string output, string errors) = RunLauncher(args, display: null);

        Assert.Equal(exitCode, code);
        Assert.StartsWith(stdout, output, StringComparison.Ordinal);
        Assert.StartsWith(stderr, errors, StringComparison.Ordinal);
    }

    /// <summary>The shipped launcher knows the game's scenes only; the samples launcher adds the demos on top.</summary>
    [Fact]
    public void The_demo_scenes_start_from_the_samples_launcher_only()
    {
        (int code, _, string errors) = RunLauncher(["--scene", "WidgetGallery"], display: null);
        (_, string gameHelp, _) = RunLauncher(["--help"], display: null);
        (_, string samplesHelp, _) = RunLauncher(["--help"], display: null, SamplesLauncherPath);

        // The run has no display either, yet it ends with the usage code 2 and not 1, so the scene
        // name is checked before the display.
        Assert.Equal(2, code);
        Assert.Equal("SlimeToy: unknown scene 'WidgetGallery'", errors.Trim());
        // The full stop after SlimeCreation is part of the check: in the samples launcher a comma
        // and the demo scenes follow at that place.
        Assert.Contains("Scenes: StartupScene, MainScene, SlimeCreation.", gameHelp, StringComparison.Ordinal);
        Assert.Contains("Scenes: StartupScene, MainScene, SlimeCreation, ProvingScene, WidgetGallery, GuiDemo, SettingsDemo, ScrollListDemo, IconDemo, AdsDemo.",
            samplesHelp, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_launcher_says_so_on_one_line_and_fails()
    {
        (int code, _, string errors) = RunLauncher(["--frames", "1", "--no-audio"], display: null);

        Assert.Equal(1, code);
        Assert.Equal("SlimeToy: no display available (set DISPLAY or run under xvfb-run)", errors.Trim());
    }

    /// <summary>
    /// DISPLAY is set here but names a server that is not expected to exist, so the launcher has to
    /// find out by trying to connect and not by looking at the variable.
    /// </summary>
    [Fact]
    public void An_unreachable_display_fails_the_same_way_instead_of_crashing()
    {
        (int code, _, string errors) = RunLauncher(["--frames", "1", "--no-audio"], display: ":987");

        Assert.Equal(1, code);
        Assert.Contains("no display available", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second run closes after 2 frames while its screenshot is due at frame 5, so the picture
    /// can't be taken and the exit code must tell a script so.
    /// </summary>
    [SkippableFact]
    public void The_launcher_saves_the_asked_frame_and_fails_when_it_closes_first()
    {
        string display = XDisplay();
        string screenshot = Path.Combine(dataFolder, "shot.png");

        (int savedCode, _, string savedErrors) = RunLauncher(
            ["--no-audio", "--screenshot-after", "3", "--screenshot", screenshot], display);
        (int earlyCode, _, string earlyErrors) = RunLauncher(
            ["--no-audio", "--frames", "2", "--screenshot-after", "5", "--screenshot", screenshot + ".late.png"], display);

        Assert.True(savedCode == 0, savedErrors);
        // These four bytes open every PNG file, so the check shows that a picture was written and
        // not just an empty file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(screenshot)[..4]);
        Assert.Equal(1, earlyCode);
        Assert.Contains("before frame 5", earlyErrors, StringComparison.Ordinal);
    }

    /// <summary>Finds the play screen's buttons by their labels in the dump, as a tool driving the window would.</summary>
    [SkippableFact]
    public void The_ui_dump_lists_the_play_screens_buttons_where_they_show_and_ends_the_run_at_its_frame()
    {
        string display = XDisplay();
        string dump = Path.Combine(dataFolder, "ui.json");

        (int code, _, string errors) = RunLauncher(["--no-audio", "--scene", "MainScene", "--ui-dump", dump, "--screenshot-after", "20"], display);

        Assert.True(code == 0, errors);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        // --screenshot-after sets the frame of the dump as well, even with no screenshot asked
        // for.
        Assert.Equal(20, json.RootElement.GetProperty("frame").GetInt32());
        var widgets = json.RootElement.GetProperty("widgets").EnumerateArray().ToList();
        foreach (string label in new[] { "Library", "Settings", "Create" })
        {
            System.Text.Json.JsonElement button = Assert.Single(widgets, w => w.GetProperty("label").GetString() == label);
            System.Text.Json.JsonElement rect = button.GetProperty("rect");
            Assert.True(button.GetProperty("interactable").GetBoolean(), label);
            // The upper bound keeps the whole button on the 540 × 960 screen: one 100 wide may
            // start at x = 440 at most.
            Assert.InRange(rect.GetProperty("x").GetInt32(), 0, 540 - rect.GetProperty("width").GetInt32());
            Assert.InRange(rect.GetProperty("y").GetInt32(), 0, 960 - rect.GetProperty("height").GetInt32());
        }

        // The dump measures y downwards from the top edge, so the smaller value is the higher
        // button.
        int Top(string label) => widgets.Single(w => w.GetProperty("label").GetString() == label).GetProperty("rect").GetProperty("y").GetInt32();
        Assert.True(Top("Library") < Top("Create"), "the library button shows above the create button, measured from the top");
    }

    [SkippableFact]
    public void The_launcher_keeps_the_players_saves_in_its_data_folder_and_sets_an_unreadable_one_aside()
    {
        string display = XDisplay();
        string save = Path.Combine(dataFolder, "User", "UserData.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // Planted before the start, so the game meets a save it can't read when the scene loads
        // its profile.
        File.WriteAllText(save, "not a save");

        (int code, _, string errors) = RunLauncher(["--no-audio", "--scene", "MainScene", "--frames", "2"], display);

        // The scene's profile started empty and wrote a fresh save when the window closed.
        Assert.True(code == 0, errors);
        // The bad save must survive unchanged under a new name, since the game writes a fresh one
        // to the old path.
        Assert.Equal("not a save", File.ReadAllText(save + ".unreadable-1"));
        Assert.True(File.Exists(save));
        Assert.NotEqual("not a save", File.ReadAllText(save));
    }

    /// <summary>With a display: a start without one stops before it makes any folder.</summary>
    [SkippableFact]
    public void A_data_folder_that_cannot_be_created_is_named_on_one_line_and_fails()
    {
        string display = XDisplay();
        Directory.CreateDirectory(dataFolder);
        string regularFile = Path.Combine(dataFolder, "not-a-folder");
        File.WriteAllText(regularFile, "");
        // A path below a regular file can't be made a folder whatever rights the user has, so the
        // failure does not depend on who runs the tests.
        string wanted = Path.Combine(regularFile, "data");

        (int code, _, string errors) = RunLauncher(["--data-dir", wanted, "--frames", "1", "--no-audio"], display);

        // The message names the path from --data-dir although StartLauncher also sets
        // SLIMETOY_DATA_DIR, so the option wins over the variable.
        Assert.Equal(1, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"SlimeToy: can't create the data folder {wanted}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_launcher_copied_without_its_assets_says_where_it_looked_and_fails()
    {
        string copy = Path.Combine(dataFolder, "bare-launcher");
        Directory.CreateDirectory(copy);
        // The json files carry the runtime settings dotnet needs to start the dll.
        // Directory.GetFiles does not go into subfolders, so the assets folder stays behind.
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "*.dll").Concat(Directory.GetFiles(AppContext.BaseDirectory, "SlimeToy.Desktop.*.json")))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        (int code, _, string errors) = RunLauncher(["--frames", "1", "--no-audio"], display: null, Path.Combine(copy, "SlimeToy.Desktop.dll"));

        Assert.Equal(1, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // There is no display in this run either, so getting this message shows that the assets
        // are looked for first.
        Assert.Contains($"assets were not found in {Path.Combine(copy, "assets")}", line, StringComparison.Ordinal);
        // The test made dataFolder itself to hold the copy, so it looks for the config folder
        // inside it instead.
        Assert.False(Directory.Exists(Path.Combine(dataFolder, "config")), "a start without assets touches no data");
    }

    [Fact]
    public void A_start_that_fails_before_its_window_keeps_the_previous_log_and_adds_its_reason()
    {
        string logFile = Path.Combine(dataFolder, "Log", "slimetoy.log");
        Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
        // Stands for the log of an earlier run, which a failed start must add to and not replace.
        File.WriteAllText(logFile, "2026-01-01 10:00:00.000 [Info] the previous run\n");

        (int code, _, _) = RunLauncher(["--frames", "1", "--no-audio"], display: null);

        Assert.Equal(1, code);
        string[] lines = File.ReadAllLines(logFile);
        Assert.Equal("2026-01-01 10:00:00.000 [Info] the previous run", lines[0]);
        Assert.EndsWith("[Error] SlimeToy: no display available (set DISPLAY or run under xvfb-run)", lines[^1], StringComparison.Ordinal);
        // A file of this name would mean that the old log had been moved aside for a new one.
        Assert.False(File.Exists(logFile + ".1"));
    }

    /// <summary>A second game on the same data folder is turned away before it touches a file; a killed game frees the folder.</summary>
    [SkippableFact]
    public void A_second_game_on_the_same_data_folder_exits_at_once_and_leaves_the_files_alone()
    {
        // The large frame count keeps the first game open for as long as the test needs it; the
        // test ends it by killing it.
        string display = XDisplay();
        using Process first = StartLauncher(["--no-audio", "--scene", "MainScene", "--frames", "100000"], display);
        string log = Path.Combine(dataFolder, "Log", "slimetoy.log");
        try
        {
            // The second game is started only after this line appears in the log, when the first
            // one holds the folder and has finished its start-up writes.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && ReadShared(log).Contains("Scene 'MainScene' loaded", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
                "the first game did not start");
            string[] filesBefore = FilesIn(dataFolder);

            (int code, string output, string errors) = RunLauncher(["--no-audio", "--frames", "2"], display);

            // Code 3 is kept apart from 1 and 2, so a script can tell a folder in use from a
            // failed start or a wrong option.
            Assert.Equal(3, code);
            Assert.Equal("", output);
            Assert.Equal(
                $"SlimeToy: another SlimeToy is already running on the data folder {dataFolder}; close it first or choose another --data-dir",
                errors.Trim());
            // Compares file names and not contents, since the first game is still running and may
            // add to its log.
            Assert.Equal(filesBefore, FilesIn(dataFolder));
            Assert.False(first.HasExited, "the first game kept running");
        }
        finally
        {
            // Kill gives the game no chance to tidy up, which is the case the last run checks.
            // Waiting for the exit matters, because until then the folder may still be held and
            // that run would be turned away.
            first.Kill();
            first.WaitForExit();
        }

        (int after, _, string afterErrors) = RunLauncher(["--no-audio", "--frames", "2"], display);
        Assert.True(after == 0, afterErrors);
    }

    [SkippableFact]
    public void The_console_shows_the_games_own_lines_and_fullscreen_is_logged_at_its_real_size()
    {
        string display = XDisplay();
        string screenshot = Path.Combine(dataFolder, "full.png");

        (int code, string output, string errors) = RunLauncher(
            ["--no-audio", "--fullscreen", "--screenshot-after", "3", "--screenshot", screenshot], display);

        Assert.True(code == 0, errors);
        Assert.DoesNotContain("raylib:", output, StringComparison.Ordinal);
        byte[] png = File.ReadAllBytes(screenshot);
        // A PNG starts with an 8-byte signature, then a 4-byte length and a 4-byte chunk type, so
        // the width lies at byte 16 and the height at byte 20, both big-endian. The logged window
        // size must match the picture really taken.
        int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        Assert.Contains($"[Info] Window: {width} x {height}, fullscreen", output, StringComparison.Ordinal);
    }

    /// <summary>The X display a launcher started by the test opens its window on; the test is skipped without one.</summary>
    private static string XDisplay()
    {
        WindowTestSkip.UnlessDisplay();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // The launcher gets its display by name, so the variable itself is needed as well as a
        // machine where a window can open.
        Skip.If(string.IsNullOrEmpty(display), "the launcher is started on an X display");
        return display;
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the paths are sorted to make two listings
    /// comparable.
    /// </summary>
    private static string[] FilesIn(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Reads a log that a running game still has open for writing. FileShare.ReadWrite is what
    /// permits that; File.ReadAllText shares reading only and could be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Runs the launcher to its end and returns its exit code and both streams, failing the test if
    /// it takes more than 30 seconds. Not for a game that has to be stopped from outside, which
    /// needs StartLauncher.
    /// </summary>
    private (int Code, string Output, string Errors) RunLauncher(
        string[] args, string? display, string? launcher = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        using Process process = StartLauncher(args, display, launcher, environment);
        // Reading starts before the wait, because a child that fills an unread pipe would block
        // and look like a launcher that hangs.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the launcher did not exit");
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Starts the launcher and returns at once; the caller disposes the process and ends it if it
    /// does not end by itself. The child inherits the test run's environment, changed in the order
    /// below, so a later setting replaces an earlier one.
    /// </summary>
    private Process StartLauncher(string[] args, string? display, string? launcher = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The dll comes first because dotnet takes it as the program to run and passes on what
        // follows. ArgumentList hands over each entry as one argument, so paths with spaces need
        // no quotes.
        start.ArgumentList.Add(launcher ?? LauncherPath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Logs and settings go to a throwaway folder, never the home folder of whoever runs the tests.
        start.Environment["SLIMETOY_DATA_DIR"] = dataFolder;
        // Without this, a test run on a Wayland desktop would hand its display on to launchers
        // that are meant to have none.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        // Applied last so a test can override anything set above, as when it empties
        // SLIMETOY_DATA_DIR to see what happens with no data folder named.
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }
}

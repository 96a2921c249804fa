/*
 * Runs the launcher as a child process against missing displays, bad import files, forbidden
 * export targets, shared settings folders and stop signals, then checks exit code, console text
 * and what is left on disk. Tests that need the run to end call RunLauncher, which waits and
 * collects both streams; the signal test holds the live process from StartLauncher instead. Both
 * point the launcher at the test's own dataFolder, while RunLauncherWithoutDataDir leaves the
 * choice of folders to the XDG variables. Where saved slimes must stay untouched, the save file is
 * compared byte for byte before and after.
 */
using System.Diagnostics;
using Vornek.Scripts.Content;

namespace SlimeToy.Tests.Desktop;

/// <summary>What a hostile or unlucky player may hand the launcher: each ends in one line and the README's exit code.</summary>
public sealed partial class DesktopProcessTests
{
    /// <summary>
    /// StartLauncher removes WAYLAND_DISPLAY but applies the given variables last, so the values
    /// passed here reach the child while DISPLAY stays unset.
    /// </summary>
    [Fact]
    public void Wayland_without_an_x_display_says_so_on_one_line_and_leaves_no_folder_behind()
    {
        (int code, _, string errors) = RunLauncher(["--frames", "1", "--no-audio"], display: null,
            environment: new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-0", ["XDG_RUNTIME_DIR"] = Path.GetTempPath() });

        Assert.Equal(1, code);
        Assert.Equal("SlimeToy: no display available (set DISPLAY or run under xvfb-run)", errors.Trim());
        // The test never creates dataFolder itself, so finding it here would mean the launcher
        // did.
        Assert.False(Directory.Exists(dataFolder), "a start without a display made folders or a lock");
    }

    /// <summary>Files no slime file is: each refused in one line, the saved slimes untouched, never a wait or a crash.</summary>
    [SkippableTheory]
    [InlineData("repeated key", "it gives the key 'version' twice")]
    [InlineData("named pipe", "it is a named pipe, not a file")]
    [InlineData("/dev/zero", "it is a device, not a file")]
    public void A_hostile_file_given_to_import_is_refused_in_one_line(string kind, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices as Linux has them");
        // A kind that starts with a slash is itself the path to import; the other two are made as
        // hostile.slime in the data folder.
        string source = kind.StartsWith('/') ? kind : Path.Combine(dataFolder, "hostile.slime");
        Directory.CreateDirectory(dataFolder);
        if (kind == "repeated key")
        {
            // The search text begins with a quote and is case-sensitive, so it matches the file's
            // own version key and not "BuilderVersion"; the result has version twice at the top
            // level.
            File.WriteAllText(source, MintySlime.Replace("\"version\": 1,", "\"version\": 1, \"version\": 1,", StringComparison.Ordinal));
        }
        else if (kind == "named pipe")
        {
            using Process mkfifo = Process.Start("mkfifo", [source]);
            // The pipe has to exist before the launcher starts. Nothing ever writes to it, so a
            // launcher that opened it for reading would hang until RunLauncher's 30 seconds run
            // out.
            mkfifo.WaitForExit();
        }

        (int code, string output, string errors) = RunLauncher(["--import", source], display: null);

        Assert.Equal((1, ""), (code, output));
        Assert.Equal($"SlimeToy: can't import {source}: {reason}", errors.Trim());
    }

    /// <summary>Export writes new files and, with --force, regular ones; never the game's own, a pipe or a device.</summary>
    [SkippableFact]
    public void Export_refuses_the_games_own_files_and_special_files_and_asks_before_replacing_one()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices as Linux has them");
        Directory.CreateDirectory(dataFolder);
        string source = Path.Combine(dataFolder, "minty.slime");
        File.WriteAllText(source, MintySlime);
        // This import creates the save file that the refused exports are aimed at, and the slime
        // that the later exports write out.
        Assert.Equal(0, RunLauncher(["--import", source], display: null).Code);
        string save = Path.Combine(dataFolder, "User", PlayerProfileController.SaveFileName);
        byte[] saveBefore = File.ReadAllBytes(save);
        string linkToSave = Path.Combine(dataFolder, "innocent.slime");
        // The link has a harmless name and the .slime ending, so a check of the given path alone
        // would let the export write through it into the save.
        File.CreateSymbolicLink(linkToSave, save);
        string pipe = Path.Combine(dataFolder, "pipe.slime");
        using (Process mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        const string id = "0f3a9c12-77b4-";
        // Targets are tried with --force first, which shows that the flag does not lift the
        // refusal for the game's own files, pipes and devices.
        foreach ((string target, string refusal) in new[]
        {
            (save, "it is one of SlimeToy's own files (saves, settings or log)"),
            (linkToSave, "it is one of SlimeToy's own files (saves, settings or log)"),
            (Path.Combine(dataFolder, "config", "prefs.json"), "it is one of SlimeToy's own files (saves, settings or log)"),
            (pipe, "it is a named pipe, not a file"),
            ("/dev/full", "it is a device, not a file"),
            (source, "a file is already there (add --force to replace it)"),
        })
        {
            (int code, _, string errors) = RunLauncher(["--export", id, target, "--force"], display: null);
            // A regular file is replaced under --force, so that first result is dropped and the
            // export is repeated without the flag to get the refusal. The source file holds the
            // exported slime from here on.
            if (target == source)
            {
                (code, _, errors) = RunLauncher(["--export", id, target], display: null);
            }

            Assert.True(code == 1, target);
            Assert.Equal($"SlimeToy: won't write {target}: {refusal}", errors.Trim());
        }

        // Checked before the exports that should succeed, so a changed save can be blamed on a
        // refused one.
        Assert.Equal(saveBefore, File.ReadAllBytes(save));
        (int forced, _, string forcedErrors) = RunLauncher(["--export", id, source, "--force"], display: null);
        (int piped, string written, _) = RunLauncher(["--export", id, "-"], display: null);

        Assert.True(forced == 0, forcedErrors);
        Assert.Equal(0, piped);
        // A target of "-" sends the slime to standard output, which has to parse as a slime file
        // by itself.
        Assert.Equal("Minty", SlimeFile.Parse(written, new Platform.Diagnostics.Log()).Slime!.Name);
        Assert.Equal(saveBefore, File.ReadAllBytes(save));
    }

    /// <summary>Two data folders sharing one settings folder, used in turns: each keeps its slimes.</summary>
    [Fact]
    public void Data_folders_that_share_a_settings_folder_each_keep_their_slimes()
    {
        string shared = Path.Combine(dataFolder, "shared-config");
        string source = Path.Combine(dataFolder, "minty.slime");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(source, MintySlime);
        // Gives the two runs different data homes but the same settings and state folder, which is
        // the mix under test.
        Dictionary<string, string> In(string data) => new() { ["XDG_DATA_HOME"] = Path.Combine(dataFolder, data), ["XDG_CONFIG_HOME"] = shared, ["XDG_STATE_HOME"] = shared };

        // Alternating matters: the second visit to a folder comes after a run on the other one has
        // used the shared settings. Importing the same file again is accepted and stored under a
        // new id.
        foreach (string data in (string[])["a", "b", "a", "b"])
        {
            (int code, _, string errors) = RunLauncherWithoutDataDir(["--import", source], In(data));
            Assert.True(code == 0, errors);
        }

        // The first import into each folder kept the file's own id, so that id must be found in
        // both.
        foreach (string data in (string[])["a", "b"])
        {
            (int code, string output, string errors) = RunLauncherWithoutDataDir(["--export", "0f3a9c12-77b4-", "-"], In(data));
            Assert.True(code == 0, errors);
            Assert.Equal("Minty", SlimeFile.Parse(output, new Platform.Diagnostics.Log()).Slime!.Name);
        }
    }

    /// <summary>
    /// Five frames are fewer than the 60 start-up frames the report normally leaves out, so it must
    /// count them and say so. The second run stops at frame 3 to write its dump into a folder that
    /// does not exist, and has to exit with 1 and name the path.
    /// </summary>
    [SkippableFact]
    public void A_short_measured_run_still_reports_and_an_unwritable_ui_dump_fails_it()
    {
        string display = XDisplay();
        string unwritable = Path.Combine(dataFolder, "no-such-folder", "ui.json");

        (int shortCode, string shortOutput, string shortErrors) = RunLauncher(["--no-audio", "--frames", "5"], display);
        (int dumpCode, _, string dumpErrors) = RunLauncher(["--no-audio", "--ui-dump", unwritable, "--screenshot-after", "3"], display);

        Assert.True(shortCode == 0, shortErrors);
        Assert.Matches(@"SlimeToy: 5 frames in [0-9.]+ s: .* start-up included \(too few frames to leave out the first 60\)", shortOutput);
        Assert.Equal(1, dumpCode);
        Assert.Contains($"UI dump: can't write {unwritable}", dumpErrors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The signal is sent once the log shows the scene loaded, so it meets a running game and not
    /// one still starting.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_game_within_a_second(string signal)
    {
        string display = XDisplay();
        using Process game = StartLauncher(["--no-audio", "--scene", "MainScene"], display);
        string log = Path.Combine(dataFolder, "Log", "slimetoy.log");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && ReadShared(log).Contains("Scene 'MainScene' loaded", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "the game did not start");

        // The clock starts before the kill command is launched, so the measured time includes that
        // command's own run.
        var stopping = Stopwatch.StartNew();
        using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        // The wait is longer than the 1.5 seconds allowed below, so a slow stop is reported with
        // its real duration. A game still running after it is killed, or it would outlive the
        // test.
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(5));
        if (!ended)
        {
            game.Kill();
        }

        Assert.True(ended && stopping.Elapsed < TimeSpan.FromSeconds(1.5), $"ended {ended} after {stopping.Elapsed.TotalMilliseconds:0} ms");
        // A process ended by the signal itself would report a non-zero code; 0 together with the
        // log line shows that the game handled the signal and closed.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("stop signal received", ReadShared(log), StringComparison.Ordinal);
    }

    /// <summary>
    /// Like RunLauncher, but with no data folder named, so the launcher works out its folders from
    /// the variables given. DISPLAY is removed too, which suits import and export, as they open no
    /// window.
    /// </summary>
    private (int Code, string Output, string Errors) RunLauncherWithoutDataDir(string[] args, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(LauncherPath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child inherits the test run's environment, so a data folder set there would
        // otherwise override the XDG folders.
        start.Environment.Remove("SLIMETOY_DATA_DIR");
        start.Environment.Remove("DISPLAY");
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }

        using Process process = Process.Start(start)!;
        // Both streams are read while the process runs; a child that fills a pipe nobody reads
        // would block and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the launcher did not exit");
        return (process.ExitCode, output.Result, errors.Result);
    }
}

/*
 * Turns the argument list into a LaunchOptions record or a one-line error, without touching files
 * or printing. TryParse walks the arguments with one index and hands each to TryApply, which sorts
 * it into a flag, the two-value --export or an option with one value. Steps that take values from
 * the list move that shared index on, and each option accepted replaces the record with a changed
 * copy. Validate runs once at the end, when the options can be judged together. The launcher
 * prints the error and returns the usage exit code.
 */
using System.Globalization;
using Platform.Diagnostics;
using Platform.Scenes;

namespace SlimeToy.Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>. Options take their value as the next
/// argument or after '='; later options override earlier ones.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// Bounds --width and --height alone, inclusive; --frames and --screenshot-after are limited
    /// only by the range of int.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The help text of the game's own launcher.</summary>
    public static string HelpText => HelpFor(LauncherScenes.All);

    /// <summary>The help text for a launcher that starts <paramref name="scenes"/>.</summary>
    public static string HelpFor(IEnumerable<(string Name, SceneBuilder Build)> scenes) => Usage + "\nScenes: " + LauncherScenes.NamesOf(scenes) + ".";

    /// <summary>
    /// Plain text that nothing ties to the parsing: a new option also needs its entry in IsFlag or
    /// IsValued and an arm that applies it. The literal ends without a line break, so HelpFor puts
    /// one before the scene list.
    /// </summary>
    private const string Usage = """
        Usage: SlimeToy [options]

        A relaxing touch toy: press, drag and squish a soft, glossy slime.

        Options:
          --help                 Show this help and exit.
          --version              Show the version and exit.
          --windowed             Start in a window (the default).
          --fullscreen           Start borderless over the whole screen (F11 toggles).
          --width N              Window width in pixels (default 540).
          --height N             Window height in pixels (default 960).
          --data-dir Path        Keep saves, settings, logs and screenshots under Path.
          --no-audio             Run without sound.
          --log-level LEVEL      debug, info, warning or error (default info).
          --scene NAME           Start the named scene instead of the loading screen (see below).
          --frames N             Exit after N frames.
          --screenshot Path      Save a PNG of frame N (see --screenshot-after) and exit.
          --screenshot-after N   The frame --screenshot saves (and --ui-dump writes).
          --ui-dump Path         Write the widgets a click or drag reaches as JSON: at frame N of
                                 --screenshot-after (then exit), and whenever F10 is pressed.
          --export ID Path       Write the saved slime ID as a slime file at Path (- for standard
                                 output) and exit.
          --force                With --export, replace a file already at Path.
          --import Path          Add the slime file at Path to the saved slimes and exit.

        Keys: F9 records the next four seconds as an animated GIF, F10 writes the --ui-dump file, F11 toggles
        fullscreen, F12 saves a screenshot; pictures and clips go into the data folder's Screenshots folder.
        The data folder can also be set with the SLIMETOY_DATA_DIR environment variable.
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong, in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // On a false return this holds whatever was applied before the bad argument, so callers
        // should use it only on success.
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string argument = args[i];
            string name = argument;
            string? inlineValue = null;
            int equals = argument.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--data-dir=/a=b" gives the value "/a=b". Requiring a
            // position above 2 leaves "--=x" whole, and "-h=1" has no "--"; both then fail as
            // unknown options.
            if (argument.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = argument[..equals];
                inlineValue = argument[(equals + 1)..];
            }

            // The index goes by ref so that a value taken from the list is skipped here: after
            // "--width 800" it stands on "800", and the loop's own step reaches the next option.
            if (!TryApply(name, inlineValue, args, ref i, ref options, out error))
            {
                return false;
            }
        }

        return Validate(options, out error);
    }

    private static bool TryApply(
        string name, string? inlineValue, IReadOnlyList<string> args, ref int index, ref LaunchOptions options, out string error)
    {
        error = "";
        if (IsFlag(name))
        {
            // Tests for null, not for empty, so "--force=" is refused as well as "--force=yes".
            if (inlineValue is not null)
            {
                error = $"option '{name}' takes no value";
                return false;
            }

            options = ApplyFlag(name, options);
            return true;
        }

        // Handled before the IsValued test, which doesn't list --export and would have it reported
        // as unknown.
        if (name == "--export")
        {
            return TryApplyExport(inlineValue, args, ref index, ref options, out error);
        }

        if (!IsValued(name))
        {
            error = $"unknown option '{name}'";
            return false;
        }

        string? value = inlineValue;
        // An inline value that is empty, as in "--scene=", isn't null: it takes nothing from the
        // list and is refused in TryApplyValue. The next argument is taken as it stands, even if
        // it begins with "--".
        if (value is null)
        {
            if (index + 1 >= args.Count)
            {
                error = $"option '{name}' needs a value";
                return false;
            }

            value = args[++index];
        }

        return TryApplyValue(name, value, ref options, out error);
    }

    private static bool IsFlag(string name) =>
        name is "--help" or "-h" or "--version" or "--windowed" or "--fullscreen" or "--no-audio" or "--force";

    /// <summary>
    /// Each name here needs its own arm in TryApplyValue; without one it would be stored as the
    /// scene name by the last default.
    /// </summary>
    private static bool IsValued(string name) =>
        name is "--width" or "--height" or "--data-dir" or "--log-level" or "--screenshot" or "--screenshot-after"
            or "--frames" or "--scene" or "--ui-dump" or "--import";

    /// <summary>
    /// The default arm stands for --no-audio, so a flag added to IsFlag alone would silently turn
    /// the sound off. --windowed undoes an earlier --fullscreen.
    /// </summary>
    private static LaunchOptions ApplyFlag(string name, LaunchOptions options) => name switch
    {
        "--help" or "-h" => options with { ShowHelp = true },
        "--version" => options with { ShowVersion = true },
        "--windowed" => options with { Fullscreen = false },
        "--fullscreen" => options with { Fullscreen = true },
        "--force" => options with { Force = true },
        _ => options with { NoAudio = true },
    };

    private static bool TryApplyValue(string name, string value, ref LaunchOptions options, out string error)
    {
        error = "";
        switch (name)
        {
            case "--width" or "--height" or "--screenshot-after" or "--frames":
                // For --width, 16384 passes while 16385 and 0 fail; for --frames, 16385 passes
                // too.
                if (!TryParseCount(value, out int count) || (name is "--width" or "--height" && count > MaxWindowSide))
                {
                    error = name is "--width" or "--height"
                        ? $"option '{name}' needs a whole number from 1 to {MaxWindowSide}, not '{value}'"
                        : $"option '{name}' needs a whole number of at least 1, not '{value}'";
                    return false;
                }

                options = name switch
                {
                    "--width" => options with { Width = count },
                    "--height" => options with { Height = count },
                    "--frames" => options with { FrameLimit = count },
                    _ => options with { ScreenshotAfterFrames = count },
                };
                return true;
            case "--log-level":
                if (!TryParseLevel(value, out LogLevel level))
                {
                    error = $"option '--log-level' needs debug, info, warning or error, not '{value}'";
                    return false;
                }

                options = options with { LogLevel = level };
                return true;
            default:
                // Refused here because later code tests these options for null, and an empty
                // string would count as given.
                if (value.Length == 0)
                {
                    error = $"option '{name}' needs a value";
                    return false;
                }

                options = name switch
                {
                    "--data-dir" => options with { DataDirectory = value },
                    "--screenshot" => options with { ScreenshotPath = value },
                    "--ui-dump" => options with { UiDumpPath = value },
                    "--import" => options with { ImportPath = value },
                    _ => options with { SceneName = value },
                };
                return true;
        }
    }

    /// <summary>--export takes two values, the slime's id (after '=' or as the next argument) and the file to write.</summary>
    private static bool TryApplyExport(string? inlineId, IReadOnlyList<string> args, ref int index, ref LaunchOptions options, out string error)
    {
        error = "";
        // With the id inline only the path is still to come. For "--export ID Path" at index 0, 0
        // + 2 is below the count of 3 and passes; without the path the count is 2 and it fails.
        int needed = inlineId is null ? 2 : 1;
        if (index + needed >= args.Count)
        {
            error = "option '--export' needs a slime id and a file path";
            return false;
        }

        // Order matters: the id is read before the path, and the index is left on the path.
        string id = inlineId ?? args[++index];
        string path = args[++index];
        if (id.Length == 0 || path.Length == 0)
        {
            error = "option '--export' needs a slime id and a file path";
            return false;
        }

        options = options with { ExportId = id, ExportPath = path };
        return true;
    }

    private static bool Validate(LaunchOptions options, out string error)
    {
        error = "";
        // Help and version win over a bad combination, but a malformed option has already failed
        // before this point.
        if (options.ShowHelp || options.ShowVersion)
        {
            return true;
        }

        if (options.ImportPath is not null && options.ExportId is not null)
        {
            error = "options '--import' and '--export' can't be used together";
            return false;
        }

        if (options.Force && options.ExportId is null)
        {
            error = "option '--force' goes with '--export'";
            return false;
        }

        bool frameWanted = options.ScreenshotPath is not null || options.UiDumpPath is not null;
        // Zero means not given, since TryParseCount refuses it. --ui-dump alone passes and
        // --screenshot-after 5 with --ui-dump passes, but --screenshot-after 5 alone fails, and so
        // does --screenshot without a frame even beside --ui-dump.
        if ((options.ScreenshotPath is not null && options.ScreenshotAfterFrames == 0) || (options.ScreenshotAfterFrames > 0 && !frameWanted))
        {
            error = "options '--screenshot' and '--screenshot-after' go together ('--ui-dump' may stand for '--screenshot')";
            return false;
        }

        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail in every culture; a
    /// number too big for int fails too.
    /// </summary>
    private static bool TryParseCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1;

    private static bool TryParseLevel(string text, out LogLevel level)
    {
        // Case is ignored, so "INFO" works. An unknown word becomes -1, which the comparison below
        // turns into false; this relies on Debug being the lowest level.
        level = text.ToLowerInvariant() switch
        {
            "debug" => LogLevel.Debug,
            "info" => LogLevel.Info,
            "warning" => LogLevel.Warning,
            "error" => LogLevel.Error,
            _ => (LogLevel)(-1),
        };
        return level >= LogLevel.Debug;
    }
}

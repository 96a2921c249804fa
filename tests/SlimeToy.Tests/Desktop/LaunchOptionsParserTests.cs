/*
 * Checks how LaunchOptionsParser.TryParse turns an argument array into LaunchOptions or into an
 * error text. One theory pairs accepted arguments with the whole options object they must give;
 * the other pairs rejected arguments with a fragment of the error they must cause. The rows are
 * the specification: a change to an option's syntax, range or partners shows up as a row to add or
 * alter, while the two test bodies stay as they are.
 */
using Platform.Diagnostics;
using SlimeToy.Desktop;

namespace SlimeToy.Tests.Desktop;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// Options a row leaves out must stay at their defaults, since the whole object is compared.
    /// The rows fix these rules: a value may follow as the next argument or after the first '=', so
    /// "--data-dir=a=b" gives "a=b"; of two opposing switches the later wins; log levels ignore
    /// case. "--export" takes an id, joined by '=' or not, and then a path, which may be a lone
    /// "-".
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodCommandLines => new()
    {
        { [], new LaunchOptions() },
        { ["--help"], new LaunchOptions { ShowHelp = true } },
        { ["--version"], new LaunchOptions { ShowVersion = true } },
        { ["--fullscreen"], new LaunchOptions { Fullscreen = true } },
        { ["--fullscreen", "--windowed"], new LaunchOptions { Fullscreen = false } },
        { ["--width", "720", "--height=1280"], new LaunchOptions { Width = 720, Height = 1280 } },
        { ["--data-dir", "saves here", "--no-audio"], new LaunchOptions { DataDirectory = "saves here", NoAudio = true } },
        { ["--log-level", "DEBUG"], new LaunchOptions { LogLevel = LogLevel.Debug } },
        { ["--log-level=warning"], new LaunchOptions { LogLevel = LogLevel.Warning } },
        { ["--screenshot", "out/a.png", "--screenshot-after", "30"], new LaunchOptions { ScreenshotPath = "out/a.png", ScreenshotAfterFrames = 30 } },
        { ["--frames", "120", "--scene", "Gallery"], new LaunchOptions { FrameLimit = 120, SceneName = "Gallery" } },
        { ["--data-dir=a=b"], new LaunchOptions { DataDirectory = "a=b" } },
        { ["--ui-dump", "ui.json"], new LaunchOptions { UiDumpPath = "ui.json" } },
        { ["--ui-dump", "ui.json", "--screenshot-after", "30"], new LaunchOptions { UiDumpPath = "ui.json", ScreenshotAfterFrames = 30 } },
        { ["--import", "my slime.slime"], new LaunchOptions { ImportPath = "my slime.slime" } },
        { ["--export", "0f3a9c12-77b4-", "out.slime"], new LaunchOptions { ExportId = "0f3a9c12-77b4-", ExportPath = "out.slime" } },
        { ["--export=0f3a9c12-77b4-", "out.slime"], new LaunchOptions { ExportId = "0f3a9c12-77b4-", ExportPath = "out.slime" } },
        { ["--export", "0f3a9c12-77b4-", "-"], new LaunchOptions { ExportId = "0f3a9c12-77b4-", ExportPath = "-" } },
        { ["--force", "--export", "0f3a9c12-77b4-", "out.slime"], new LaunchOptions { ExportId = "0f3a9c12-77b4-", ExportPath = "out.slime", Force = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        // The parser's error doubles as the assertion message, so a row that is wrongly refused
        // reports the parser's own reason.
        Assert.True(LaunchOptionsParser.TryParse(args, out LaunchOptions options, out string error), error);
        // The expected object is a separate instance, so this passes only while LaunchOptions
        // compares by content.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The value after an option is taken even when it starts with a dash: "-5" for "--height" is
    /// reported as out of range, not as an unknown option. Asking for help does not stop the parse,
    /// so "--help --bogus" still fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "extra" }, "unknown option 'extra'")]
    [InlineData(new[] { "--width" }, "'--width' needs a value")]
    [InlineData(new[] { "--width", "0" }, "whole number from 1")]
    [InlineData(new[] { "--height", "-5" }, "whole number from 1")]
    [InlineData(new[] { "--width", "99999" }, "whole number from 1")]
    [InlineData(new[] { "--frames", "ten" }, "'--frames' needs a whole number")]
    [InlineData(new[] { "--log-level", "loud" }, "debug, info, warning or error")]
    [InlineData(new[] { "--fullscreen=yes" }, "takes no value")]
    [InlineData(new[] { "--scene=" }, "'--scene' needs a value")]
    [InlineData(new[] { "--screenshot", "a.png" }, "go together")]
    [InlineData(new[] { "--screenshot-after", "3" }, "go together")]
    [InlineData(new[] { "--help", "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--export", "0f3a9c12-77b4-" }, "'--export' needs a slime id and a file path")]
    [InlineData(new[] { "--import", "a.slime", "--export", "x", "b.slime" }, "can't be used together")]
    [InlineData(new[] { "--import", "a.slime", "--force" }, "option '--force' goes with '--export'")]
    [InlineData(new[] { "--force=yes", "--export", "x", "b.slime" }, "option '--force' takes no value")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string expectedFragment)
    {
        Assert.False(LaunchOptionsParser.TryParse(args, out _, out string error));
        // Only a fragment is matched, so the text around it may change, but its letter case may
        // not.
        Assert.Contains(expectedFragment, error, StringComparison.Ordinal);
    }
}

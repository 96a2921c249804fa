using Platform.Diagnostics;

namespace SlimeToy.Desktop;

/// <summary>What the command line asked for; every value not given keeps its default here.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public bool Fullscreen { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public string? DataDirectory { get; init; }

    public bool NoAudio { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Frames to draw before <see cref="ScreenshotPath"/> is saved and the game exits; 0 when not asked.</summary>
    public int ScreenshotAfterFrames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int FrameLimit { get; init; }

    /// <summary>Where the reachable widgets are written as JSON, at <see cref="ScreenshotAfterFrames"/> and on F10.</summary>
    public string? UiDumpPath { get; init; }

    /// <summary>The scene to start in place of the usual first scene.</summary>
    public string? SceneName { get; init; }

    /// <summary>A slime file to add to the saved slimes, in place of starting the game.</summary>
    public string? ImportPath { get; init; }

    /// <summary>The saved slime to write as a slime file, with <see cref="ExportPath"/>, in place of starting the game.</summary>
    public string? ExportId { get; init; }

    /// <summary>The file to write the exported slime to; "-" is standard output.</summary>
    public string? ExportPath { get; init; }

    /// <summary>Lets an export replace a file already at <see cref="ExportPath"/>.</summary>
    public bool Force { get; init; }

    /// <summary>True when the command line asks for a slime file command rather than the game.</summary>
    public bool IsSlimeFileCommand => ImportPath is not null || ExportId is not null;
}

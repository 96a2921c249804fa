namespace Platform.Raylib;

/// <summary>How <see cref="WindowHost"/> opens and runs its window.</summary>
public sealed record WindowOptions
{
    /// <summary>The title bar's text: the program's name, which the program gives.</summary>
    public string Title { get; init; } = "";

    /// <summary>A PNG shown as the window's icon (title bar, task bar); null keeps the desktop's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Window size in pixels; the game lays itself out for this portrait reference size.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 480;

    /// <summary>Starts borderless-windowed over the whole monitor; F11 toggles it at run time.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>False runs silently without opening the sound device.</summary>
    public bool AudioEnabled { get; init; } = true;

    /// <summary>Frame rate while the window is unfocused, to save power.</summary>
    public int UnfocusedFrameRate { get; init; } = 15;

    /// <summary>Closes the window after this many frames; 0 runs until the player closes it.</summary>
    public int FrameLimit { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>, saves that frame as a PNG and closes; 0 takes none.</summary>
    public int ScreenshotAfterFrames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 saves pictures and F9 clips; null leaves both keys to the game.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>The length, rate and size of the clips F9 records.</summary>
    public Recording.ClipSettings Clip { get; init; } = new();
}

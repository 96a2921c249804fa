using Platform.Diagnostics;
using Platform.Input;

namespace Platform.Raylib;

/// <summary>
/// The window's pictures of itself: the one an automated run asks for (frame N to a path, then close), the
/// ones the player takes with F12 (timestamped, into the screenshot folder), and the clean-up of raylib's own
/// F12 copies. <see cref="WindowHost"/> calls it at three points of each frame, on the window's thread.
/// </summary>
internal sealed class WindowScreenshots
{
    private readonly WindowOptions options;
    private readonly Log log;
    private readonly StockScreenshotRedirect? stockScreenshots;
    private string? pending;

    public WindowScreenshots(WindowOptions options, Log log)
    {
        this.options = options;
        this.log = log;
        stockScreenshots = options.ScreenshotFolder is { } folder ? new StockScreenshotRedirect(folder) : null;
    }

    /// <summary>True when the picture an automated run asked for could not be saved, or never came.</summary>
    public bool AutomatedShotFailed { get; private set; }

    /// <summary>Call once the window is open.</summary>
    public void Start() => stockScreenshots?.Redirect();

    /// <summary>Saves the next frame, as drawn, to <paramref name="path"/>.</summary>
    public void Request(string path) => pending = path;

    /// <summary>Reads the frame's input rather than raylib's, so a tap shorter than a frame still counts.</summary>
    public void HandleKeys(InputState input)
    {
        if (input.GetKeyDown(Key.F12) && options.ScreenshotFolder is { } folder)
        {
            Request(Path.Combine(folder, ScreenCapture.TimestampedName(options.Title, DateTime.Now)));
        }
    }

    /// <summary>
    /// Call after the passes drew frame <paramref name="framesDrawn"/> and before it is shown. True when this
    /// was the frame of the automated picture, after which the window closes.
    /// </summary>
    public bool CaptureDrawnFrame(long framesDrawn)
    {
        bool automated = options.ScreenshotPath is not null && options.ScreenshotAfterFrames > 0
            && framesDrawn == options.ScreenshotAfterFrames;
        if (automated)
        {
            pending = options.ScreenshotPath;
        }

        if (pending is { } path)
        {
            pending = null;
            bool saved = Save(path);
            AutomatedShotFailed |= automated && !saved;
        }

        return automated;
    }

    /// <summary>Call after the frame was shown: raylib has written its own F12 copy by then.</summary>
    public void AfterFrameShown(InputState input)
    {
        if (input.GetKeyDown(Key.F12) || input.GetKey(Key.F12))
        {
            stockScreenshots?.RemoveStockCopies();
        }
    }

    /// <summary>Call when the loop ends after <paramref name="framesDrawn"/> frames: an automated picture still due has failed.</summary>
    public void RunEnded(long framesDrawn)
    {
        if (options.ScreenshotPath is not null && framesDrawn < options.ScreenshotAfterFrames)
        {
            log.Error($"Screenshot: the window closed after {framesDrawn} frames, before frame {options.ScreenshotAfterFrames}");
            AutomatedShotFailed = true;
        }
    }

    private bool Save(string path)
    {
        try
        {
            if (ScreenCapture.SaveDrawnFrame(path))
            {
                log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
                return true;
            }

            log.Error($"Screenshot: can't write {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Screenshot: can't write {path}: {exception.Message}");
        }

        return false;
    }
}

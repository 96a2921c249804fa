using Platform;
using Platform.Diagnostics;
using Platform.Raylib;

namespace SlimeToy.Desktop;

/// <summary>Builds the engine, its log and the window from the launch options, and runs the game.</summary>
public static class DesktopApp
{
    /// <summary>The scene the launcher starts when none is named; replaced by the game's first scene.</summary>
    public const string EmptySceneName = "Empty";

    public static int Run(LaunchOptions options)
    {
        var log = new Log { MinimumLevel = options.LogLevel };
        log.AddSink(new ConsoleLogSink());
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            log.Error($"Unhandled exception: {e.ExceptionObject}");

        string dataFolder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        log.Info($"Data folder: {dataFolder}");
        var engine = new Engine(log: log);
        engine.Scenes.Register(EmptySceneName, _ => { });
        string sceneName = options.SceneName ?? EmptySceneName;
        if (!engine.Scenes.HasScene(sceneName))
        {
            Console.Error.WriteLine($"SlimeToy: unknown scene '{sceneName}'");
            return 2;
        }

        using var host = new WindowHost(engine, ToWindowOptions(options, dataFolder));
        if (!host.Open())
        {
            Console.Error.WriteLine(host.FailureMessage);
            return 1;
        }

        try
        {
            host.AddPass(new PointerEchoPass());
            engine.Scenes.LoadScene(sceneName);
            return host.Run() ? 0 : 1;
        }
        catch (Exception exception)
        {
            log.Exception(exception, "SlimeToy stopped");
            return 1;
        }
    }

    private static WindowOptions ToWindowOptions(LaunchOptions options, string dataFolder)
    {
        var defaults = new WindowOptions();
        return defaults with
        {
            Width = options.Width ?? defaults.Width,
            Height = options.Height ?? defaults.Height,
            Fullscreen = options.Fullscreen,
            AudioEnabled = !options.NoAudio,
            FrameLimit = options.FrameLimit,
            ScreenshotAfterFrames = options.ScreenshotAfterFrames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = Path.Combine(dataFolder, "Screenshots"),
        };
    }
}

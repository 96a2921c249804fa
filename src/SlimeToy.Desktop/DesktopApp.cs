using Platform;
using Platform.Diagnostics;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Raylib.UI;
using Platform.Resources;
using Platform.Storage;
using SharedModules.AppUtilities;
using Vornek.Scripts.App;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Desktop;

/// <summary>Builds the engine, its log, folders and preferences and the window from the launch options, and runs the game.</summary>
public static class DesktopApp
{
    /// <summary>The scene the launcher starts when none is named.</summary>
    public const string FirstSceneName = PlaySceneBuilder.SceneName;

    public const string ScreenshotsFolder = "Screenshots";

    public static int Run(LaunchOptions options)
    {
        var log = new Log { MinimumLevel = options.LogLevel };
        log.AddSink(new ConsoleLogSink());
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error($"Unhandled exception: {e.ExceptionObject}");

        DataPaths paths = DataPaths.ForCurrentProcess(options.DataDirectory);
        using FileLogSink? fileLog = OpenFileLog(paths, log);
        log.Info($"Data folder: {paths.PersistentDataPath}");
        Resources.AssetsRoot = paths.AssetsPath;
        var engine = new Engine(log: log)
        {
            Paths = paths,
            Preferences = PreferenceStore.Open(
                Path.Combine(paths.SettingsPath, PreferenceStore.DefaultFileName), LocalFileSystem.Instance, log),
        };
        engine.ShuttingDown += engine.Preferences.Save;

        // The game's saves and statistics go through the storage context; without this they would stay in memory.
        AppStorage.Attach(engine);
        LauncherScenes.RegisterAll(engine.Scenes);
        string sceneName = options.SceneName ?? FirstSceneName;
        if (!engine.Scenes.HasScene(sceneName))
        {
            Console.Error.WriteLine($"SlimeToy: unknown scene '{sceneName}'");
            return 2;
        }

        // The application's services exist before any scene, and before the window reads the frame rate they set.
        AppComposition.Start(engine);
        using var host = new WindowHost(engine, ToWindowOptions(options, paths));
        if (!host.Open())
        {
            Console.Error.WriteLine(host.FailureMessage);
            return 1;
        }

        try
        {
            host.AddPass(new SceneDrawPass(host.Textures));
            host.AddPass(new UIDrawPass(host.Textures));
            engine.Scenes.LoadScene(sceneName);
            bool ran = host.Run();
            // A run of a set length is a measurement as much as a test: say how fast it went.
            if (options.FrameLimit > 0 && host.FrameReport is { } report)
            {
                Console.WriteLine($"SlimeToy: {report}");
            }

            return ran ? 0 : 1;
        }
        catch (Exception exception)
        {
            log.Exception(exception, "SlimeToy stopped");
            return 1;
        }
    }

    /// <summary>A log file that cannot be opened (read-only disk, no permission) leaves the console log alone.</summary>
    private static FileLogSink? OpenFileLog(DataPaths paths, Log log)
    {
        try
        {
            var sink = new FileLogSink(paths.LogPath);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log: can't write to {paths.LogPath}: {exception.Message}");
            return null;
        }
    }

    private static WindowOptions ToWindowOptions(LaunchOptions options, DataPaths paths)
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
            ScreenshotFolder = Path.Combine(paths.PersistentDataPath, ScreenshotsFolder),
        };
    }
}

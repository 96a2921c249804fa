using Platform;
using Platform.Diagnostics;
using Platform.Raylib;
using Platform.Raylib.Rendering;
using Platform.Raylib.UI;
using Platform.Scenes;
using Platform.Storage;
using Vornek.Scripts.App;
using Vornek.Scripts.App.Composition;

namespace SlimeToy.Desktop;

/// <summary>Builds the engine, its log, folders and preferences and the window from the launch options, and runs the game; returns a <see cref="LauncherExitCodes"/> value.</summary>
public static class DesktopApp
{
    /// <summary>The scene the launcher starts when none is named.</summary>
    public const string FirstSceneName = StartupSceneBuilder.SceneName;

    public const string ScreenshotsFolder = "Screenshots";

    /// <summary>The most of the window's resolution the 3D scene is drawn at, while frames have room for it.</summary>
    public const float HighestSceneRenderScale = 1f;

    /// <summary>The scene's resolution at the start, before frames have been timed.</summary>
    public const float InitialSceneRenderScale = 0.75f;

    /// <summary>The least the scene's resolution falls to on a machine that can't keep up; lower, the slime's gloss blurs.</summary>
    public const float LowestSceneRenderScale = 0.55f;

    /// <summary>How far one change of the scene's resolution moves it.</summary>
    public const float SceneRenderScaleStep = 0.05f;

    /// <summary>
    /// Cores' worth of CPU time a frame may take. Software GL rasterises on the CPU and would hold 60 fps at full
    /// resolution by keeping most of the machine busy; a toy left open on the desktop should stay light.
    /// </summary>
    public const float SceneCoresAllowed = 3.5f;

    /// <summary>The whole launcher: reads <paramref name="args"/>, answers --help and --version, else runs one of <paramref name="scenes"/>.</summary>
    public static int Launch(IReadOnlyList<string> args, IReadOnlyList<(string Name, SceneBuilder Build)> scenes)
    {
        if (OperatingSystem.IsWindows())
        {
            WindowsConsole.Connect();
        }

        if (!LaunchOptionsParser.TryParse(args, out LaunchOptions options, out string error))
        {
            Console.Error.WriteLine($"SlimeToy: {error} (see --help)");
            return LauncherExitCodes.Usage;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LaunchOptionsParser.HelpFor(scenes));
            return LauncherExitCodes.Success;
        }

        if (options.ShowVersion)
        {
            string version = typeof(DesktopApp).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            Console.Out.WriteLine($"SlimeToy {version}");
            return LauncherExitCodes.Success;
        }

        return options.IsSlimeFileCommand ? SlimeFileCommand.Run(options, scenes) : Run(options, scenes);
    }

    public static int Run(LaunchOptions options, IReadOnlyList<(string Name, SceneBuilder Build)> scenes)
    {
        var log = new Log { MinimumLevel = options.LogLevel };
        log.AddSink(new ConsoleLogSink());
        string sceneName = options.SceneName ?? FirstSceneName;
        if (!scenes.Any(scene => scene.Name == sceneName))
        {
            Console.Error.WriteLine($"SlimeToy: unknown scene '{sceneName}'");
            return LauncherExitCodes.Usage;
        }

        if (StartupFolders.ResolvePaths(options.DataDirectory) is not { } paths)
        {
            return LauncherExitCodes.Failed;
        }

        // Asked before any folder or lock is made, so that a start that can't show a window leaves nothing behind.
        if (StartupFolders.CheckAssets(paths) is var assets && assets != LauncherExitCodes.Success)
        {
            return assets;
        }

        if (!WindowHost.DisplayAvailable())
        {
            return NoDisplay(paths);
        }

        using StartupFolders? folders = StartupFolders.Open(paths, log, out int failure);
        if (folders is null)
        {
            return failure;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            log.Error($"Unhandled exception: {e.ExceptionObject}");
            folders.FileLog.Dispose();
        };
        log.Info($"Data folder: {paths.PersistentDataPath}");

        // The application's services exist before any scene, and before the window reads the frame rate they set.
        var engine = new Engine(log: log);
        using GameSession session = GameSession.Start(engine, scenes, paths);
        using var host = new WindowHost(engine, ToWindowOptions(options, paths));
        host.LastWorkOnForcedStop = folders.FileLog.Dispose;
        if (!host.Open())
        {
            return folders.Fail(host.FailureMessage ?? host.NoDisplayMessage, LauncherExitCodes.Failed);
        }

        folders.StartRun(log);
        // A run with no set end is the player's: on Windows the game now lives in its window, apart from any console.
        if (OperatingSystem.IsWindows() && options.FrameLimit == 0 && options.ScreenshotAfterFrames == 0)
        {
            WindowsConsole.Release();
        }

        try
        {
            // The scene's resolution follows what frames cost, up to the window's own where they have room; the UI
            // stays sharp at full resolution whatever the scene's.
            var sceneScale = new Platform.Rendering.AdaptiveRenderScale(
                HighestSceneRenderScale, LowestSceneRenderScale, SceneRenderScaleStep, InitialSceneRenderScale)
            {
                CoresAllowed = SceneCoresAllowed,
            };
            host.AddPass(new SceneDrawPass(host.Textures) { AdaptiveScale = sceneScale });
            host.AddPass(new UIDrawPass(host.Textures));
            UIDumpPass? dump = options.UiDumpPath is { } dumpPath ? new UIDumpPass(dumpPath, options.ScreenshotAfterFrames) : null;
            if (dump is not null)
            {
                host.AddPass(dump);
            }

            engine.Scenes.LoadScene(sceneName);
            bool ran = host.Run() && dump?.AutomatedDumpFailed != true;
            // A run of a set length is a measurement as much as a test: say how fast it went.
            if (options.FrameLimit > 0 && host.FrameReport is { } report)
            {
                Console.WriteLine($"SlimeToy: {report}");
            }

            return ran ? LauncherExitCodes.Success : LauncherExitCodes.Failed;
        }
        catch (Exception exception)
        {
            log.Exception(exception, "SlimeToy stopped");
            return LauncherExitCodes.Failed;
        }
    }

    /// <summary>The one line a start without a display prints; added to the end of the previous run's log when there is one.</summary>
    private static int NoDisplay(DataPaths paths)
    {
        string message = WindowHost.NoDisplayLine(StartupFolders.GameName);
        Console.Error.WriteLine(message);
        if (Directory.Exists(paths.LogPath))
        {
            using var previousLog = new FileLogSink(paths.LogPath, StartupFolders.LogFileName);
            previousLog.Write(LogLevel.Error, message);
        }

        return LauncherExitCodes.Failed;
    }

    private static WindowOptions ToWindowOptions(LaunchOptions options, DataPaths paths)
    {
        var defaults = new WindowOptions { Title = StartupFolders.GameName };
        return defaults with
        {
            Width = options.Width ?? defaults.Width,
            Height = options.Height ?? defaults.Height,
            Fullscreen = options.Fullscreen,
            AudioEnabled = !options.NoAudio,
            // A UI dump asked for at a frame, without a screenshot, ends the run there as a screenshot would.
            FrameLimit = options.ScreenshotPath is null && options.ScreenshotAfterFrames > 0
                ? Math.Min(options.ScreenshotAfterFrames, options.FrameLimit > 0 ? options.FrameLimit : int.MaxValue)
                : options.FrameLimit,
            ScreenshotAfterFrames = options.ScreenshotAfterFrames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = Path.Combine(paths.PersistentDataPath, ScreenshotsFolder),
            IconPath = Path.Combine(paths.AssetsPath, "UIImages", "App", "Icon.png"),
        };
    }
}
